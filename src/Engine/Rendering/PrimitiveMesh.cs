namespace Tallyhold.Engine.Rendering;

/// <summary>The built-in meshes, each of unit size centred on the origin (plane: 10 x 10 in XZ, like a floor tile).</summary>
public enum PrimitiveMesh
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Quad,
}
