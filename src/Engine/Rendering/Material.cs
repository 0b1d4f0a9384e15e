using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Engine.Rendering;

/// <summary>How a mesh looks: colour with alpha, an optional outline, and whether lighting applies.</summary>
public sealed class Material : ICloneOnInstantiate
{
    public Material()
    {
    }

    public Material(Color color) => Color = color;

    public Color Color { get; set; } = Color.White;

    /// <summary>Outline drawn around the mesh when its width is above 0.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline width in world units.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>False draws the flat colour, ignoring light.</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Colour added regardless of light.</summary>
    public Color Emission { get; set; } = Color.Clear;

    public Material Clone() => (Material)MemberwiseClone();

    object ICloneOnInstantiate.CloneForInstance() => Clone();
}
