using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Tallyhold.Game.Platform;

namespace Tallyhold.Desktop.Platform;

/// <summary>
/// Haptics on a machine without a vibration motor: each pulse is logged at debug level and raised as
/// <see cref="Pulsed"/>, so the host can show a visible stand-in. Nothing happens while switched off.
/// </summary>
public sealed class DesktopHaptics : IHaptics
{
    private readonly ILogger _log;

    public DesktopHaptics(ILogger? logger = null) => _log = logger ?? NullLogger.Instance;

    /// <summary>Raised with the pulse strength in [0, 1].</summary>
    public event Action<float>? Pulsed;

    public bool Enabled { get; set; } = true;

    public void Play(HapticPreset preset)
    {
        if (!Enabled)
        {
            return;
        }

        _log.LogDebug("Haptic {Preset}", preset);
        Pulsed?.Invoke(Strength(preset));
    }

    public void Transient(float intensity, float sharpness)
    {
        if (!Enabled)
        {
            return;
        }

        _log.LogDebug("Haptic transient intensity {Intensity} sharpness {Sharpness}", intensity, sharpness);
        Pulsed?.Invoke(Math.Clamp(intensity, 0f, 1f));
    }

    public static float Strength(HapticPreset preset) => preset switch
    {
        HapticPreset.Selection => 0.2f,
        HapticPreset.LightImpact => 0.3f,
        HapticPreset.SoftImpact => 0.4f,
        HapticPreset.Success => 0.5f,
        HapticPreset.MediumImpact => 0.6f,
        HapticPreset.Warning => 0.7f,
        HapticPreset.RigidImpact => 0.8f,
        HapticPreset.Failure => 0.9f,
        HapticPreset.HeavyImpact => 1f,
        _ => 0.5f,
    };
}
