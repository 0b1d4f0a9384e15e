/*
 * Answers geometric queries between world shapes, each treated as a sphere or as an oriented box
 * with a centre, three axes and half extents. The public methods branch on IsSphere and pass the
 * work to sphere arithmetic, to a clamp in the box's own frame, or to a separating axis test for
 * two boxes. The box code relies on unit, mutually perpendicular axes, because ToLocal and
 * FromLocal undo each other with plain dot products and sums. No state is kept between calls.
 */
using System.Numerics;

namespace Tallyhold.Engine.Physics;

/// <summary>Overlap, penetration, closest-point and ray tests between world shapes.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Lengths up to this count as zero where a direction would otherwise be divided out of
    /// rounding noise.
    /// </summary>
    private const float Epsilon = 1e-6f;

    /// <summary>True when the shapes overlap or touch.</summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (a.IsSphere && b.IsSphere)
        {
            // Comparing squares avoids a square root: radii 1 and 2 at distance 3 give 9 <= 9, so
            // touching counts.
            var r = a.Radius + b.Radius;
            return Vector3.DistanceSquared(a.Center, b.Center) <= r * r;
        }

        if (a.IsSphere)
        {
            return SphereTouchesBox(a.Center, a.Radius, b);
        }

        if (b.IsSphere)
        {
            return SphereTouchesBox(b.Center, b.Radius, a);
        }

        // BoxBox rejects only a negative overlap, so boxes that merely touch pass here, while
        // Penetration also demands a positive depth.
        return BoxBox(a, b, out _, out _);
    }

    /// <summary>True when a sphere overlaps or touches the shape.</summary>
    public static bool SphereTouches(Vector3 center, float radius, in WorldShape shape)
    {
        if (shape.IsSphere)
        {
            var r = radius + shape.Radius;
            return Vector3.DistanceSquared(center, shape.Center) <= r * r;
        }

        return SphereTouchesBox(center, radius, shape);
    }

    /// <summary>
    /// How far second must move along normal (pointing from first to second) to stop overlapping first.
    /// </summary>
    public static bool Penetration(in WorldShape first, in WorldShape second, out Vector3 normal, out float depth)
    {
        if (first.IsSphere && second.IsSphere)
        {
            var d = second.Center - first.Center;
            var dist = d.Length();
            // Radii 1 and 2 with centres 2.5 apart give depth 0.5; a negative value is the gap
            // between separate spheres.
            depth = first.Radius + second.Radius - dist;
            // Coinciding centres give no direction, so the spheres are parted along world up.
            normal = dist > Epsilon ? d / dist : Vector3.UnitY;
            return depth > 0f;
        }

        if (!first.IsSphere && second.IsSphere)
        {
            return SphereOutOfBox(second.Center, second.Radius, first, out normal, out depth);
        }

        if (first.IsSphere)
        {
            var hit = SphereOutOfBox(first.Center, first.Radius, second, out normal, out depth);
            // SphereOutOfBox points from the box to the sphere, which is second to first here, so
            // the sign is turned to keep the promised direction.
            normal = -normal;
            return hit;
        }

        // On false, normal and depth may still hold values from axes tested before the separating
        // one, so use them only on true.
        return BoxBox(first, second, out normal, out depth) && depth > 0f;
    }

    /// <summary>The point of the shape nearest to p (p itself when inside).</summary>
    public static Vector3 ClosestPoint(in WorldShape shape, Vector3 p)
    {
        if (shape.IsSphere)
        {
            var d = p - shape.Center;
            var len = d.Length();
            // The test also catches p at the centre, so len is not zero when it divides.
            return len <= shape.Radius ? p : shape.Center + (d / len * shape.Radius);
        }

        var local = ToLocal(shape, p);
        // With half extents of 1, local (3, 0.5, -2) clamps to (1, 0.5, -1); a point inside is
        // unchanged.
        var clamped = Vector3.Clamp(local, -shape.Half, shape.Half);
        return FromLocal(shape, clamped);
    }

    /// <summary>Distance along a unit ray to the shape's surface; rays that start inside a shape miss it.</summary>
    public static bool Ray(in WorldShape shape, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        return shape.IsSphere
            ? RaySphere(shape, origin, dir, maxDistance, out distance, out normal)
            : RayBox(shape, origin, dir, maxDistance, out distance, out normal);
    }

    /// <summary>
    /// Solves t² + 2bt + c = 0, which has this short form only because dir is a unit vector. A ray
    /// aimed at the centre from 5 away, with radius 1, has b = -5, c = 24, disc = 1 and t = 4.
    /// </summary>
    private static bool RaySphere(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - s.Center;
        var b = Vector3.Dot(m, dir);
        var c = Vector3.Dot(m, m) - (s.Radius * s.Radius);
        // Either the origin is in or on the sphere, or the ray heads away from its centre.
        if (c <= 0f || b > 0f)
        {
            return false;
        }

        var disc = (b * b) - c;
        if (disc < 0f)
        {
            return false;
        }

        // The smaller root is the entry point; the larger one is the exit.
        var t = -b - MathF.Sqrt(disc);
        if (t < 0f || t > maxDistance)
        {
            return false;
        }

        distance = t;
        var n = origin + (dir * t) - s.Center;
        normal = n.LengthSquared() > 0f ? Vector3.Normalize(n) : -dir;
        return true;
    }

    /// <summary>
    /// Cuts the ray against the three pairs of parallel faces and keeps the span common to all.
    /// With half extents of 1, a ray from local (-5, 0, 0) along +X enters at 4, leaves at 6 and
    /// reports distance 4 with normal -AxisX.
    /// </summary>
    private static bool RayBox(in WorldShape box, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = ToLocal(box, origin);
        // Only rotated, not shifted, so its length is kept and t remains a world distance.
        var d = new Vector3(Vector3.Dot(dir, box.AxisX), Vector3.Dot(dir, box.AxisY), Vector3.Dot(dir, box.AxisZ));
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var k = 0; k < 3; k++)
        {
            var ok = Component(o, k);
            var dk = Component(d, k);
            var hk = Component(box.Half, k);
            // A ray parallel to these faces never crosses them: it lies between them all the way
            // or misses, and dividing by dk is avoided.
            if (MathF.Abs(dk) < 1e-9f)
            {
                if (ok < -hk || ok > hk)
                {
                    return false;
                }

                continue;
            }

            var t1 = (-hk - ok) / dk;
            var t2 = (hk - ok) / dk;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            // The box is entered only once the last pair of faces has been entered, so the largest
            // t1 wins and its axis supplies the normal.
            if (t1 > tMin)
            {
                tMin = t1;
                enterAxis = k;
                // A ray moving in the positive direction enters by the negative face, so the
                // outward normal opposes dk.
                enterSign = dk > 0f ? -1f : 1f;
            }

            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }

        // enterAxis stays -1 when every direction component was too small to test. A negative tMin
        // means the ray starts inside the box or already past its entry.
        if (enterAxis < 0 || tMin < 0f || tMin > maxDistance)
        {
            return false;
        }

        distance = tMin;
        normal = enterAxis switch
        {
            0 => box.AxisX,
            1 => box.AxisY,
            _ => box.AxisZ,
        } * enterSign;
        return true;
    }

    /// <summary>
    /// A centre inside the box clamps to itself, giving distance zero and therefore a touch.
    /// </summary>
    private static bool SphereTouchesBox(Vector3 center, float radius, in WorldShape box)
    {
        var local = ToLocal(box, center);
        var clamped = Vector3.Clamp(local, -box.Half, box.Half);
        return Vector3.DistanceSquared(local, clamped) <= radius * radius;
    }

    /// <summary>
    /// The normal points from the box towards the sphere, and depth is how far the sphere must move
    /// along it.
    /// </summary>
    private static bool SphereOutOfBox(Vector3 center, float radius, in WorldShape box, out Vector3 normal, out float depth)
    {
        var local = ToLocal(box, center);
        var clamped = Vector3.Clamp(local, -box.Half, box.Half);
        var offset = local - clamped;
        var distSq = offset.LengthSquared();
        // A centre outside the box leaves by the shortest way from its nearest point. At 0.5
        // beyond a face with radius 1, the depth is 0.5.
        if (distSq > Epsilon * Epsilon)
        {
            var dist = MathF.Sqrt(distSq);
            depth = radius - dist;
            normal = Vector3.Normalize(FromLocalDirection(box, offset));
            return depth > 0f;
        }

        // The centre is inside the box: leave through the nearest face.
        var gap = box.Half - Vector3.Abs(local);
        int axis;
        if (gap.X <= gap.Y && gap.X <= gap.Z)
        {
            axis = 0;
        }
        else
        {
            axis = gap.Y <= gap.Z ? 1 : 2;
        }

        // A centre exactly in the middle leaves by the positive face.
        var sign = Component(local, axis) >= 0f ? 1f : -1f;
        normal = axis switch
        {
            0 => box.AxisX,
            1 => box.AxisY,
            _ => box.AxisZ,
        } * sign;
        // The centre must first reach the face and then clear it by the radius: gap 0.5 and radius
        // 1 give 1.5.
        depth = radius + Component(gap, axis);
        return true;
    }

    // Separating axis test over the 15 axes of two oriented boxes; on overlap, the axis of least
    // overlap (pointing from a to b) and its depth.
    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        // Starts at infinity so that the first overlapping axis replaces it together with the
        // placeholder normal.
        depth = float.PositiveInfinity;
        var t = b.Center - a.Center;
        Span<Vector3> axesA = stackalloc Vector3[3] { a.AxisX, a.AxisY, a.AxisZ };
        Span<Vector3> axesB = stackalloc Vector3[3] { b.AxisX, b.AxisY, b.AxisZ };
        for (var i = 0; i < 3; i++)
        {
            if (!TestAxis(axesA[i], a, b, t, ref normal, ref depth) || !TestAxis(axesB[i], a, b, t, ref normal, ref depth))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                var len = axis.Length();
                if (len < 1e-4f)
                {
                    // Parallel edges: the face axes already decide.
                    continue;
                }

                // Scaled to unit length, since overlaps on axes of different lengths could not be
                // compared as distances.
                if (!TestAxis(axis / len, a, b, t, ref normal, ref depth))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Expects a unit axis. Projected half widths of 1 and 1 with centres 1.5 apart overlap by 0.5.
    /// The strict comparison below keeps the earlier axis on a tie, so face axes win over edge
    /// axes.
    /// </summary>
    private static bool TestAxis(Vector3 axis, in WorldShape a, in WorldShape b, Vector3 t, ref Vector3 normal, ref float depth)
    {
        var ra = Project(a, axis);
        var rb = Project(b, axis);
        var dist = Vector3.Dot(t, axis);
        var overlap = ra + rb - MathF.Abs(dist);
        if (overlap < 0f)
        {
            return false;
        }

        if (overlap < depth)
        {
            depth = overlap;
            // t runs from a to b, so flipping by its sign makes the normal point towards b.
            normal = dist >= 0f ? axis : -axis;
        }

        return true;
    }

    /// <summary>
    /// Half the box's width along the axis; absolute values pick the farthest corner. A box with
    /// half extents of 1, turned 45° about Z, spans about 1.414 along world X.
    /// </summary>
    private static float Project(in WorldShape box, Vector3 axis) =>
        (box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))) +
        (box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))) +
        (box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));

    private static Vector3 ToLocal(in WorldShape box, Vector3 p)
    {
        var d = p - box.Center;
        return new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
    }

    private static Vector3 FromLocal(in WorldShape box, Vector3 local) => box.Center + FromLocalDirection(box, local);

    /// <summary>
    /// Leaves out the centre, so it suits offsets and directions; FromLocal adds the centre for
    /// points.
    /// </summary>
    private static Vector3 FromLocalDirection(in WorldShape box, Vector3 local) =>
        (box.AxisX * local.X) + (box.AxisY * local.Y) + (box.AxisZ * local.Z);

    private static float Component(Vector3 v, int k) => k switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
