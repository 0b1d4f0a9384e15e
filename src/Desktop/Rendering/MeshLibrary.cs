/*
 * Builds the geometry of each PrimitiveMesh value, copies it into native Raylib arrays and uploads
 * it, all in the constructor, so the window must be open by then. Lookups afterwards return ready
 * meshes until Dispose unloads them.
 */
using Raylib_cs;
using Tallyhold.Engine.Rendering;

namespace Tallyhold.Desktop.Rendering;

/// <summary>The built-in meshes on the graphics card, uploaded once.</summary>
internal sealed class MeshLibrary : IDisposable
{
    private readonly Dictionary<PrimitiveMesh, Mesh> _meshes = new();

    public MeshLibrary()
    {
        foreach (var kind in Enum.GetValues<PrimitiveMesh>())
        {
            _meshes[kind] = Upload(PrimitiveGeometry.Build(kind));
        }
    }

    public Mesh this[PrimitiveMesh kind] => _meshes[kind];

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        _meshes.Clear();
    }

    private static Mesh Upload(MeshGeometry geometry)
    {
        // The counts size the native arrays, so they come before the Alloc calls, and those before
        // the spans over them; a box has 24 vertices and 12 triangles, hence 36 indices.
        var mesh = new Mesh(geometry.VertexCount, geometry.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<System.Numerics.Vector3>();
        var normals = mesh.NormalsAs<System.Numerics.Vector3>();
        var uvs = mesh.TexCoordsAs<System.Numerics.Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < geometry.VertexCount; i++)
        {
            positions[i] = geometry.Positions[i];
            normals[i] = geometry.Normals[i];
            uvs[i] = geometry.TexCoords[i];
        }

        for (var i = 0; i < geometry.Indices.Count; i++)
        {
            indices[i] = geometry.Indices[i];
        }

        // The upload writes the buffer ids into the struct, so the copy to keep is the one
        // returned after it.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
