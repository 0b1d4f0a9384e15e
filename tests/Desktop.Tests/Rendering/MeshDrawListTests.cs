/*
 * Exercises how MeshDrawList sorts meshes into opaque batches, see-through items and outlines, and
 * how InstanceBuffer packs one instance for the shader. The tests follow the list's frame cycle:
 * Add for each mesh, then Finish, then reading the results, with Clear before the list is used for
 * another frame. Where colour or position matters, the packed instance is unpacked again to look
 * inside it.
 */
using System.Numerics;
using Tallyhold.Desktop.Rendering;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Rendering;

namespace Tallyhold.Desktop.Tests.Rendering;

public class MeshDrawListTests
{
    /// <summary>
    /// At the origin, so a mesh moved only along z lies exactly z away from the camera.
    /// </summary>
    private static readonly Vector3 Camera = Vector3.Zero;

    [Fact]
    public void Equal_meshes_of_equal_materials_share_one_batch_whatever_their_colour()
    {
        var list = new MeshDrawList();
        for (var i = 0; i < 300; i++)
        {
            // Each box gets a different red value, from 0 to 299/300; they can share a batch only
            // because the key leaves the colour out.
            list.Add(PrimitiveMesh.Box, Matrix4x4.CreateTranslation(i, 0f, 5f), new Material(new Color(i / 300f, 0.5f, 0.2f)), Camera);
        }

        list.Add(PrimitiveMesh.Sphere, Matrix4x4.Identity, new Material(Color.Red), Camera);
        // A different mesh and a different Lit flag each open a batch of their own, which makes
        // three with the 300 boxes.
        list.Add(PrimitiveMesh.Box, Matrix4x4.Identity, new Material(Color.Red) { Lit = false }, Camera);
        list.Finish();

        var batches = list.Opaque.ToDictionary(p => p.Key, p => p.Value.Count);
        Assert.Equal(3, batches.Count);
        Assert.Equal(300, batches[new MeshBatchKey(PrimitiveMesh.Box, true, Color.Clear, 0f)]);
        Assert.Empty(list.Transparent);
    }

    [Fact]
    public void See_through_meshes_are_drawn_far_to_near_after_the_opaque_ones()
    {
        var list = new MeshDrawList();
        var glass = new Material(Color.White.WithAlpha(0.5f));
        foreach (var z in new[] { 3f, 9f, 1f, 6f })
        {
            list.Add(PrimitiveMesh.Box, Matrix4x4.CreateTranslation(0f, 0f, z), glass, Camera);
        }

        list.Finish();

        // The z of each translation identifies the item and is also its distance, so the expected
        // order is simply descending.
        var order = list.Transparent.Select(t => InstanceBuffer.Unpack(t.Instance).Model.Translation.Z).ToArray();
        Assert.Equal(new[] { 9f, 6f, 3f, 1f }, order);
        Assert.Empty(list.Opaque);
    }

    [Fact]
    public void Invisible_meshes_are_skipped_and_flat_meshes_get_no_outline()
    {
        var list = new MeshDrawList();
        // A fully transparent colour drops the mesh altogether, its outline included, so this box
        // must appear in neither list.
        list.Add(PrimitiveMesh.Box, Matrix4x4.Identity, new Material(Color.Clear) { OutlineWidth = 0.1f }, Camera);
        list.Add(PrimitiveMesh.Plane, Matrix4x4.Identity, new Material(Color.Green) { OutlineWidth = 0.1f }, Camera);
        list.Add(PrimitiveMesh.Sphere, Matrix4x4.Identity, new Material(Color.Blue) { OutlineWidth = 0.1f, OutlineColor = Color.Yellow }, Camera);
        list.Finish();

        var outline = Assert.Single(list.Outlines);
        Assert.Equal(PrimitiveMesh.Sphere, outline.Key.Mesh);
        Assert.Equal(0.1f, outline.Key.OutlineWidth);
        Assert.Equal(Color.Yellow, InstanceBuffer.Unpack(outline.Value.Items[0]).Color);
        // Sorted by enum value because the order of the batches is not what is being tested.
        Assert.Equal(new[] { PrimitiveMesh.Sphere, PrimitiveMesh.Plane }, list.Opaque.Select(p => p.Key.Mesh).OrderBy(m => m));
    }

    [Fact]
    public void A_packed_instance_gives_the_shader_the_model_matrix_and_the_colour_back()
    {
        // Uneven scale, rotation and translation together fill the matrix with distinct values, so
        // a swapped row or column would show.
        var model = Matrix4x4.CreateScale(2f, 0.5f, 1f) * Matrix4x4.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f) * Matrix4x4.CreateTranslation(4f, -1f, 7f);
        var color = new Color(0.1f, 0.2f, 0.3f, 0.4f);

        var packed = InstanceBuffer.Pack(model, color);
        var (back, backColor) = InstanceBuffer.Unpack(packed);

        Assert.Equal(color, backColor);
        Assert.Equal(model, back);
        // The library reads a transposed matrix: the translation sits in the last column.
        Assert.Equal(new Vector3(4f, -1f, 7f), new Vector3(packed.M14, packed.M24, packed.M34));
    }

    [Fact]
    public void A_new_frame_starts_empty_and_batches_unused_for_a_frame_are_dropped()
    {
        // A tweened emission makes a new batch key every frame; old keys must not pile up.
        var list = new MeshDrawList();
        // Emission is part of the batch key, so these four frames need four different keys.
        foreach (var emission in new[] { 0.1f, 0.2f, 0.3f, 0.4f })
        {
            list.Clear();
            Assert.Empty(list.Opaque);
            list.Add(PrimitiveMesh.Box, Matrix4x4.Identity, new Material(Color.Red) { Emission = new Color(emission, 0f, 0f) }, Camera);
            list.Finish();
        }

        Assert.Equal(0.4f, Assert.Single(list.Opaque).Key.Emission.R);
        // Two leaves room for the current batch and one left from the frame before; keeping every
        // key would give four.
        Assert.True(list.BatchCount <= 2, $"{list.BatchCount} batches kept");
    }
}
