using Tallyhold.Engine.Tweens;
using Tallyhold.Game.Frame;
using System.Numerics;

namespace Tallyhold.Game.Town;

/// <summary>The camera rig under the town camera holder: flies to a building's or pool's close-up and back.</summary>
public sealed class CastleCameraController : SceneSingleton<CastleCameraController>
{
    public const float ZoomInDuration = 1.0f;
    public const float ZoomOutDuration = 1.0f;

    /// <summary>After delay seconds, moves and turns the rig to the target's close-up pose over one second.</summary>
    public void ZoomIn(IUpgradable upgradable, float delay)
    {
        Transform.TweenPosition(upgradable.UpgradeCameraPosition, ZoomInDuration).SetDelay(delay);
        Transform.TweenRotation(upgradable.UpgradeCameraRotation, ZoomInDuration).SetDelay(delay);
    }

    /// <summary>Back to the holder's pose over one second; running zoom tweens are left alone.</summary>
    public void ZoomOut()
    {
        Transform.TweenLocalPosition(Vector3.Zero, ZoomOutDuration);
        Transform.TweenLocalRotation(Vector3.Zero, ZoomOutDuration);
    }
}
