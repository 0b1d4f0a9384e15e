using System.Numerics;
using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The object that carries the hit collider.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The transform of the hit collider's object.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The rigid body the hit collider belongs to, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
