/*
 * Checks the vertex data that PrimitiveGeometry.Build returns for each primitive: winding, size,
 * centring, unit normals and the quad's orientation. The tests work straight on the position,
 * normal, texture coordinate and index arrays, where three consecutive indices form a triangle and
 * one index addresses the same vertex in each array.
 */
using System.Numerics;
using Tallyhold.Desktop.Rendering;
using Tallyhold.Engine.Rendering;

namespace Tallyhold.Desktop.Tests.Rendering;

public class PrimitiveGeometryTests
{
    /// <summary>
    /// Taken from the enum, so a newly added mesh gets the winding test without a change here.
    /// </summary>
    public static TheoryData<PrimitiveMesh> AllMeshes => new(Enum.GetValues<PrimitiveMesh>());

    [Theory]
    [MemberData(nameof(AllMeshes))]
    public void Every_triangle_faces_the_way_its_normals_point(PrimitiveMesh kind)
    {
        // Culling depends on the winding: a triangle wound against its normal vanishes from the front.
        var g = PrimitiveGeometry.Build(kind);
        for (var t = 0; t < g.TriangleCount; t++)
        {
            var (a, b, c) = (g.Indices[t * 3], g.Indices[(t * 3) + 1], g.Indices[(t * 3) + 2]);
            // The cross product points to the side the winding faces, and its length is twice the
            // triangle's area, so it is near zero for a collapsed one.
            var face = Vector3.Cross(g.Positions[b] - g.Positions[a], g.Positions[c] - g.Positions[a]);
            if (face.Length() < 1e-6f)
            {
                continue; // the collapsed triangles at a sphere's poles
            }

            // Corner normals differ on curved meshes; their sum is a good enough direction because
            // only the sign of the dot product counts.
            var normal = g.Normals[a] + g.Normals[b] + g.Normals[c];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{kind} triangle {t} is wound inwards");
        }
    }

    [Theory]
    [InlineData(PrimitiveMesh.Box, 1f, 1f, 1f)]
    [InlineData(PrimitiveMesh.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveMesh.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveMesh.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveMesh.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveMesh.Quad, 1f, 1f, 0f)]
    public void Meshes_are_centred_with_their_documented_size(PrimitiveMesh kind, float x, float y, float z)
    {
        var g = PrimitiveGeometry.Build(kind);
        var min = g.Positions.Aggregate(Vector3.Min);
        var max = g.Positions.Aggregate(Vector3.Max);

        Assert.True(Vector3.Distance(new Vector3(x, y, z), max - min) < 1e-4f, $"{kind} is {max - min}");
        // The sum of the opposite corners is twice the centre, so it vanishes for a mesh centred
        // on the origin.
        Assert.True((min + max).Length() < 1e-4f, $"{kind} is not centred");
        Assert.All(g.Normals, n => Assert.Equal(1f, n.Length(), 3));
    }

    [Fact]
    public void The_quad_faces_a_camera_that_looks_along_plus_z()
    {
        var g = PrimitiveGeometry.Build(PrimitiveMesh.Quad);

        Assert.All(g.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        // Texture x runs with +X, so a picture on a quad is not mirrored.
        var rightmost = Enumerable.Range(0, g.VertexCount).MaxBy(i => g.Positions[i].X);
        Assert.Equal(1f, g.TexCoords[rightmost].X);
    }
}
