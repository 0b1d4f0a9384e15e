using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Feedback;

/// <summary>The sound part of a settings panel: master, music and effects volume and the mute switch, stored on every change.</summary>
public sealed class SoundSettingsController : Component
{
    [Required]
    public VolumeSlider? Master { get; set; }

    [Required]
    public VolumeSlider? Music { get; set; }

    [Required]
    public VolumeSlider? Effects { get; set; }

    [Required]
    public Toggle? Mute { get; set; }

    protected override void Awake()
    {
        Master?.OnValueChanged.AddListener(v => Change(SoundManager.Volumes with { Master = v }));
        Music?.OnValueChanged.AddListener(v => Change(SoundManager.Volumes with { Music = v }));
        Effects?.OnValueChanged.AddListener(v => Change(SoundManager.Volumes with { Effects = v }));
        // Letting go of the effects or master slider plays a sample, so the player hears the level just chosen.
        Master?.OnReleased.AddListener(_ => SoundManager.Play(SoundCue.CoinArrive));
        Effects?.OnReleased.AddListener(_ => SoundManager.Play(SoundCue.CoinArrive));
        Mute?.OnValueChanged.AddListener(muted => Change(SoundManager.Volumes with { Muted = muted }));
    }

    protected override void OnEnable() => ShowStored();

    /// <summary>Shows the mix the game plays with (the panel may have been built before the mix was read).</summary>
    public void ShowStored()
    {
        var volumes = SoundManager.Volumes;
        Master?.SetValueWithoutNotify(volumes.Master);
        Music?.SetValueWithoutNotify(volumes.Music);
        Effects?.SetValueWithoutNotify(volumes.Effects);
        Mute?.SetIsOnWithoutNotify(volumes.Muted);
    }

    protected override void OnDestroy()
    {
        Master?.OnValueChanged.RemoveAllListeners();
        Music?.OnValueChanged.RemoveAllListeners();
        Effects?.OnValueChanged.RemoveAllListeners();
        Master?.OnReleased.RemoveAllListeners();
        Effects?.OnReleased.RemoveAllListeners();
        Mute?.OnValueChanged.RemoveAllListeners();
    }

    private static void Change(AudioVolumes volumes) => SoundManager.SetVolumes(volumes);
}
