using System.Numerics;
using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.Tweens;

/// <summary>Tweens of a UI element's anchored position and size; each targets the rect transform and dies with its object.</summary>
public static class RectTransformTweens
{
    /// <summary>Moves the anchored position to end.</summary>
    public static Tweener<Vector2> TweenAnchoredPosition(this RectTransform rect, Vector2 end, float duration) =>
        Bind(Tweens(rect).To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration), rect);

    /// <summary>Moves the anchored x only.</summary>
    public static Tweener<float> TweenAnchoredPositionX(this RectTransform rect, float end, float duration) =>
        Bind(Tweens(rect).To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, end, duration), rect);

    /// <summary>Moves the anchored y only.</summary>
    public static Tweener<float> TweenAnchoredPositionY(this RectTransform rect, float end, float duration) =>
        Bind(Tweens(rect).To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, end, duration), rect);

    /// <summary>Changes the size delta to end.</summary>
    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 end, float duration) =>
        Bind(Tweens(rect).To(() => rect.SizeDelta, v => rect.SizeDelta = v, end, duration), rect);

    private static TweenManager Tweens(RectTransform rect) => rect.GameObject.World.Tweens;

    private static T Bind<T>(T tween, RectTransform rect)
        where T : Tween => tween.SetTarget(rect).SetLink(rect.GameObject);
}
