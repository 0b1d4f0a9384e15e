using System.Numerics;
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Engine.Particles;

/// <summary>One live particle as the renderer sees it; positions are in world space whatever the simulation space.</summary>
public struct Particle
{
    /// <summary>World position.</summary>
    public Vector3 Position { get; internal set; }

    public Color Color { get; internal set; }

    /// <summary>Diameter in world units.</summary>
    public float Size { get; internal set; }

    /// <summary>Seconds since the particle was emitted.</summary>
    public float Age { get; internal set; }

    /// <summary>Seconds the particle lives in all.</summary>
    public float Lifetime { get; internal set; }

    /// <summary>Velocity in the simulation space (world, or the emitter's local space).</summary>
    internal Vector3 Velocity;

    /// <summary>Position in the simulation space.</summary>
    internal Vector3 SimPosition;
}
