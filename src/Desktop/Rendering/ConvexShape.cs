using System.Numerics;
using Tallyhold.Engine.UI;

namespace Tallyhold.Desktop.Rendering;

/// <summary>
/// The flat shapes the UI draws, as convex polygons (counter-clockwise, y up) in an element's local
/// space: rectangles, rounded rectangles and ellipses, cut down to a linear or radial fill. Pure
/// geometry; <see cref="TrianglePainter"/> draws the results.
/// </summary>
public static class ConvexShape
{
    /// <summary>Line segments per quarter circle of a rounded corner.</summary>
    public const int CornerSegments = 6;

    /// <summary>Line segments of a whole ellipse.</summary>
    public const int EllipseSegments = 40;

    public static List<Vector2> Rectangle(UiRect rect) =>
    [
        rect.Min,
        new Vector2(rect.Max.X, rect.Min.Y),
        rect.Max,
        new Vector2(rect.Min.X, rect.Max.Y),
    ];

    /// <summary>A rectangle with round corners; the radius is limited to half the shorter side.</summary>
    public static List<Vector2> RoundedRectangle(UiRect rect, float radius)
    {
        radius = Math.Min(radius, Math.Min(MathF.Abs(rect.Width), MathF.Abs(rect.Height)) * 0.5f);
        if (radius <= 0.01f)
        {
            return Rectangle(rect);
        }

        var points = new List<Vector2>(4 * (CornerSegments + 1));
        var corners = new[]
        {
            (Centre: new Vector2(rect.Max.X - radius, rect.Min.Y + radius), Start: -90f),
            (Centre: new Vector2(rect.Max.X - radius, rect.Max.Y - radius), Start: 0f),
            (Centre: new Vector2(rect.Min.X + radius, rect.Max.Y - radius), Start: 90f),
            (Centre: new Vector2(rect.Min.X + radius, rect.Min.Y + radius), Start: 180f),
        };
        foreach (var (centre, start) in corners)
        {
            for (var i = 0; i <= CornerSegments; i++)
            {
                var angle = (start + (90f * i / CornerSegments)) * (MathF.PI / 180f);
                points.Add(centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius));
            }
        }

        return points;
    }

    /// <summary>The ellipse filling a rectangle.</summary>
    public static List<Vector2> Ellipse(UiRect rect)
    {
        var centre = rect.Center;
        var half = rect.Size * 0.5f;
        var points = new List<Vector2>(EllipseSegments);
        for (var i = 0; i < EllipseSegments; i++)
        {
            var angle = 2f * MathF.PI * i / EllipseSegments;
            points.Add(centre + new Vector2(MathF.Cos(angle) * half.X, MathF.Sin(angle) * half.Y));
        }

        return points;
    }

    /// <summary>The part of a convex polygon inside an axis-aligned rectangle (still convex; empty when they miss).</summary>
    public static List<Vector2> ClipToRectangle(IReadOnlyList<Vector2> polygon, UiRect clip)
    {
        var result = new List<Vector2>(polygon);
        result = ClipHalfPlane(result, p => p.X - clip.Min.X);
        result = ClipHalfPlane(result, p => clip.Max.X - p.X);
        result = ClipHalfPlane(result, p => p.Y - clip.Min.Y);
        result = ClipHalfPlane(result, p => clip.Max.Y - p.Y);
        return result;
    }

    /// <summary>
    /// Triangles (three points each) of a pie slice of a convex polygon round its centre: from
    /// <paramref name="startDegrees"/> (counter-clockwise from +X) sweeping <paramref name="sweepDegrees"/>
    /// (negative is clockwise). The polygon's corners inside the slice are kept exactly.
    /// </summary>
    public static List<Vector2> RadialFill(IReadOnlyList<Vector2> polygon, Vector2 centre, float startDegrees, float sweepDegrees)
    {
        var triangles = new List<Vector2>();
        if (polygon.Count < 3 || MathF.Abs(sweepDegrees) < 1e-3f)
        {
            return triangles;
        }

        sweepDegrees = Math.Clamp(sweepDegrees, -360f, 360f);
        var angles = new List<float>();
        const int Steps = 90;
        for (var i = 0; i <= Steps; i++)
        {
            angles.Add(startDegrees + (sweepDegrees * i / Steps));
        }

        // Corners of the polygon inside the slice, so straight edges stay straight.
        foreach (var corner in polygon)
        {
            var offset = corner - centre;
            if (offset.LengthSquared() < 1e-10f)
            {
                continue;
            }

            var angle = MathF.Atan2(offset.Y, offset.X) * (180f / MathF.PI);
            var along = Normalize(angle - startDegrees, sweepDegrees);
            if (along > 0f && along < MathF.Abs(sweepDegrees))
            {
                angles.Add(startDegrees + (MathF.Sign(sweepDegrees) * along));
            }
        }

        angles.Sort();
        for (var i = 1; i < angles.Count; i++)
        {
            if (angles[i] - angles[i - 1] < 1e-4f)
            {
                continue;
            }

            var a = Boundary(polygon, centre, angles[i - 1]);
            var b = Boundary(polygon, centre, angles[i]);
            triangles.Add(centre);
            triangles.Add(a);
            triangles.Add(b);
        }

        return triangles;
    }

    /// <summary>Fan triangles (three points each) of a convex polygon.</summary>
    public static List<Vector2> Triangulate(IReadOnlyList<Vector2> polygon)
    {
        var triangles = new List<Vector2>(Math.Max(0, (polygon.Count - 2) * 3));
        for (var i = 1; i + 1 < polygon.Count; i++)
        {
            triangles.Add(polygon[0]);
            triangles.Add(polygon[i]);
            triangles.Add(polygon[i + 1]);
        }

        return triangles;
    }

    // How far (0..|sweep|) an angle lies along the sweep's direction from its start.
    private static float Normalize(float delta, float sweep)
    {
        var d = sweep >= 0f ? delta : -delta;
        d %= 360f;
        return d < 0f ? d + 360f : d;
    }

    // Where the ray from the centre at an angle leaves the convex polygon.
    private static Vector2 Boundary(IReadOnlyList<Vector2> polygon, Vector2 centre, float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var best = float.MaxValue;
        for (var i = 0; i < polygon.Count; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Count];
            var edge = q - p;
            var denominator = Cross(direction, edge);
            if (MathF.Abs(denominator) < 1e-9f)
            {
                continue;
            }

            var t = Cross(p - centre, edge) / denominator;
            var u = Cross(p - centre, direction) / denominator;
            if (t >= 0f && u >= -1e-4f && u <= 1f + 1e-4f && t < best)
            {
                best = t;
            }
        }

        return best == float.MaxValue ? centre : centre + (direction * best);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static List<Vector2> ClipHalfPlane(List<Vector2> polygon, Func<Vector2, float> inside)
    {
        var result = new List<Vector2>(polygon.Count + 2);
        for (var i = 0; i < polygon.Count; i++)
        {
            var current = polygon[i];
            var next = polygon[(i + 1) % polygon.Count];
            var dc = inside(current);
            var dn = inside(next);
            if (dc >= 0f)
            {
                result.Add(current);
            }

            if ((dc >= 0f) != (dn >= 0f))
            {
                result.Add(Vector2.Lerp(current, next, dc / (dc - dn)));
            }
        }

        return result;
    }
}
