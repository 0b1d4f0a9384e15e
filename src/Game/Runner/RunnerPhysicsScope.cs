using Tallyhold.Engine.Core;

namespace Tallyhold.Game.Runner;

/// <summary>
/// Sets the world's physics up for a runner level while the level lives: debris only meets the track, and the
/// endless ground plane lies far below, so whatever falls off the track falls out of sight.
/// </summary>
public sealed class RunnerPhysicsScope : Component
{
    /// <summary>Height of the ground plane under a runner level.</summary>
    public const float LowGround = -8f;

    private float _previousGround;

    protected override void Awake()
    {
        RunnerLayers.Configure(World.Physics);
        _previousGround = World.Physics.GroundHeight;
        World.Physics.GroundHeight = LowGround;
    }

    protected override void OnDestroy() => World.Physics.GroundHeight = _previousGround;
}
