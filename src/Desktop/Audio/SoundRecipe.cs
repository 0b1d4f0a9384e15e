namespace Tallyhold.Desktop.Audio;

/// <summary>
/// How one short sound is made: its layers sound together for each note (semitones above the layers' pitch) started
/// <see cref="Step"/> seconds apart, each under an envelope that rises over <see cref="Attack"/> and dies away by
/// <see cref="Decay"/> per second; the whole is scaled so its peak is <see cref="Volume"/>.
/// </summary>
public sealed record SoundRecipe
{
    public float Seconds { get; init; } = 0.1f;

    /// <summary>Peak level of the finished sound, 0..0.95 (never clipping).</summary>
    public float Volume { get; init; } = 0.5f;

    public float Attack { get; init; } = 0.003f;

    /// <summary>Exponential fall per second after the attack (0 holds the level).</summary>
    public float Decay { get; init; } = 10f;

    public IReadOnlyList<float> Notes { get; init; } = [0f];

    /// <summary>Seconds between the notes' starts; the glide of each note lasts this long too.</summary>
    public float Step { get; init; } = 0.05f;

    public IReadOnlyList<ToneLayer> Layers { get; init; } = [new ToneLayer()];

    internal void Check(string name)
    {
        if (!(Seconds > 0.005f && Seconds <= 3f) || !(Volume > 0f && Volume <= 0.95f))
        {
            throw new InvalidDataException($"{name}: seconds must lie within 0.005..3 and volume within 0..0.95");
        }

        if (!(Attack >= 0f && Attack < Seconds) || !(Decay >= 0f && Decay <= 500f) || !(Step > 0f && Step <= 3f))
        {
            throw new InvalidDataException($"{name}: attack, decay or step out of range");
        }

        if (Notes.Count == 0 || Layers.Count == 0 || Notes.Any(n => !(Math.Abs(n) <= 48f)))
        {
            throw new InvalidDataException($"{name}: needs at least one note (within four octaves) and one layer");
        }

        if ((Notes.Count - 1) * Step >= Seconds)
        {
            throw new InvalidDataException($"{name}: its last note starts after the sound has ended");
        }

        foreach (var layer in Layers)
        {
            layer.Check(name);
        }
    }
}
