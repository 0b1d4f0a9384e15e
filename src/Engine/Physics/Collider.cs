using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Engine.Physics;

/// <summary>
/// Base of the box and sphere colliders. An enabled collider on an active object takes part in
/// trigger contacts, ray casts and overlap queries of its world's <see cref="PhysicsWorld"/>.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    // State kept by the physics world; valid while registered.
    internal int Slot = -1;
    internal Transform? CachedTransform;
    internal int RegistrationId;
    internal Matrix4x4 SyncedMatrix;
    internal bool ShapeDirty = true;
    internal WorldShape Shape;
    internal CellRange Cells;
    internal bool InHash;
    internal bool Oversized;
    internal Rigidbody? StepBody;
    internal int ChangedInStep;
    internal bool Queued;

    private protected Collider()
    {
    }

    /// <summary>A trigger reports contacts and never blocks.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;

                // Contacts are re-tested only for changed colliders; a new trigger flag counts as a change.
                ShapeChanged();
            }
        }
    }

    /// <summary>World-space box around the collider as its transform stands now.</summary>
    public Bounds Bounds => BuildShape(Transform.LocalToWorldMatrix).Bounds;

    /// <summary>The nearest rigid body on this object or an ancestor, if any.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>Casts a ray against this collider alone; a ray that starts inside misses it.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var dir = PhysicsWorld.Normalised(ray.Direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f))
        {
            return false;
        }

        var shape = BuildShape(Transform.LocalToWorldMatrix);
        if (!ShapeMath.Ray(shape, ray.Origin, dir, maxDistance, out var distance, out var normal))
        {
            return false;
        }

        hit = new RaycastHit(this, ray.Origin + (dir * distance), normal, distance);
        return true;
    }

    /// <summary>The point on or inside this collider nearest to a world point.</summary>
    public Vector3 ClosestPoint(Vector3 point) => ShapeMath.ClosestPoint(BuildShape(Transform.LocalToWorldMatrix), point);

    internal abstract WorldShape BuildShape(in Matrix4x4 localToWorld);

    /// <summary>Tells the physics world that the shape must be placed again.</summary>
    private protected void ShapeChanged()
    {
        ShapeDirty = true;
        Owner?.World.Physics.MarkShapeDirty(this);
    }

    internal override void EngineEnable() => World.Physics.Register(this);

    internal override void EngineDisable() => World.Physics.Unregister(this);
}
