/*
 * Holds the timing, level and voices that TuneRenderer lays out, and checks them with an exception
 * at the first broken rule.
 */
namespace Tallyhold.Desktop.Audio;

/// <summary>A looping tune: its speed, its steps per beat and its voices.</summary>
public sealed record TuneScore
{
    public float Bpm { get; init; } = 100f;

    public int StepsPerBeat { get; init; } = 2;

    /// <summary>Peak level of the rendered loop (0..0.95); the player's music volume scales it further.</summary>
    public float Volume { get; init; } = 0.7f;

    public IReadOnlyList<TuneVoice> Voices { get; init; } = [];

    /// <summary>
    /// 100 bpm at 2 steps per beat gives 60 / 100 / 2 = 0.3 seconds; the checked ranges keep it
    /// within 0.025..2.
    /// </summary>
    public float StepSeconds => 60f / Bpm / StepsPerBeat;

    internal void Check(string name)
    {
        // The ranges are negated rather than turned round because every comparison with NaN is
        // false, so NaN is refused too.
        if (!(Bpm >= 30f && Bpm <= 300f) || StepsPerBeat is < 1 or > 8 || !(Volume > 0f && Volume <= 0.95f) || Voices.Count == 0)
        {
            throw new InvalidDataException($"{name}: bpm 30..300, stepsPerBeat 1..8, volume 0..0.95 and at least one voice");
        }

        foreach (var voice in Voices)
        {
            voice.Instrument.Check($"{name}/{voice.Name}");
            if (NoteNames.Tokens(voice.Notes).Count == 0)
            {
                throw new InvalidDataException($"{name}/{voice.Name}: no notes");
            }

            foreach (var token in NoteNames.Tokens(voice.Notes))
            {
                // The renderer plays an unreadable token at the instrument's own pitch without
                // complaint, so a typo is reported only here.
                if (token is not ("-" or "." or "x") && !NoteNames.TryFrequency(token, out _))
                {
                    throw new InvalidDataException($"{name}/{voice.Name}: '{token}' is no note");
                }
            }
        }
    }
}
