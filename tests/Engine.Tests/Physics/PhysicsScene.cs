/*
 * Gives physics tests a running world with recorded logs. The constructor loads the scene and
 * steps once; tests then place colliders through Box and Sphere and advance time with Steps, where
 * 50 steps make one second.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Physics;
using Tallyhold.Engine.Scenes;
using Tallyhold.TestKit;

namespace Tallyhold.Engine.Tests.Physics;

/// <summary>A loaded empty scene whose frames are exactly one fixed step long, with helpers to place colliders.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene()
    {
        Host = new HeadlessHost(Log, frameSeconds: 0.02f);
        Host.World.Scenes.Register(new SceneDefinition("Physics", 0, _ => { }));
        Host.World.Scenes.LoadScene(0);
        Host.Step();
    }

    /// <summary>
    /// Property initializers run before the constructor body, so the logger exists when it is
    /// handed to the host.
    /// </summary>
    public RecordingLogger Log { get; } = new();

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public PhysicsWorld Physics => Host.World.Physics;

    public IEnumerable<string> Errors => Log.At(LogLevel.Error);

    /// <summary>
    /// The object is placed and turned before the collider is added, whereas size and trigger flag
    /// are set on the live collider. The yaw turns it about the vertical axis, in degrees.
    /// </summary>
    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0, float yawDegrees = 0f)
    {
        var go = new GameObject(World, name) { Layer = layer };
        go.Transform.Position = position;
        go.Transform.LocalRotation = Rotation.Euler(0f, yawDegrees, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(World, name) { Layer = layer };
        go.Transform.Position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>Runs fixed steps (one per frame).</summary>
    public void Steps(int count = 1) => Host.Step(count);
}
