using Tallyhold.Engine.Physics;

namespace Tallyhold.Game.Runner;

/// <summary>Layers of the runner scenes: the solid track and the debris that tumbles on it, kept out of every other contact.</summary>
public static class RunnerLayers
{
    public const int Ground = 20;

    public const int Debris = 21;

    /// <summary>Debris touches only the ground; the ground touches only debris.</summary>
    public static void Configure(PhysicsWorld physics)
    {
        physics.SetLayerName(Ground, "RunnerGround");
        physics.SetLayerName(Debris, "RunnerDebris");
        for (var layer = 0; layer < 32; layer++)
        {
            physics.IgnoreLayerCollision(Debris, layer, layer != Ground);
            physics.IgnoreLayerCollision(Ground, layer, layer != Debris);
        }
    }
}
