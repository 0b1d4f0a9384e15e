/*
 * Stores presets and transients in two separate lists, but only while Enabled is true; calls made
 * while it is false leave no trace, so a test can check that the setting is respected.
 */
using Tallyhold.Game.Platform;

namespace Tallyhold.TestKit;

/// <summary>Haptics that record what was played while enabled.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public bool Enabled { get; set; } = true;

    public List<HapticPreset> Played { get; } = [];

    public List<(float Intensity, float Sharpness)> Transients { get; } = [];

    public void Play(HapticPreset preset)
    {
        if (Enabled)
        {
            Played.Add(preset);
        }
    }

    public void Transient(float intensity, float sharpness)
    {
        if (Enabled)
        {
            Transients.Add((intensity, sharpness));
        }
    }
}
