using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;

namespace Tallyhold.Game.Feedback;

/// <summary>A light haptic pulse on every press of the button on the same object.</summary>
public sealed class VibrateButton : Component
{
    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(VibrationManager.OnLightImpact);
}
