namespace Tallyhold.Game.Platform;

public enum HapticPreset
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
}

/// <summary>The haptics facility: impact presets and transient pulses.</summary>
public interface IHaptics
{
    bool Enabled { get; set; }
    void Play(HapticPreset preset);
    void Transient(float intensity, float sharpness);
}
