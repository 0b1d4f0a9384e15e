/*
 * Runs short levels with a recording audio service and compares the cues played with those
 * expected. The theory takes its rows from TrackEvents, and Level turns a row's description into a
 * track with one thing on it. The last test plays a level through to the win and also checks the
 * pitch of the stair cues.
 */
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Runner.Levels;
using Tallyhold.TestKit;
using Mode = Tallyhold.Game.Runner.ConditionGateController.GateMode;

namespace Tallyhold.Game.Tests.Runner;

/// <summary>What the player hears in a runner level: each event of the track asks for its cue.</summary>
public class RunnerSoundTests
{
    private readonly RecordingAudio _audio = new();

    /// <summary>
    /// Columns are the description that Level matches on, the start number, the cues that must play
    /// and the cues that must not. Cues are split at spaces and parsed as SoundCue names, so a
    /// misspelled one throws.
    /// </summary>
    public static TheoryData<string, long, string, string> TrackEvents => new()
    {
        { "a loose digit ahead", 1, "DigitJoin", "DigitLost" },
        { "an obstacle ahead", 123, "ObstacleHit DigitLost", "LevelLose" },
        { "a matching number gate", 7, "GatePass", "GateRefuse DigitLost" },
        { "a number gate of other digits", 2, "GateRefuse DigitLost LevelLose", "GatePass" },
        { "a condition the number passes", 99, "ConditionPass", "ConditionFail" },
        { "a condition the number fails", 12, "ConditionFail DigitLost LevelLose", "ConditionPass" },
    };

    private RunnerWorld Level(string what, long start)
    {
        // The description's wording picks the content, so rewording a row can leave its track
        // empty. A "number gate" shows 7 if the text also says "matching", otherwise 5; a
        // "condition" asks for more than 50, which 99 passes and 12 fails.
        var track = RunnerWorld.Track(start) with
        {
            LooseDigits = what == "a loose digit ahead" ? [new LooseDigitData { Z = 3f, X = 0f, Value = 4 }] : [],
            Obstacles = what == "an obstacle ahead" ? [new ObstacleData { Z = 3f, X = 0.2f, Width = 0.7f }] : [],
            NumberGates = what.Contains("number gate", StringComparison.Ordinal)
                ? [new NumberGateData { Z = 4f, X = 0f, Number = what.Contains("matching", StringComparison.Ordinal) ? 7 : 5, ActivationZone = 3f, ActivateAutomatically = true }]
                : [],
            ConditionGates = what.Contains("condition", StringComparison.Ordinal) ? [new ConditionGateData { Z = 4f, Mode = Mode.GreaterThan, Value = 50 }] : [],
        };
        var w = new RunnerWorld(track);
        // The RunnerWorld constructor resets GameServices, so the recorder has to be put in
        // afterwards.
        GameServices.Audio = _audio;
        return w;
    }

    [Theory]
    [MemberData(nameof(TrackEvents))]
    public void EachEventOfTheTrackAsksForItsSound(string what, long start, string heard, string notHeard)
    {
        var w = Level(what, start);

        // The result is not checked because some rows lose the level before z 6, which ends the
        // run early.
        w.RunTo(6f);
        w.RunFor(0.3f);

        foreach (var cue in heard.Split(' ').Select(Enum.Parse<SoundCue>))
        {
            Assert.Contains(cue, _audio.Played);
        }

        foreach (var cue in notHeard.Split(' ').Select(Enum.Parse<SoundCue>))
        {
            Assert.DoesNotContain(cue, _audio.Played);
        }
    }

    [Fact]
    public void The_finish_climbs_its_stairs_a_whole_tone_higher_per_step_opens_the_chest_pays_with_coins_and_wins()
    {
        var w = new RunnerWorld(RunnerWorld.Track(1234567, 20f));
        GameServices.Audio = _audio;
        MoneySounds.Install();

        w.Press();
        Assert.True(w.RunUntil(() => w.Player.Won, 40f));
        w.RunFor(4f);

        var steps = _audio.Cues.Where(c => c.Cue == SoundCue.StairStep).Select(c => c.Pitch).ToList();
        Assert.Equal(7, steps.Count);
        // A whole tone is two of the twelve semitones in an octave, so step i has pitch 2^(2i/12):
        // 1 for the first, about 1.122 for the second and 2 for the seventh.
        Assert.Equal(Enumerable.Range(0, 7).Select(i => MathF.Pow(2f, 2f * i / 12f)), steps, (a, b) => MathF.Abs(a - b) < 1e-3f);
        Assert.Contains(SoundCue.ChestOpen, _audio.Played);
        Assert.Contains(SoundCue.CoinArrive, _audio.Played);
        Assert.Contains(SoundCue.LevelWin, _audio.Played);
        Assert.DoesNotContain(SoundCue.LevelLose, _audio.Played);
    }
}
