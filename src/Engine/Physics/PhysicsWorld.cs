using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.Physics;

/// <summary>Colliders, rigid bodies, trigger contacts and queries.</summary>
public sealed partial class PhysicsWorld
{
    private readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>Integrates bodies and reports trigger contacts for one fixed step.</summary>
    internal void Step(float dt)
    {
        _ = _world;
        _ = dt;
    }
}
