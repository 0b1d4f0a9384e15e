namespace Tallyhold.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> treat their vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, spread over the next fixed step and divided by the mass.</summary>
    Force,

    /// <summary>An acceleration spread over the next fixed step, ignoring the mass.</summary>
    Acceleration,

    /// <summary>An instant change of momentum: the velocity changes by the vector divided by the mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity, ignoring the mass.</summary>
    VelocityChange,
}
