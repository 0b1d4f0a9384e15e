/*
 * Runs two fixed match-ups in a headless world, a win and a loss, and reads the cues that the
 * recorder collected while the fight ran.
 */
using Tallyhold.Game.Battle;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Platform;
using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.Battle;

/// <summary>What the player hears on the battle field: the charge, the clashes spaced into a patter, and the result.</summary>
public class BattleSoundTests
{
    [Theory]
    [InlineData("{\"1\":20,}", "{\"1\":12,}", SoundCue.LevelWin)]
    [InlineData("{\"1\":7,}", "{\"1\":3,\"5\":1,}", SoundCue.LevelLose)]
    public void TheArmiesChargeClashAndTheResultSounds(string your, string enemy, SoundCue result)
    {
        var w = new BattleWorld();
        var audio = new RecordingAudio();
        GameServices.Audio = audio;
        MoneySounds.Install();
        w.Armies(your, enemy);
        var start = w.World.Time.UnscaledTime;

        Assert.True(w.Fight());
        var seconds = w.World.Time.UnscaledTime - start;

        Assert.Single(audio.Played, c => c == SoundCue.ArmyCharge);
        var clashes = audio.Played.Count(c => c == SoundCue.ArmyClash);
        // Clashes are spaced by StreamGapSeconds, so the fight length divided by the gap, plus one
        // for the first clash, caps them. With a gap of 0.5, a 3.2 second fight would allow 6 + 1
        // = 7.
        Assert.InRange(clashes, 1, (int)(seconds / SoundManager.StreamGapSeconds) + 1);
        Assert.Single(audio.Played, c => c == result);
        // IndexOf gives -1 for a missing cue, which would pass here; the asserts above rule that
        // out.
        Assert.True(audio.Played.ToList().IndexOf(SoundCue.ArmyCharge) < audio.Played.ToList().IndexOf(SoundCue.ArmyClash));
    }
}
