using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;

namespace Tallyhold.Game.Cards;

/// <summary>
/// Draws the tutorial's pointing hand on the screen where its object stands in the scene: the picture follows the
/// object's screen position and scale, and shows while the object is active.
/// </summary>
public sealed class TutorialHandView : Component
{
    /// <summary>The hand in the scene (the animated part of it).</summary>
    [Required]
    public Transform? Target { get; set; }

    /// <summary>The picture, a child of this element.</summary>
    [Required]
    public RectTransform? Picture { get; set; }

    protected override void LateUpdate()
    {
        if (Target == null || Picture == null || GameObject.RectTransform is not { } area)
        {
            return;
        }

        var visible = Target.GameObject.ActiveInHierarchy && World.MainCamera != null;
        if (Picture.GameObject.ActiveSelf != visible)
        {
            Picture.GameObject.SetActive(visible);
        }

        if (!visible)
        {
            return;
        }

        var screen = World.MainCamera!.WorldToScreenPoint(Target.Position);
        if (UiLayout.ScreenPointToLocalPoint(area, new Vector2(screen.X, screen.Y), out var local))
        {
            Picture.AnchoredPosition = local;
        }

        var scale = Target.LocalScale;
        Picture.LocalScale = new Vector3(scale.X, scale.Y, 1f);
    }
}
