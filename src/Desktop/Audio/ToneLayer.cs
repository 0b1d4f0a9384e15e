using System.Text.Json.Serialization;

namespace Tallyhold.Desktop.Audio;

/// <summary>One oscillator of a sound: its wave, a glide from one frequency to another, its share of the blend.</summary>
public sealed record ToneLayer
{
    [JsonConverter(typeof(JsonStringEnumConverter<Waveform>))]
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Start frequency in Hz (for an instrument: the pitch it plays for A4, so 880 sounds an octave up).</summary>
    public float From { get; init; } = 440f;

    /// <summary>End frequency of the glide in Hz; the start frequency when missing.</summary>
    public float? To { get; init; }

    public float Gain { get; init; } = 1f;

    /// <summary>Noise only: 1 leaves it bright, towards 0 it turns into a rumble.</summary>
    public float LowPass { get; init; } = 1f;

    internal void Check(string owner)
    {
        if (!(From > 0f && From < 20000f) || To is { } to && !(to > 0f && to < 20000f))
        {
            throw new InvalidDataException($"{owner}: frequencies must lie within 0..20000 Hz");
        }

        if (!(Gain >= 0f && Gain <= 4f) || !(LowPass > 0f && LowPass <= 1f))
        {
            throw new InvalidDataException($"{owner}: gain must lie within 0..4 and lowPass within 0..1");
        }
    }
}
