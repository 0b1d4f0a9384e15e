/*
 * Builds the two kinds of obstacle, each a tagged root with a trigger box and an
 * ObstacleController, plus the visible boxes. A plain obstacle is modelled at unit size and
 * stretched by its root's scale, whereas a moving one keeps its root unscaled and hangs its parts
 * below the top face. The moving kind also gets a MovableObstacleController that shares the same
 * collider.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Physics;
using Tallyhold.Game.Runner.Levels;

namespace Tallyhold.Game.Runner.Building;

/// <summary>Plain obstacles (blocks) and moving obstacles (pistons that sink into the track).</summary>
internal static class ObstacleFactory
{
    /// <summary>Height of a moving obstacle above the track when it is up.</summary>
    public const float PistonHeight = 0.45f;

    public const float PistonDepth = 0.35f;

    public static ObstacleController Obstacle(World world, ObstacleData data, RunnerSceneSettings settings)
    {
        var look = settings.Look;
        var root = new GameObject(world, "Obstacle") { Tag = DigitTriggerController.ObstacleTag };
        root.Transform.Position = new Vector3(data.X, 0f, data.Z);
        // The scale carries the size, so child positions are fractions of it. With Height 0.5 the
        // body fills 0 to 0.46 and the cap 0.46 to 0.5.
        root.Transform.LocalScale = new Vector3(data.Width, data.Height, data.Depth);
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Half a unit up puts the collider's centre at mid-height for whatever Height is given,
        // since the root stands on the track.
        box.Center = new Vector3(0f, 0.5f, 0f);
        var obstacle = root.AddComponent<ObstacleController>();
        obstacle.CanNotDisable = data.CanNotDisable;
        obstacle.Collider = box;
        var body = Shapes.Box(root.Transform, "Body", new Vector3(0f, 0.46f, 0f), new Vector3(1f, 0.92f, 1f), Shapes.C(look.Obstacle));
        // Shapes.Box makes a new material per call, so this outline stays on this body.
        body.Material.OutlineWidth = 0.02f;
        body.Material.OutlineColor = Shapes.Shade(Shapes.C(look.Obstacle), -0.45f);
        Shapes.Box(root.Transform, "Cap", new Vector3(0f, 0.96f, 0f), new Vector3(1.02f, 0.08f, 1.02f), Shapes.C(look.ObstacleTop));
        return obstacle;
    }

    public static MovableObstacleController MovingObstacle(World world, MovingObstacleData data, RunnerSceneSettings settings)
    {
        var look = settings.Look;
        // The slot hangs on its own object rather than on the piston, so it stays in place when
        // the piston moves. It shows a 0.06 border around the piston.
        var plate = Shapes.Box(new GameObject(world, "PistonSlot").Transform, "Plate", new Vector3(data.X, 0.006f, data.Z),
            new Vector3(data.Width + 0.12f, 0.012f, PistonDepth + 0.12f), Shapes.Shade(Shapes.C(look.MovingObstacle), -0.55f), lit: false);
        _ = plate;

        var root = new GameObject(world, "MovingObstacle") { Tag = DigitTriggerController.ObstacleTag };
        // The origin is the top face: at PistonHeight the body reaches down exactly to the track,
        // and lowering the root by 0.45 brings the top level with it.
        root.Transform.Position = new Vector3(data.X, PistonHeight, data.Z);
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, -PistonHeight / 2f, 0f);
        box.Size = new Vector3(data.Width, PistonHeight, PistonDepth);
        var obstacle = root.AddComponent<ObstacleController>();
        obstacle.CanNotDisable = true;
        obstacle.Collider = box;
        var mover = root.AddComponent<MovableObstacleController>();
        mover.Collider = box;
        mover.StartDelay = data.StartDelay;
        mover.DirectionChangePeriod = data.Period;
        var color = Shapes.C(look.MovingObstacle);
        var body = Shapes.Box(root.Transform, "Body", new Vector3(0f, -PistonHeight / 2f, 0f), new Vector3(data.Width, PistonHeight, PistonDepth), color);
        body.Material.OutlineWidth = 0.02f;
        body.Material.OutlineColor = Shapes.Shade(color, -0.5f);
        for (var i = 0; i < 2; i++)
        {
            // The stripes sit at 0.12 and 0.28 below the top. Their centre is 0.002 in front of
            // the face, so they stand out from it instead of flickering in the same plane.
            Shapes.Box(root.Transform, "Stripe", new Vector3(0f, -0.12f - (i * 0.16f), -PistonDepth / 2f - 0.002f), new Vector3(data.Width * 0.98f, 0.05f, 0.01f),
                Shapes.Shade(color, -0.6f), lit: false);
        }

        return mover;
    }
}
