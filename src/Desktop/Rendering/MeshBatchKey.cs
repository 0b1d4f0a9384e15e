using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Rendering;

namespace Tallyhold.Desktop.Rendering;

/// <summary>What instances of one draw call share: the mesh and everything of the material that is not per-instance colour.</summary>
public readonly record struct MeshBatchKey(PrimitiveMesh Mesh, bool Lit, Color Emission, float OutlineWidth);
