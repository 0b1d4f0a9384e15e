using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;

namespace Tallyhold.Game.Feedback;

/// <summary>Routes the pulses the engine's UI behaviours ask for (a button's idle pulse stopping) through <see cref="VibrationManager"/>.</summary>
public sealed class VibrationUiHaptics : IUiHaptics
{
    public void LightImpact() => VibrationManager.OnLightImpact();

    /// <summary>Makes this the world's UI haptics; run once when the game is installed in a world.</summary>
    public static void Install(World world) => world.Services[typeof(IUiHaptics)] = new VibrationUiHaptics();
}
