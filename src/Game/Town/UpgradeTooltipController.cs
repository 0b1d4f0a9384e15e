using Tallyhold.Engine.Animation;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Tweens;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Town;

/// <summary>
/// The marker over a building or pool that says an upgrade is affordable. It faces the castle camera and bobs while
/// shown with animation.
/// </summary>
public sealed class UpgradeTooltipController : Component
{
    public const string TooltipShowAnimationParameter = "Show";
    public const string TooltipMoveAnimationParameter = "Move";

    /// <summary>Real seconds a hidden marker takes to go away.</summary>
    public const float HideDelay = 0.5f;

    private Tween? _pendingHide;

    [Required]
    public Animator? Animator { get; set; }

    /// <summary>The castle camera rig, whose rotation the marker copies.</summary>
    public Transform? CameraTransform { get; set; }

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Shows the marker for every built building and pool whose next level the rounded money covers.</summary>
    public static void UpdateAll()
    {
        var buildings = BuildingsController.Instance;
        var pools = PoolsController.Instance;
        if (buildings == null || pools == null)
        {
            return;
        }

        var money = MathF.Round(Frame.DataProvider.GetMoney(), MidpointRounding.ToEven);
        foreach (var building in buildings.Buildings)
        {
            var marker = building.GetUpgradeTooltip();
            if (building.State == BuildingState.Built && building.UpgradePrice <= money && building.Level != building.MaxLevel)
            {
                marker?.ShowWithAnimation();
            }
            else
            {
                marker?.Hide();
            }
        }

        foreach (var pool in pools.Pools)
        {
            var marker = pool.GetUpgradeTooltip();
            if (pool.UpgradePrice > money || pool.Level == pool.MaxLevel)
            {
                marker?.Hide();
            }
            else
            {
                marker?.ShowWithAnimation();
            }
        }
    }

    public void ShowWithAnimation() => SetShown(move: true);

    public void Show() => SetShown(move: false);

    /// <summary>Lets the marker shrink away and hides it after half a second of real time.</summary>
    public void Hide()
    {
        if (!IsShown)
        {
            return;
        }

        Animator?.SetBool(TooltipShowAnimationParameter, false);
        _pendingHide?.Kill();
        _pendingHide = World.Tweens.DelayedCall(HideDelay, () => GameObject.SetActive(false), unscaled: true).SetLink(GameObject);
    }

    protected override void Start() => CameraTransform ??= CastleCameraController.Instance?.Transform;

    protected override void LateUpdate()
    {
        if (CameraTransform != null)
        {
            Transform.WorldRotation = CameraTransform.WorldRotation;
        }
    }

    private void SetShown(bool move)
    {
        _pendingHide?.Kill();
        _pendingHide = null;
        GameObject.SetActive(true);
        Animator?.SetBool(TooltipShowAnimationParameter, true);
        Animator?.SetBool(TooltipMoveAnimationParameter, move);
    }
}
