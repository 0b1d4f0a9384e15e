using Tallyhold.Engine.Rendering;

namespace Tallyhold.Desktop.Rendering;

/// <summary>How the outline pass inflates a mesh (the numbers are the shader's).</summary>
internal enum OutlineMode
{
    None = 0,
    AlongNormal = 1,
    BoxCorners = 2,
    CylinderRims = 3,
}

/// <summary>The outline way of each primitive.</summary>
internal static class OutlineModes
{
    /// <summary>None for flat meshes: an inflated plane would only fight with itself.</summary>
    public static OutlineMode For(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Box => OutlineMode.BoxCorners,
        PrimitiveMesh.Cylinder => OutlineMode.CylinderRims,
        PrimitiveMesh.Sphere or PrimitiveMesh.Capsule => OutlineMode.AlongNormal,
        _ => OutlineMode.None,
    };
}
