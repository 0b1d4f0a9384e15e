using System.Numerics;
using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.Rendering;

/// <summary>Draws a built-in mesh with a material at the object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Box;

    public Material Material { get; set; } = new();

    /// <summary>Offset of the mesh from the object's pivot, in local units.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Extra scale of the mesh on top of the transform.</summary>
    public Vector3 MeshScale { get; set; } = Vector3.One;

    internal override void EngineEnable() => World.Rendering.Add(this);

    internal override void EngineDisable() => World.Rendering.Remove(this);

    /// <summary>The matrix the renderer draws the unit mesh with.</summary>
    public Matrix4x4 DrawMatrix =>
        Matrix4x4.CreateScale(MeshScale) * Matrix4x4.CreateTranslation(Offset) * Transform.LocalToWorldMatrix;
}
