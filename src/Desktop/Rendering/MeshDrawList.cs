using System.Numerics;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Rendering;

namespace Tallyhold.Desktop.Rendering;

/// <summary>
/// The meshes of one frame sorted for drawing: opaque ones batched by <see cref="MeshBatchKey"/> (one
/// instanced draw each), outlines batched by mesh and width, and see-through ones in a list from far to
/// near, because blending needs what lies behind to be drawn first. No graphics calls here.
/// </summary>
public sealed class MeshDrawList
{
    /// <summary>Below this alpha a mesh counts as see-through.</summary>
    public const float OpaqueAlpha = 0.999f;

    private readonly Dictionary<MeshBatchKey, InstanceBuffer> _opaque = new();
    private readonly Dictionary<MeshBatchKey, InstanceBuffer> _outlines = new();
    private readonly List<TransparentItem> _transparent = new();

    public IEnumerable<KeyValuePair<MeshBatchKey, InstanceBuffer>> Opaque => _opaque.Where(p => p.Value.Count > 0);

    /// <summary>Outline batches: the key's outline width is the inflation; each instance's colour is its outline colour.</summary>
    public IEnumerable<KeyValuePair<MeshBatchKey, InstanceBuffer>> Outlines => _outlines.Where(p => p.Value.Count > 0);

    /// <summary>See-through meshes, farthest first.</summary>
    public IReadOnlyList<TransparentItem> Transparent => _transparent;

    /// <summary>Batches held, used or not.</summary>
    public int BatchCount => _opaque.Count + _outlines.Count;

    /// <summary>Starts a frame; batches that stayed empty for a whole frame are dropped (a tweened emission makes new keys).</summary>
    public void Clear()
    {
        Recycle(_opaque);
        Recycle(_outlines);
        _transparent.Clear();
    }

    /// <summary>Adds one mesh; <paramref name="cameraPosition"/> orders the see-through ones.</summary>
    public void Add(PrimitiveMesh mesh, in Matrix4x4 model, Material material, Vector3 cameraPosition)
    {
        var color = material.Color;
        if (material.OutlineWidth > 0f && OutlineModes.For(mesh) != OutlineMode.None && material.OutlineColor.A * color.A > 0f)
        {
            var outlineKey = new MeshBatchKey(mesh, false, Color.Clear, material.OutlineWidth);
            Buffer(_outlines, outlineKey).Add(model, material.OutlineColor.WithAlpha(material.OutlineColor.A * color.A));
        }

        if (color.A <= 0f)
        {
            return;
        }

        var key = new MeshBatchKey(mesh, material.Lit, material.Emission, 0f);
        if (color.A < OpaqueAlpha)
        {
            var distance = Vector3.DistanceSquared(model.Translation, cameraPosition);
            _transparent.Add(new TransparentItem(key, InstanceBuffer.Pack(model, color), distance));
            return;
        }

        Buffer(_opaque, key).Add(model, color);
    }

    /// <summary>Puts the see-through meshes in drawing order; call once after the last <see cref="Add"/>.</summary>
    public void Finish() => _transparent.Sort((a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared));

    private static void Recycle(Dictionary<MeshBatchKey, InstanceBuffer> batches)
    {
        foreach (var (key, buffer) in batches)
        {
            if (buffer.Count == 0)
            {
                batches.Remove(key);
            }

            buffer.Clear();
        }
    }

    private static InstanceBuffer Buffer(Dictionary<MeshBatchKey, InstanceBuffer> batches, MeshBatchKey key)
    {
        if (!batches.TryGetValue(key, out var buffer))
        {
            buffer = new InstanceBuffer();
            batches[key] = buffer;
        }

        return buffer;
    }

    /// <summary>A see-through mesh: its batch key, its packed instance and its squared distance from the camera.</summary>
    public readonly record struct TransparentItem(MeshBatchKey Key, Matrix4x4 Instance, float DistanceSquared);
}
