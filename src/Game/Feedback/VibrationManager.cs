using Tallyhold.Engine.Core;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Feedback;

/// <summary>
/// The one entry for haptic pulses, muted by the player's switch ("IsVibrationOn"). Pulses asked for
/// through <see cref="Haptic"/> and <see cref="TransientHaptic"/> play at most once per frame; the
/// direct impacts always play.
/// </summary>
public static class VibrationManager
{
    /// <summary>The settings key of the player's switch: 1 on, 0 off, on when missing.</summary>
    public const string IsVibrationOn = "IsVibrationOn";

    /// <summary>Whether a rate-limited pulse has already played in the current frame.</summary>
    public static bool IsHapticPlayedOnThisFrame
    {
        get
        {
            var context = GameContext.Current;
            var flag = context.Record<HapticFrameFlag>();
            return flag.IsSet && context.World is { } world && world.Time.FrameCount == flag.Frame;
        }
    }

    /// <summary>The player's stored choice (on when never chosen).</summary>
    public static bool IsStoredOn() => GameServices.Store.GetInt(IsVibrationOn, 1) == 1;

    public static void OnLightImpact() => Play(HapticPreset.LightImpact);

    public static void OnMediumImpact() => Play(HapticPreset.MediumImpact);

    public static void OnHeavyImpact() => Play(HapticPreset.HeavyImpact);

    public static void OnRigidImpact() => Play(HapticPreset.RigidImpact);

    public static void OnSoftImpact() => Haptic(HapticPreset.SoftImpact);

    public static void OnStep() => Haptic(HapticPreset.LightImpact);

    /// <summary>Plays a preset unless a rate-limited pulse already played in this frame.</summary>
    public static void Haptic(HapticPreset type)
    {
        if (TryTakeFrame())
        {
            Play(type);
        }
    }

    /// <summary>Plays a transient pulse unless a rate-limited pulse already played in this frame.</summary>
    public static void TransientHaptic(float intensity, float sharpness)
    {
        if (TryTakeFrame())
        {
            GameServices.Haptics?.Transient(intensity, sharpness);
        }
    }

    /// <summary>Stores the player's choice (written, not flushed) and switches the facility.</summary>
    public static void OnHapticStateChanged(bool isOn)
    {
        GameServices.Store.SetInt(IsVibrationOn, isOn ? 1 : 0);
        Init(isOn);
    }

    /// <summary>Switches the facility on or off without storing anything.</summary>
    public static void Init(bool isOn)
    {
        if (GameServices.Haptics is { } haptics)
        {
            haptics.Enabled = isOn;
        }
    }

    /// <summary>Switches the facility to the stored choice; run once at start, before any settings panel is opened.</summary>
    public static void ApplyStoredState() => Init(IsStoredOn());

    private static void Play(HapticPreset preset) => GameServices.Haptics?.Play(preset);

    private static bool TryTakeFrame()
    {
        // Outside any running world there are no frames to count, so nothing is held back.
        // The flag belongs to the frame in which it was set: a later frame sees it cleared. This is the same as
        // clearing it after the last LateUpdate, without depending on the order of the LateUpdate list.
        var context = GameContext.Current;
        if (context.World is not { } world)
        {
            return true;
        }

        if (IsHapticPlayedOnThisFrame)
        {
            return false;
        }

        var flag = context.Record<HapticFrameFlag>();
        flag.IsSet = true;
        flag.Frame = world.Time.FrameCount;
        return true;
    }
}
