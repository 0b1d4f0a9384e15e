using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Engine.UI;

/// <summary>
/// Something drawn on a UI element (an image or a text). The renderer draws it in its element's rectangle with
/// <see cref="DrawColor"/>; the pointer finds it when <see cref="RaycastTarget"/> is set. One graphic per object.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>The colour (and alpha) the game sets.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A second colour that buttons and toggles set for their pressed and disabled looks; multiplies <see cref="Color"/>.</summary>
    public Color TintColor { get; set; } = Color.White;

    /// <summary>True makes the graphic catch the pointer (and hide what lies behind it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element this graphic fills, or null on an object that is not a UI element.</summary>
    public RectTransform? RectTransform => GameObject.RectTransform;

    /// <summary>Colour times tint, with the alpha of the opacity groups above applied (pass the walk's node alpha).</summary>
    public Color DrawColor(float groupAlpha)
    {
        var c = Color * TintColor;
        return c with { A = c.A * groupAlpha };
    }

    /// <summary>The graphic's layout in its canvas, computed now.</summary>
    public ElementLayout ComputeLayout() =>
        RectTransform is { } rt ? UiLayout.Compute(rt) : default;

    /// <summary>Whether a point of the element's local space (origin at its pivot) counts as a hit; by default the whole rectangle.</summary>
    public virtual bool IsRaycastLocationValid(System.Numerics.Vector2 localPoint, UiRect rect) => rect.Contains(localPoint);
}
