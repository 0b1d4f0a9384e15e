using System.Numerics;

namespace Tallyhold.Engine.UI;

/// <summary>
/// Where a UI element lies: its rectangle in its own local space (origin at its pivot)
/// and the affine map from that space to canvas units (origin at the canvas's bottom-left, y up).
/// </summary>
public readonly record struct ElementLayout(Matrix3x2 LocalToCanvas, UiRect Rect)
{
    /// <summary>Size of the element in its own (unscaled) units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Maps a point of the element's local space into canvas units.</summary>
    public Vector2 ToCanvas(Vector2 local) => Vector2.Transform(local, LocalToCanvas);

    /// <summary>Maps a canvas point into the element's local space; false when the element is scaled to nothing.</summary>
    public bool TryToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToCanvas, out var inverse))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(canvasPoint, inverse);
        return true;
    }

    /// <summary>True when a canvas point falls on the element's rectangle.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint) => TryToLocal(canvasPoint, out var local) && Rect.Contains(local);

    /// <summary>The four corners in canvas units: bottom-left, top-left, top-right, bottom-right.</summary>
    public (Vector2 BottomLeft, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight) CanvasCorners()
    {
        var min = Rect.Min;
        var max = Rect.Max;
        return (ToCanvas(min), ToCanvas(new Vector2(min.X, max.Y)), ToCanvas(max), ToCanvas(new Vector2(max.X, min.Y)));
    }

    /// <summary>The smallest axis-aligned canvas rectangle holding the element (equals it when not rotated).</summary>
    public UiRect CanvasBounds()
    {
        var (a, b, c, d) = CanvasCorners();
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new UiRect(min, max - min);
    }
}
