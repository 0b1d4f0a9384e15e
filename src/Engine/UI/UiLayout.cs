using System.Numerics;
using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.UI;

/// <summary>
/// Lays out rect transforms: each element's rectangle from its canvas and every parent rect, its anchors, pivot,
/// anchored position, size delta, and its local scale and rotation about the pivot; and the way back from screen
/// points to an element's local points. Computed on demand (a walk up to the canvas), so it is always current.
/// </summary>
public static class UiLayout
{
    /// <summary>The canvas that lays out an element: the nearest root canvas above it (or on it); null outside any canvas.</summary>
    public static Canvas? FindCanvas(Transform element)
    {
        Canvas? found = null;
        for (var t = element; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: true } c)
            {
                found = c;
            }
        }

        return found;
    }

    /// <summary>
    /// The layout of an element in its canvas's units. An element outside any canvas is laid out in a parent
    /// of the reference resolution's size, with its bottom-left corner at the canvas origin.
    /// </summary>
    public static ElementLayout Compute(RectTransform element) => Walk(element, FindCanvas(element));

    /// <summary>The layout of a child from its parent's layout: the step a top-down walk repeats for each element.</summary>
    public static ElementLayout ComputeChild(in ElementLayout parent, RectTransform child)
    {
        var parentRect = parent.Rect;
        var size = child.SizeIn(parentRect.Size);
        var anchorRef = parentRect.Min + ((child.AnchorMin + ((child.AnchorMax - child.AnchorMin) * child.Pivot)) * parentRect.Size);
        var pivotPos = anchorRef + child.AnchoredPosition;
        var local = LocalMatrix(child) * Matrix3x2.CreateTranslation(pivotPos);
        return new ElementLayout(local * parent.LocalToCanvas, new UiRect(-child.Pivot * size, size));
    }

    /// <summary>The element's rectangle in screen pixels (origin bottom-left); the bounding box when rotated.</summary>
    public static UiRect GetScreenRect(RectTransform element)
    {
        var layout = Compute(element);
        var canvas = FindCanvas(element);
        if (canvas is { RenderMode: CanvasRenderMode.WorldSpace })
        {
            var camera = element.GameObject.World.MainCamera;
            if (camera == null)
            {
                return layout.CanvasBounds();
            }

            var (a, b, c, d) = layout.CanvasCorners();
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var corner in new[] { a, b, c, d })
            {
                var p = camera.WorldToScreenPoint(canvas.CanvasToWorldPoint(corner));
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }

            return new UiRect(min, max - min);
        }

        var bounds = layout.CanvasBounds();
        var scale = canvas?.ScaleFactor ?? 1f;
        return new UiRect(bounds.Min * scale, bounds.Size * scale);
    }

    /// <summary>
    /// Converts a screen pixel point into the element's local space (origin at its pivot, canvas units).
    /// False for a world-space canvas the pointer ray misses, or an element scaled to nothing.
    /// </summary>
    public static bool ScreenPointToLocalPoint(RectTransform element, Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        return TryScreenToCanvas(FindCanvas(element), element.GameObject.World, screenPoint, out var canvasPoint)
               && Compute(element).TryToLocal(canvasPoint, out local);
    }

    /// <summary>True when a screen pixel point falls on the element's rectangle.</summary>
    public static bool ContainsScreenPoint(RectTransform element, Vector2 screenPoint) =>
        ScreenPointToLocalPoint(element, screenPoint, out var local) && Compute(element).Rect.Contains(local);

    /// <summary>The point of an element's local space (origin at its pivot) in screen pixels.</summary>
    public static Vector2 LocalPointToScreen(RectTransform element, Vector2 local)
    {
        var canvasPoint = Compute(element).ToCanvas(local);
        var canvas = FindCanvas(element);
        if (canvas is { RenderMode: CanvasRenderMode.WorldSpace })
        {
            var camera = element.GameObject.World.MainCamera;
            if (camera == null)
            {
                return canvasPoint;
            }

            var p = camera.WorldToScreenPoint(canvas.CanvasToWorldPoint(canvasPoint));
            return new Vector2(p.X, p.Y);
        }

        return canvasPoint * (canvas?.ScaleFactor ?? 1f);
    }

    /// <summary>
    /// Re-parents an element and changes its anchored position so that its pivot stays at the same place on screen
    /// (its anchors, pivot, size delta, scale and rotation are kept as they are).
    /// </summary>
    public static void SetParentKeepingPlace(RectTransform element, Transform newParent)
    {
        var before = Compute(element).ToCanvas(Vector2.Zero);
        element.SetParent(newParent, false);
        var after = Compute(element).ToCanvas(Vector2.Zero);
        if (element.Parent is RectTransform parent && FindCanvas(parent) != null)
        {
            // The anchored position is measured in the parent's local units, which may be scaled or turned.
            var parentLayout = Compute(parent);
            if (parentLayout.TryToLocal(before, out var beforeLocal) && parentLayout.TryToLocal(after, out var afterLocal))
            {
                element.AnchoredPosition += beforeLocal - afterLocal;
            }
        }
        else
        {
            element.AnchoredPosition += before - after;
        }
    }

    internal static bool TryScreenToCanvas(Canvas? canvas, World world, Vector2 screenPoint, out Vector2 canvasPoint)
    {
        if (canvas == null)
        {
            canvasPoint = screenPoint;
            return true;
        }

        if (canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            canvasPoint = canvas.ScreenToCanvasPoint(screenPoint);
            return true;
        }

        canvasPoint = default;
        var camera = world.MainCamera;
        if (camera == null)
        {
            return false;
        }

        // The canvas lies in its transform's local XY plane; intersect the pointer ray with it.
        var ray = camera.ScreenPointToRay(screenPoint);
        var toLocal = canvas.Transform.WorldToLocalMatrix;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var dir = Vector3.TransformNormal(ray.Direction, toLocal);
        if (MathF.Abs(dir.Z) < 1e-9f)
        {
            return false;
        }

        var t = -origin.Z / dir.Z;
        if (t < 0f)
        {
            return false;
        }

        var hit = origin + (dir * t);
        canvasPoint = new Vector2(hit.X, hit.Y) - canvas.Layout.Rect.Min;
        return true;
    }

    private static ElementLayout Walk(RectTransform element, Canvas? canvas)
    {
        if (canvas != null && element == canvas.Transform)
        {
            return canvas.Layout;
        }

        var parent = element.Parent is RectTransform p
            ? Walk(p, canvas)
            : canvas?.Layout ?? new ElementLayout(Matrix3x2.Identity, new UiRect(Vector2.Zero, Canvas.DefaultReferenceResolution));
        return ComputeChild(parent, element);
    }

    /// <summary>Scale and rotation of an element about its pivot, as seen face-on (a turn about Y foreshortens the width).</summary>
    private static Matrix3x2 LocalMatrix(RectTransform rt)
    {
        var scale = rt.LocalScale;
        var q = rt.LocalRotation;
        if (q == Quaternion.Identity)
        {
            return Matrix3x2.CreateScale(scale.X, scale.Y);
        }

        var x = Vector3.Transform(Vector3.UnitX, q);
        var y = Vector3.Transform(Vector3.UnitY, q);
        return Matrix3x2.CreateScale(scale.X, scale.Y) * new Matrix3x2(x.X, x.Y, y.X, y.Y, 0f, 0f);
    }
}
