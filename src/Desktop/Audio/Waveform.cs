namespace Tallyhold.Desktop.Audio;

/// <summary>The shapes the synthesizer's oscillators make.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,

    /// <summary>White noise, softened by the layer's low-pass.</summary>
    Noise,
}
