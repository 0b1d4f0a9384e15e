namespace Tallyhold.Engine.Particles;

/// <summary>Where particles start and which way they fly, in the emitter's local space.</summary>
public enum ParticleShape
{
    /// <summary>From inside a sphere of the shape radius, in every direction.</summary>
    Sphere,

    /// <summary>From a disc of the shape radius in the local XZ plane, within the cone angle around local +Y.</summary>
    Cone,

    /// <summary>From inside a box of the box size, straight along local +Y.</summary>
    Box,
}
