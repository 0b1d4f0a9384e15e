using System.Numerics;
using Tallyhold.Engine.Rendering;

namespace Tallyhold.Desktop.Rendering;

/// <summary>
/// The built-in meshes, centred on the origin: a 1 x 1 x 1 box, a sphere 1 across, a capsule and a
/// cylinder 1 across and 2 tall along Y, a 10 x 10 floor plane facing +Y and a 1 x 1 quad in XY facing
/// -Z (towards a camera that looks along +Z).
/// </summary>
public static class PrimitiveGeometry
{
    // Round meshes are small on screen; fewer triangles keep a software-rendered town near 60 fps with no visible facets.
    private const int Slices = 16;
    private const int Rings = 10;

    public static MeshGeometry Build(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Box => Box(),
        PrimitiveMesh.Sphere => Sphere(),
        PrimitiveMesh.Capsule => Capsule(),
        PrimitiveMesh.Cylinder => Cylinder(),
        PrimitiveMesh.Plane => Plane(),
        PrimitiveMesh.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(mesh), mesh, "Unknown primitive mesh"),
    };

    private static MeshGeometry Box()
    {
        var g = new MeshGeometry();
        foreach (var normal in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Two axes spanning the face so that u x v points along the normal.
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX * MathF.Sign(normal.Y) : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, normal));
            var v = Vector3.Cross(normal, u);
            var centre = normal * 0.5f;
            var a = g.AddVertex(centre - (u * 0.5f) - (v * 0.5f), normal, new Vector2(0f, 1f));
            var b = g.AddVertex(centre + (u * 0.5f) - (v * 0.5f), normal, new Vector2(1f, 1f));
            var c = g.AddVertex(centre + (u * 0.5f) + (v * 0.5f), normal, new Vector2(1f, 0f));
            var d = g.AddVertex(centre - (u * 0.5f) + (v * 0.5f), normal, new Vector2(0f, 0f));
            g.AddQuad(a, b, c, d);
        }

        return g;
    }

    private static MeshGeometry Sphere()
    {
        var g = new MeshGeometry();
        AddLatLong(g, 0.5f, 0f, 0f, MathF.PI, Rings);
        return g;
    }

    private static MeshGeometry Capsule()
    {
        // Two hemispheres 0.5 above and below the centre joined by the straight middle part.
        var g = new MeshGeometry();
        const int Half = Rings / 2;
        AddLatLong(g, 0.5f, 0.5f, 0f, MathF.PI / 2f, Half);
        var top = g.VertexCount - (Slices + 1);
        AddLatLong(g, 0.5f, -0.5f, MathF.PI / 2f, MathF.PI, Half);
        var bottom = g.VertexCount - ((Half + 1) * (Slices + 1));
        for (var s = 0; s < Slices; s++)
        {
            g.AddQuad(top + s, top + s + 1, bottom + s + 1, bottom + s);
        }

        return g;
    }

    // Rings of a sphere of the given radius from polar angle `from` to `to` (0 = +Y), shifted by yOffset.
    private static void AddLatLong(MeshGeometry g, float radius, float yOffset, float from, float to, int rings)
    {
        var first = g.VertexCount;
        for (var r = 0; r <= rings; r++)
        {
            var theta = from + ((to - from) * r / rings);
            for (var s = 0; s <= Slices; s++)
            {
                var phi = 2f * MathF.PI * s / Slices;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                g.AddVertex((n * radius) + new Vector3(0f, yOffset, 0f), n, new Vector2((float)s / Slices, (float)r / rings));
            }
        }

        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < Slices; s++)
            {
                var a = first + (r * (Slices + 1)) + s;
                var below = a + Slices + 1;
                // Seen from outside, +phi turns left (from +X towards +Z), so round first, then down.
                g.AddQuad(a, a + 1, below + 1, below);
            }
        }
    }

    private static MeshGeometry Cylinder()
    {
        var g = new MeshGeometry();
        const float Radius = 0.5f;
        const float HalfHeight = 1f;
        var side = g.VertexCount;
        for (var s = 0; s <= Slices; s++)
        {
            var phi = 2f * MathF.PI * s / Slices;
            var n = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            g.AddVertex((n * Radius) + new Vector3(0f, HalfHeight, 0f), n, new Vector2((float)s / Slices, 0f));
            g.AddVertex((n * Radius) - new Vector3(0f, HalfHeight, 0f), n, new Vector2((float)s / Slices, 1f));
        }

        for (var s = 0; s < Slices; s++)
        {
            var top = side + (s * 2);
            g.AddQuad(top, top + 2, top + 3, top + 1);
        }

        foreach (var up in new[] { 1f, -1f })
        {
            var n = new Vector3(0f, up, 0f);
            var centre = g.AddVertex(n * HalfHeight, n, new Vector2(0.5f, 0.5f));
            var ring = g.VertexCount;
            for (var s = 0; s < Slices; s++)
            {
                var phi = 2f * MathF.PI * s / Slices;
                var p = new Vector3(MathF.Cos(phi) * Radius, up * HalfHeight, MathF.Sin(phi) * Radius);
                g.AddVertex(p, n, new Vector2(0.5f + (p.X / (2f * Radius)), 0.5f + (p.Z / (2f * Radius))));
            }

            for (var s = 0; s < Slices; s++)
            {
                var a = ring + s;
                var b = ring + ((s + 1) % Slices);
                if (up > 0f)
                {
                    g.AddTriangle(centre, b, a);
                }
                else
                {
                    g.AddTriangle(centre, a, b);
                }
            }
        }

        return g;
    }

    private static MeshGeometry Plane()
    {
        var g = new MeshGeometry();
        var n = Vector3.UnitY;
        var a = g.AddVertex(new Vector3(-5f, 0f, -5f), n, new Vector2(0f, 1f));
        var b = g.AddVertex(new Vector3(-5f, 0f, 5f), n, new Vector2(0f, 0f));
        var c = g.AddVertex(new Vector3(5f, 0f, 5f), n, new Vector2(1f, 0f));
        var d = g.AddVertex(new Vector3(5f, 0f, -5f), n, new Vector2(1f, 1f));
        g.AddQuad(a, b, c, d);
        return g;
    }

    private static MeshGeometry Quad()
    {
        var g = new MeshGeometry();
        var n = -Vector3.UnitZ;
        var a = g.AddVertex(new Vector3(-0.5f, -0.5f, 0f), n, new Vector2(0f, 1f));
        var b = g.AddVertex(new Vector3(-0.5f, 0.5f, 0f), n, new Vector2(0f, 0f));
        var c = g.AddVertex(new Vector3(0.5f, 0.5f, 0f), n, new Vector2(1f, 0f));
        var d = g.AddVertex(new Vector3(0.5f, -0.5f, 0f), n, new Vector2(1f, 1f));
        g.AddQuad(a, b, c, d);
        return g;
    }
}
