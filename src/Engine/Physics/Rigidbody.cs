using System.Numerics;
using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.Physics;

/// <summary>
/// A simple rigid body: its object moves under gravity, forces and impulses on every fixed step,
/// rests on the world's ground plane and is pushed out of solid colliders that have no moving body.
/// Bodies do not collide with each other.
/// </summary>
/// <remarks>
/// The solid (non-trigger) colliders on the object and its children give the body its shape;
/// a body without one rests its pivot on the ground. Rotation uses one inertia value equal to the mass.
/// </remarks>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private Vector3 _force;
    private Vector3 _acceleration;
    private Vector3 _torque;
    private Vector3 _angularAcceleration;

    // Filled by the physics world at the start of each step.
    internal readonly List<Collider> StepColliders = new();
    internal bool Registered;

    /// <summary>Mass in kilograms; impulses and forces are divided by it.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = value > 1e-6f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive");
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Angular velocity in world space, radians per second.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Whether the world's gravity pulls the body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body is moved only by its transform; other bodies treat its colliders as solid obstacles.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Linear damping per second (0: none).</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Adds a force, acceleration, impulse or velocity change at the centre of the body.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                _force += force;
                break;
            case ForceMode.Acceleration:
                _acceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    /// <summary>Adds a torque (world axes) in the same modes as <see cref="AddForce"/>.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                _torque += torque;
                break;
            case ForceMode.Acceleration:
                _angularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                AngularVelocity += torque / _mass;
                break;
            case ForceMode.VelocityChange:
                AngularVelocity += torque;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    internal override void EngineEnable() => World.Physics.Register(this);

    /// <summary>A copy of a live body starts unregistered; the world registers it when it is enabled.</summary>
    protected internal override void OnCloned(Component original)
    {
        Registered = false;
        StepColliders.Clear();
    }

    internal override void EngineDisable() => World.Physics.Unregister(this);

    /// <summary>Applies gravity, forces and drag for one step and moves the transform.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        if (IsKinematic)
        {
            ClearAccumulators();
            return;
        }

        var v = Velocity + ((_acceleration + (_force / _mass) + (UseGravity ? gravity : Vector3.Zero)) * dt);
        v /= 1f + (MathF.Max(0f, Drag) * dt);
        var w = AngularVelocity + ((_angularAcceleration + (_torque / _mass)) * dt);
        w /= 1f + (MathF.Max(0f, AngularDrag) * dt);
        ClearAccumulators();
        Velocity = v;
        AngularVelocity = w;

        var transform = Transform;
        transform.Position += v * dt;
        if (w.LengthSquared() > 1e-12f)
        {
            var q = transform.WorldRotation;
            var spin = new Quaternion(w.X, w.Y, w.Z, 0f) * q;
            transform.WorldRotation = Quaternion.Normalize(new Quaternion(
                q.X + (0.5f * dt * spin.X),
                q.Y + (0.5f * dt * spin.Y),
                q.Z + (0.5f * dt * spin.Z),
                q.W + (0.5f * dt * spin.W)));
        }
    }

    /// <summary>Removes the velocity into a contact surface, with bounce and friction.</summary>
    internal void ResolveContact(Vector3 normal, float restitution, float friction, float bounceThreshold)
    {
        var v = Velocity;
        var vn = Vector3.Dot(v, normal);
        if (vn >= 0f)
        {
            return;
        }

        var change = -vn * (-vn > bounceThreshold ? 1f + restitution : 1f);
        v += normal * change;
        var tangent = v - (normal * Vector3.Dot(v, normal));
        var speed = tangent.Length();
        if (speed > 0f)
        {
            v -= tangent / speed * MathF.Min(speed, friction * change);
        }

        Velocity = v;

        // A rough rolling resistance, so tumbling debris settles instead of spinning on the spot.
        var w = AngularVelocity;
        var spinSpeed = w.Length();
        if (spinSpeed > 0f)
        {
            AngularVelocity = w - (w / spinSpeed * MathF.Min(spinSpeed, friction * change * 2f));
        }
    }

    private void ClearAccumulators()
    {
        _force = Vector3.Zero;
        _acceleration = Vector3.Zero;
        _torque = Vector3.Zero;
        _angularAcceleration = Vector3.Zero;
    }
}
