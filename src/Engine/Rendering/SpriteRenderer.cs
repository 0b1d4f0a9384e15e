using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Engine.Rendering;

/// <summary>
/// A flat picture in the 3D world, centred on its object. With <see cref="Billboard"/> it faces the camera; otherwise it
/// lies in the object's local XY plane, seen from its -Z side when looking along +Z like a camera of the same rotation.
/// </summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>Name of the picture; null or empty draws a plain rectangle of the colour.</summary>
    public string? SpriteName { get; set; }

    /// <summary>Tint with alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in world units (before the object's scale).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public bool Billboard { get; set; }

    /// <summary>Mirrors the picture left to right.</summary>
    public bool FlipX { get; set; }

    /// <summary>Among world-space texts and sprites, higher draws on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Pulls the sprite this many units towards the camera when depth-sorting.</summary>
    public float SortingOffset { get; set; }

    internal override void EngineEnable() => World.Rendering.Add(this);

    internal override void EngineDisable() => World.Rendering.Remove(this);
}
