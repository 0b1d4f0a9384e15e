/*
 * Tests whether a point lies in a polygon and finds the polygon's nearest point. The constructor
 * works out the bounds and the rectangle flag once and keeps the caller's array, so the points
 * must not change afterwards. Rectangles are answered from the bounds alone; other shapes need a
 * walk over the edges.
 */
using System.Numerics;

namespace Tallyhold.Engine.Navigation;

/// <summary>One walkable shape in world XZ coordinates (X as x, Z as y), with a fast path for axis-aligned rectangles.</summary>
internal sealed class NavigationPolygon
{
    private readonly Vector2[] _points;
    private readonly bool _isAxisRectangle;

    public NavigationPolygon(Vector2[] points)
    {
        _points = points;
        // Throws on an empty array, so ClosestOnBoundary can rely on _points[0].
        Min = new Vector2(points.Min(p => p.X), points.Min(p => p.Y));
        Max = new Vector2(points.Max(p => p.X), points.Max(p => p.Y));
        _isAxisRectangle = points.Length == 4 && points.All(p =>
            (Near(p.X, Min.X) || Near(p.X, Max.X)) && (Near(p.Y, Min.Y) || Near(p.Y, Max.Y)));
    }

    public Vector2 Min { get; }

    public Vector2 Max { get; }

    public ReadOnlySpan<Vector2> Points => _points;

    public bool Contains(Vector2 p)
    {
        if (p.X < Min.X || p.X > Max.X || p.Y < Min.Y || p.Y > Max.Y)
        {
            return false;
        }

        if (_isAxisRectangle)
        {
            return true;
        }

        // Crossing test, then the boundary itself counts as inside.
        var inside = false;
        for (int i = 0, j = _points.Length - 1; i < _points.Length; j = i++)
        {
            var a = _points[i];
            var b = _points[j];
            // Only edges with ends on different sides of p.Y count, so the divisor is never zero.
            // With a = (0, 0), b = (4, 4) and p = (1, 2), the edge is met at X = 2, and 1 < 2
            // flips inside.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        // The limit is squared: about 1e-5 units from an edge.
        return inside || Vector2.DistanceSquared(ClosestOnBoundary(p), p) < 1e-10f;
    }

    /// <summary>The point of the shape (inside or on its edge) nearest to p.</summary>
    public Vector2 ClosestPoint(Vector2 p)
    {
        if (_isAxisRectangle)
        {
            return Vector2.Clamp(p, Min, Max);
        }

        return Contains(p) ? p : ClosestOnBoundary(p);
    }

    private Vector2 ClosestOnBoundary(Vector2 p)
    {
        var best = _points[0];
        var bestDistance = float.MaxValue;
        for (int i = 0, j = _points.Length - 1; i < _points.Length; j = i++)
        {
            var c = ClosestOnSegment(_points[j], _points[i], p);
            var d = Vector2.DistanceSquared(c, p);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
            }
        }

        return best;
    }

    public static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // Edges shorter than about 1e-6 count as a point, avoiding division by zero.
        if (lengthSquared < 1e-12f)
        {
            return a;
        }

        // For a = (0, 0), b = (4, 0), p = (6, 3), 24 / 16 = 1.5 is clamped to 1, giving b.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + (ab * t);
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-4f;
}
