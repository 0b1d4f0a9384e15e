namespace Tallyhold.Desktop.Audio;

/// <summary>
/// One line of a tune. <see cref="Notes"/> is one token per step: a note ("C5", "F#3", "Bb2"), "x" (a hit at the
/// instrument's own pitch, for drums), "-" (the note before holds on) or "." (silence); "|" marks bars and is skipped.
/// A line shorter than the tune repeats.
/// </summary>
public sealed record TuneVoice
{
    public string Name { get; init; } = "voice";

    public Instrument Instrument { get; init; } = new();

    public string Notes { get; init; } = string.Empty;
}
