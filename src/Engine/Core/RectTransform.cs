using System.Numerics;

namespace Tallyhold.Engine.Core;

/// <summary>
/// The transform of a UI element: anchors and pivot in the parent's rectangle (0..1, origin bottom-left, y up),
/// an anchored position and a size delta in canvas units.
/// </summary>
public sealed class RectTransform : Transform
{
    internal RectTransform(GameObject gameObject)
        : base(gameObject)
    {
    }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size relative to the anchor rectangle: equals the size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Convenience: sets both anchors to the same point.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
    }

    /// <summary>Fills the parent rectangle.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The element's size in canvas units for a parent of the given size.</summary>
    public Vector2 SizeIn(Vector2 parentSize) => ((AnchorMax - AnchorMin) * parentSize) + SizeDelta;

    /// <summary>
    /// The element's rectangle (x, y = bottom-left corner; width, height) in the parent's rectangle space,
    /// where the parent's bottom-left corner is the origin.
    /// </summary>
    public (Vector2 Min, Vector2 Size) RectIn(Vector2 parentSize)
    {
        var size = SizeIn(parentSize);
        var anchorRef = (AnchorMin + ((AnchorMax - AnchorMin) * Pivot)) * parentSize;
        var pivotPos = anchorRef + AnchoredPosition;
        return (pivotPos - (Pivot * size), size);
    }
}
