namespace Tallyhold.Engine.UI;

/// <summary>The haptic pulse UI behaviours ask for; the game installs it as a world service (haptics live in the game layer).</summary>
public interface IUiHaptics
{
    /// <summary>A light impact pulse.</summary>
    void LightImpact();
}
