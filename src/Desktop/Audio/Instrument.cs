namespace Tallyhold.Desktop.Audio;

/// <summary>A voice of a tune: its layers (pitched for A4), its envelope and its level in the mix.</summary>
public sealed record Instrument
{
    public IReadOnlyList<ToneLayer> Layers { get; init; } = [new ToneLayer()];

    public float Attack { get; init; } = 0.01f;

    /// <summary>Exponential fall per second while a note holds (0 for an organ-like hold).</summary>
    public float Decay { get; init; } = 2f;

    /// <summary>Seconds a note takes to fade once it ends.</summary>
    public float Release { get; init; } = 0.05f;

    public float Gain { get; init; } = 0.5f;

    internal void Check(string owner)
    {
        if (Layers.Count == 0 || !(Attack >= 0f && Attack <= 2f) || !(Decay >= 0f && Decay <= 500f)
            || !(Release >= 0.002f && Release <= 2f) || !(Gain >= 0f && Gain <= 2f))
        {
            throw new InvalidDataException($"{owner}: needs a layer, attack 0..2, decay 0..500, release 0.002..2 and gain 0..2");
        }

        foreach (var layer in Layers)
        {
            layer.Check(owner);
        }
    }
}
