using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Tweens;

namespace Tallyhold.Engine.UI;

/// <summary>Colour, alpha and fill tweens of UI graphics and opacity groups; each targets its component and dies with it.</summary>
public static class UiTweens
{
    /// <summary>Changes an image's or a text's colour (alpha included) to end.</summary>
    public static Tweener<Color> TweenColor(this Graphic graphic, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return graphic.World.Tweens.To(() => graphic.Color, c => graphic.Color = c, end, duration).SetTarget(graphic).SetLink(graphic);
    }

    /// <summary>Changes an image's or a text's alpha to end, keeping its colour.</summary>
    public static Tweener<float> TweenAlpha(this Graphic graphic, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return graphic.World.Tweens.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), end, duration).SetTarget(graphic).SetLink(graphic);
    }

    /// <summary>Changes an image's fill amount to end.</summary>
    public static Tweener<float> TweenFillAmount(this Image image, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return image.World.Tweens.To(() => image.FillAmount, f => image.FillAmount = f, end, duration).SetTarget(image).SetLink(image);
    }

    /// <summary>Fades an opacity group's alpha to end.</summary>
    public static Tweener<float> TweenAlpha(this CanvasGroup group, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return group.World.Tweens.To(() => group.Alpha, a => group.Alpha = a, end, duration).SetTarget(group).SetLink(group);
    }

    /// <summary>Kills the tweens targeting a UI component (graphic, group); returns how many.</summary>
    public static int KillTweens(this Core.Component component, bool complete = false) => component.World.Tweens.Kill(component, complete);
}
