/*
 * Turns a local box or sphere and a local-to-world matrix into world-space data. Both factories
 * transform the centre, take scale from the lengths of the matrix's first three rows, and build
 * the bounds from centre and half extents. A sphere also fills the axes and Half, so those are set
 * for either shape.
 */
using System.Numerics;

namespace Tallyhold.Engine.Physics;

/// <summary>A collider's shape placed in world space: an oriented box or a sphere, with its world bounds.</summary>
internal struct WorldShape
{
    public bool IsSphere;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;
    public float Radius;
    public Bounds Bounds;

    public static WorldShape Box(in Matrix4x4 m, Vector3 localCenter, Vector3 size)
    {
        var shape = new WorldShape { Center = Vector3.Transform(localCenter, m) };
        var half = Vector3.Abs(size) * 0.5f;
        shape.AxisX = Axis(new Vector3(m.M11, m.M12, m.M13), Vector3.UnitX, out var sx);
        shape.AxisY = Axis(new Vector3(m.M21, m.M22, m.M23), Vector3.UnitY, out var sy);
        shape.AxisZ = Axis(new Vector3(m.M31, m.M32, m.M33), Vector3.UnitZ, out var sz);
        shape.Half = new Vector3(half.X * sx, half.Y * sy, half.Z * sz);
        // Sums each axis's reach along world X, Y and Z: half sizes of 1 turned 45 degrees about Y
        // reach about 0.71 + 0.71 = 1.41 along X.
        var extents = (Vector3.Abs(shape.AxisX) * shape.Half.X) + (Vector3.Abs(shape.AxisY) * shape.Half.Y) + (Vector3.Abs(shape.AxisZ) * shape.Half.Z);
        shape.Bounds = new Bounds(shape.Center, extents);
        return shape;
    }

    public static WorldShape Sphere(in Matrix4x4 m, Vector3 localCenter, float radius)
    {
        // Under scale (1, 2, 3) a radius of 0.5 becomes 1.5.
        var scale = MathF.Max(
            new Vector3(m.M11, m.M12, m.M13).Length(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        var shape = new WorldShape
        {
            IsSphere = true,
            Center = Vector3.Transform(localCenter, m),
            AxisX = Vector3.UnitX,
            AxisY = Vector3.UnitY,
            AxisZ = Vector3.UnitZ,
            Radius = MathF.Abs(radius) * scale,
        };
        shape.Half = new Vector3(shape.Radius);
        shape.Bounds = new Bounds(shape.Center, shape.Half);
        return shape;
    }

    private static Vector3 Axis(Vector3 row, Vector3 fallback, out float length)
    {
        length = row.Length();
        // A collapsed axis would divide by zero, so it keeps a unit direction while its tiny
        // length still flattens Half.
        return length > 1e-12f ? row / length : fallback;
    }
}
