/*
 * Checks gravity, bouncing, friction, forces, spin and contacts of bodies. Scenes advance in steps
 * of 0.02 s, so 25 steps are half a second, and the expected numbers follow from that step size.
 * No test places a floor: the physics world supplies ground at Y 0, which the last test switches
 * off.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Physics;

namespace Tallyhold.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FallingBodyBouncesThenRestsOnTheGround(bool tumblingBox)
    {
        var scene = new PhysicsScene();
        Collider shape = tumblingBox
            ? scene.Box("debris", new Vector3(0, 5, 0), Vector3.One)
            : scene.Sphere("digit", new Vector3(0, 5, 0));
        var body = shape.GameObject.AddComponent<Rigidbody>();
        if (tumblingBox)
        {
            shape.Transform.LocalRotation = Rotation.Euler(30, 20, 10);
            body.AngularVelocity = new Vector3(2, 0, 3);
        }

        scene.Steps(25);
        // Velocity is updated before position, so step k falls k * g * 0.02^2 and 25 steps sum to
        // 25 * 26 / 2 = 325 such parts: 1.275 down, to about 3.725. The continuous formula would
        // give 1.226. Tumbling does not alter the fall of the centre.
        Assert.Equal(5f - (9.81f * 0.02f * 0.02f * 25 * 26 / 2), shape.Transform.Position.Y, 3);

        var bounced = false;
        for (var i = 0; i < 175; i++)
        {
            scene.Steps();
            bounced |= body.Velocity.Y > 1f;
            // Checked after each step, since a body that sinks in and is pushed out again would
            // look correct at the end.
            Assert.True(shape.Bounds.Min.Y >= -1e-3f, $"sank to {shape.Bounds.Min.Y}");
        }

        Assert.True(bounced);
        Assert.Equal(0f, shape.Bounds.Min.Y, 2);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        Assert.True(body.AngularVelocity.Length() < 0.05f, $"still spinning at {body.AngularVelocity}");
    }

    [Fact]
    public void CopyOfALiveBodyFallsOnItsOwn()
    {
        var scene = new PhysicsScene();
        var original = scene.Sphere("note", new Vector3(0, 3, 0));
        // The original hangs without gravity; the copy starts from its position with the same
        // setting and is then switched on alone, so shared state would show as the original
        // falling.
        original.GameObject.AddComponent<Rigidbody>().UseGravity = false;
        var copy = scene.World.Instantiate(original.GameObject);
        copy.GetComponent<Rigidbody>()!.UseGravity = true;
        scene.Steps(100);

        Assert.Equal(3f, original.Transform.Position.Y, 3);
        // The copy comes to rest with its centre one radius above the ground.
        Assert.Equal(0.5f, copy.Transform.Position.Y, 2);
        Assert.Equal(2, scene.Physics.BodyCount);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.04f)]
    [InlineData(ForceMode.Acceleration, 0.08f)]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void ForceModesScaleByMassAndStepAsDocumented(ForceMode mode, float expectedSpeed)
    {
        var scene = new PhysicsScene();
        var go = new GameObject(scene.World, "soldier");
        go.Transform.Position = new Vector3(0, 1, 0);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 2f;
        body.UseGravity = false;
        // Angular drag would take a little off the spin and spoil the exact comparison.
        body.AngularDrag = 0f;
        body.AddForce(new Vector3(4, 0, 0), mode);
        body.AddTorque(new Vector3(0, 4, 0), mode);
        scene.Steps();

        // With 4 units, mass 2 and a 0.02 s step: Force gives 4 / 2 * 0.02 = 0.04, Acceleration 4
        // * 0.02 = 0.08, Impulse 4 / 2 = 2 and VelocityChange 4. Torque must give the same
        // figures, so mass divides spin as it does linear speed.
        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
        Assert.Equal(expectedSpeed, body.AngularVelocity.Y, 4);
        // The new velocity already moves the body within the same step.
        Assert.Equal(expectedSpeed * 0.02f, go.Transform.Position.X, 4);

        // Forces last one step only.
        scene.Steps();
        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
    }

    [Fact]
    public void SpinTurnsTheObjectAboutTheWorldAxis()
    {
        var scene = new PhysicsScene();
        var go = new GameObject(scene.World, "spinner");
        go.Transform.Position = new Vector3(0, 2, 0);
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.AngularDrag = 0f;
        // Half a turn per second for 0.5 s is a quarter turn, taking forward from +Z to +X.
        body.AngularVelocity = new Vector3(0, MathF.PI, 0);
        scene.Steps(25);

        var expected = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        Assert.True(Vector3.Distance(expected, go.Transform.Forward) < 0.01f, $"forward {go.Transform.Forward}");
    }

    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 0.5f)]
    public void SolidCollidersCarryBodiesAndTriggersLetThemThrough(bool platformIsTrigger, float restingHeight)
    {
        var scene = new PhysicsScene();
        var platform = scene.Box("platform", new Vector3(0, 2, 0), new Vector3(4, 1, 4), trigger: platformIsTrigger, yawDegrees: 30f);
        var log = platform.GameObject.AddComponent<ContactLog>();
        var ball = scene.Sphere("ball", new Vector3(0.5f, 5, 0.5f));
        ball.GameObject.AddComponent<Rigidbody>();
        scene.Steps(200);

        // The platform's top is at 2.5, so a carried ball rests at 3; one that falls through a
        // trigger ends on the ground at 0.5, clear of the platform's underside at 1.5, hence the
        // exit.
        Assert.Equal(restingHeight, ball.Transform.Position.Y, 2);
        // Two solids make no trigger contact; the trigger platform reports the ball passing.
        Assert.Equal(platformIsTrigger ? new[] { "Enter ball", "Exit ball" } : Array.Empty<string>(), log.EntersAndExits);
    }

    [Fact]
    public void SlidingBodyStopsByFrictionAndWallsStopIt()
    {
        var scene = new PhysicsScene();
        var free = scene.Sphere("free", new Vector3(0, 0.5f, 0));
        free.GameObject.AddComponent<Rigidbody>().Velocity = new Vector3(3, 0, 0);
        // Kept in a lane 10 units away in Z, so that the wall stands only in this ball's way.
        var blocked = scene.Sphere("blocked", new Vector3(0, 0.5f, 10));
        blocked.GameObject.AddComponent<Rigidbody>().Velocity = new Vector3(8, 0, 0);
        scene.Box("wall", new Vector3(3, 1, 10), new Vector3(1, 2, 4));
        scene.Steps(150);

        // Coulomb friction: v^2 / (2 mu g) = 9 / (2 * 0.6 * 9.81).
        Assert.InRange(free.Transform.Position.X, 0.6f, 0.95f);
        Assert.True(free.GetComponent<Rigidbody>()!.Velocity.Length() < 1e-3f);
        // The wall's face is at X 2.5, so the centre can get no further than 2.0. The low lower
        // bound leaves room for a rebound.
        Assert.InRange(blocked.Transform.Position.X, -5f, 2.0f + 1e-3f);
    }

    [Fact]
    public void KinematicBodiesStayPutBodiesWithoutCollidersRestTheirPivotAndNoGroundMeansFalling()
    {
        var scene = new PhysicsScene();
        var kinematic = new GameObject(scene.World, "kinematic");
        kinematic.Transform.Position = new Vector3(0, 3, 0);
        var k = kinematic.AddComponent<Rigidbody>();
        k.IsKinematic = true;
        k.Velocity = new Vector3(1, 1, 1);
        // Neither the set velocity nor the force may move a kinematic body.
        k.AddForce(Vector3.One, ForceMode.Force);
        var bare = new GameObject(scene.World, "bare");
        bare.Transform.Position = new Vector3(5, 3, 0);
        bare.AddComponent<Rigidbody>();
        scene.Steps(100);

        Assert.Equal(new Vector3(0, 3, 0), kinematic.Transform.Position);
        // Without a collider there is no extent to rest on, so the pivot itself stops at Y 0.
        Assert.Equal(0f, bare.Transform.Position.Y, 3);

        // A body already at rest must start falling again: ten steps from standstill give 55 *
        // 9.81 * 0.02^2, about 0.22, beyond the 0.1 required.
        scene.Physics.GroundEnabled = false;
        scene.Steps(10);
        Assert.True(bare.Transform.Position.Y < -0.1f);
    }
}
