using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Feedback;

/// <summary>The haptics switch of a settings panel: shows the stored choice and stores every change.</summary>
public sealed class VibrationButtonController : Component
{
    /// <summary>The on/off toggle; the one on the same object when not set.</summary>
    public Toggle? HapticBtn { get; set; }

    protected override void Start()
    {
        HapticBtn ??= GetComponent<Toggle>();
        if (HapticBtn == null)
        {
            return;
        }

        HapticBtn.IsOn = VibrationManager.IsStoredOn();
        HapticBtn.OnValueChanged.AddListener(OnToggleChanged);
        VibrationManager.OnHapticStateChanged(HapticBtn.IsOn);
    }

    protected override void OnDestroy() => HapticBtn?.OnValueChanged.RemoveAllListeners();

    private static void OnToggleChanged(bool isOn)
    {
        VibrationManager.OnHapticStateChanged(isOn);
        VibrationManager.Haptic(HapticPreset.SoftImpact);
    }
}
