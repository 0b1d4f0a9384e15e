/*
 * Checks when colliders begin, keep and lose trigger contact, and which objects hear about it. The
 * tests build a PhysicsScene, attach ContactLog components, change colliders, layers or objects,
 * and call Steps, because events are read after a step and not after the change itself. They then
 * compare the logged "Enter", "Stay" and "Exit" strings, often through EntersAndExits, which
 * leaves the Stay lines out. A log has to be attached before the step whose events it should hold.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Physics;

namespace Tallyhold.Engine.Tests.Physics;

public class TriggerContactTests
{
    /// <summary>
    /// Overrides the enter callback alone, so it causes one logged error per Enter and none in the
    /// steps where the contact merely lasts.
    /// </summary>
    private sealed class ThrowingHandler : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("handler failed");
    }

    /// <summary>
    /// The sphere touches while |z| is at most 0.25 (half the gate's depth) + 0.3 (radius) = 0.55.
    /// Moving 0.1 a step from -3, it is inside at the 11 positions from -0.5 to 0.5. The limit lies
    /// midway between two positions, so float drift in the sum does not change that count.
    /// </summary>
    [Fact]
    public void SphereMovedThroughTriggerBoxEntersOnceStaysWhileInsideAndExitsOnce()
    {
        var scene = new PhysicsScene();
        var gate = scene.Box("gate", new Vector3(0, 1, 0), new Vector3(2, 2, 0.5f), trigger: true);
        var digit = scene.Sphere("digit", new Vector3(0, 1, -3), radius: 0.3f);
        var gateLog = gate.GameObject.AddComponent<ContactLog>();
        var digitLog = digit.GameObject.AddComponent<ContactLog>();

        var stepsInside = 0;
        for (var i = 0; i < 60; i++)
        {
            digit.Transform.Position += new Vector3(0, 0, 0.1f);
            scene.Steps();
            if (MathF.Abs(digit.Transform.Position.Z) <= 0.55f)
            {
                stepsInside++;
            }
        }

        Assert.Equal(new[] { "Enter digit", "Exit digit" }, gateLog.EntersAndExits);
        Assert.Equal(new[] { "Enter gate", "Exit gate" }, digitLog.EntersAndExits);
        // The first step inside reports Enter instead of Stay, so 11 steps inside give 10 Stay
        // events.
        Assert.Equal(stepsInside - 1, gateLog.Events.Count(e => e == "Stay digit"));
        var enter = gateLog.Events.IndexOf("Enter digit");
        var exit = gateLog.Events.IndexOf("Exit digit");
        // With the span from Enter to Exit cut out, no Stay may be left over, so a contact is
        // neither announced early nor kept too long.
        Assert.All(gateLog.Events.Take(enter).Concat(gateLog.Events.Skip(exit + 1)), e => Assert.DoesNotContain("Stay", e));
        Assert.Equal(0, scene.Physics.ContactCount);
    }

    /// <summary>
    /// Both spheres sit inside the zone, so the layer pair alone decides which one is reported. The
    /// second sphere shows that ignoring 8 against 9 leaves 8 against 8 working.
    /// </summary>
    [Fact]
    public void IgnoredLayersMakeNoContactUntilTurnedBackOn()
    {
        var scene = new PhysicsScene();
        scene.Physics.IgnoreLayerCollision(8, 9);
        var zone = scene.Box("zone", Vector3.Zero, Vector3.One, trigger: true, layer: 8);
        var log = zone.GameObject.AddComponent<ContactLog>();
        scene.Sphere("ignored", Vector3.Zero, layer: 9);
        scene.Sphere("same layer", Vector3.Zero, layer: 8);
        scene.Steps(2);

        // The pair was set as (8, 9) and is read as (9, 8), so the order of the two layers must
        // not matter.
        Assert.True(scene.Physics.GetIgnoreLayerCollision(9, 8));
        Assert.Equal(new[] { "Enter same layer" }, log.EntersAndExits);

        // The overlap has been there all along; lifting the rule must bring the Enter at the next
        // step without either collider moving.
        scene.Physics.IgnoreLayerCollision(9, 8, ignore: false);
        scene.Steps();
        Assert.Equal(new[] { "Enter same layer", "Enter ignored" }, log.EntersAndExits);
    }

    /// <summary>
    /// The crate spans x 0.3 to 1.3 and the zone -1 to 1, so they overlap from the start, but two
    /// plain colliders raise no trigger events. Until the parent moves near the end, only the
    /// trigger flag, the size and the layers change, so a step that looked just at moved colliders
    /// would miss them.
    /// </summary>
    [Fact]
    public void ChangesToCollidersThatDoNotMoveTakeEffectAtTheNextStep()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(2, 2, 2));
        var log = zone.GameObject.AddComponent<ContactLog>();
        var holder = new GameObject(scene.World, "holder");
        var crate = scene.Box("crate", new Vector3(0.8f, 0, 0), Vector3.One);
        crate.Transform.SetParent(holder.Transform);
        scene.Steps();
        Assert.Empty(log.Events);

        zone.IsTrigger = true;
        scene.Steps();
        Assert.Equal(new[] { "Enter crate" }, log.EntersAndExits);

        // At 0.2 wide the zone ends at x = 0.1, short of the crate's edge at 0.3, which gives the
        // Exit; the old size then gives a second Enter. Without the step in between, the two sizes
        // would cancel out unseen.
        zone.Size = new Vector3(0.2f, 0.2f, 0.2f);
        scene.Steps();
        zone.Size = new Vector3(2, 2, 2);
        scene.Steps();
        crate.GameObject.Layer = 5;
        scene.Physics.IgnoreLayerCollision(0, 5);
        scene.Steps();
        Assert.Equal(new[] { "Enter crate", "Exit crate", "Enter crate", "Exit crate" }, log.EntersAndExits);

        // Moving only the parent moves the child's collider, for contacts and for ray casts.
        scene.Physics.IgnoreLayerCollision(0, 5, ignore: false);
        scene.Steps();
        holder.Transform.Position = new Vector3(0, 0, 10);
        // Cast before the next step, so the query itself must pick up the parent's new position.
        // The ray starts at y = 5 and meets the crate's top at 0.5, a distance of 4.5 within the
        // limit of 10.
        Assert.True(scene.Physics.Raycast(new Ray(new Vector3(0.8f, 5, 10), -Vector3.UnitY), 10f, LayerMask.Of(5), out var hit));
        Assert.Same(crate, hit.Collider);
        scene.Steps();
        Assert.Equal(new[] { "Enter crate", "Exit crate", "Enter crate", "Exit crate", "Enter crate", "Exit crate" }, log.EntersAndExits);
    }

    /// <summary>
    /// Removing either side drops the contact silently: the count falls to zero, yet neither log
    /// gets an Exit. The flag picks which side goes, the trigger or the plain collider.
    /// </summary>
    [Theory]
    [InlineData("destroy object", false)]
    [InlineData("destroy object", true)]
    [InlineData("destroy now", false)]
    [InlineData("destroy collider", false)]
    [InlineData("deactivate", false)]
    [InlineData("deactivate", true)]
    [InlineData("disable collider", false)]
    [InlineData("disable collider", true)]
    public void ContactOfRemovedColliderIsDroppedWithoutExitAndReturningEntersAgain(string removal, bool removeTrigger)
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var digit = scene.Sphere("digit", Vector3.Zero);
        var zoneLog = zone.GameObject.AddComponent<ContactLog>();
        var digitLog = digit.GameObject.AddComponent<ContactLog>();
        scene.Steps();
        Assert.Equal(1, scene.Physics.ContactCount);

        Collider removed = removeTrigger ? zone : digit;
        switch (removal)
        {
            case "destroy object":
                scene.World.Destroy(removed.GameObject);
                break;
            case "destroy now":
                scene.World.DestroyImmediate(removed.GameObject);
                break;
            case "destroy collider":
                scene.World.Destroy(removed);
                break;
            case "deactivate":
                removed.GameObject.SetActive(false);
                break;
            default:
                removed.Enabled = false;
                break;
        }

        scene.Steps(2);
        Assert.Equal(0, scene.Physics.ContactCount);
        Assert.DoesNotContain(zoneLog.Events.Concat(digitLog.Events), e => e.StartsWith("Exit", StringComparison.Ordinal));

        // Only these two removals can be undone. One of the two setters below repeats a value that
        // already holds, which lets both cases share the code. The second "Enter digit" shows that
        // the contact starts afresh.
        if (removal is "deactivate" or "disable collider")
        {
            removed.GameObject.SetActive(true);
            removed.Enabled = true;
            scene.Steps();
            Assert.Equal(new[] { "Enter digit", "Enter digit" }, zoneLog.EntersAndExits);
        }

        Assert.Empty(scene.Errors);
    }

    /// <summary>
    /// The crusher hears of victim 0 first, and its log then destroys all three victims, whose
    /// other contacts the step has yet to report. The step must go on without reporting the
    /// destroyed objects, whether they go at once or later, and must survive a handler that throws.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HandlerThatDestroysTheOtherObjectsMidStepLeavesTheStepIntact(bool immediately)
    {
        var scene = new PhysicsScene();
        var crusher = scene.Box("crusher", Vector3.Zero, new Vector3(6, 2, 2), trigger: true);
        // Sits ahead of the log on the same object, so its exception must not keep the log from
        // hearing the same event.
        crusher.GameObject.AddComponent<ThrowingHandler>();
        var crusherLog = crusher.GameObject.AddComponent<ContactLog>();
        var victims = Enumerable.Range(0, 3)
            .Select(i => scene.Sphere($"victim {i}", new Vector3(i - 1, 0, 0)).GameObject.AddComponent<ContactLog>())
            .ToList();
        var witness = scene.Box("witness", Vector3.Zero, new Vector3(6, 2, 2), trigger: true);
        var witnessLog = witness.GameObject.AddComponent<ContactLog>();
        crusherLog.OnEnter = other =>
        {
            // The witness enters the crusher too; without this check that event would add one more
            // ContactLog and destroy the victims again.
            if (!other.Name.StartsWith("victim", StringComparison.Ordinal))
            {
                return;
            }

            // Change the world under the step: add a component and remove objects whose contacts are still to be reported.
            crusher.GameObject.AddComponent<ContactLog>();
            foreach (var v in victims)
            {
                if (immediately)
                {
                    scene.World.DestroyImmediate(v.GameObject);
                }
                else
                {
                    scene.World.Destroy(v.GameObject);
                }
            }
        };

        scene.Steps();
        Assert.Equal(new[] { "Enter victim 0", "Enter witness" }, crusherLog.Events);
        // Even victim 0 hears nothing of the contact that destroyed it, because the crusher is
        // told first.
        Assert.All(victims, v => Assert.Empty(v.Events));
        Assert.Equal(new[] { "Enter crusher" }, witnessLog.Events);
        // Index 1 is the log added inside the callback. It misses the victim 0 event during which
        // it was added, but hears the witness event later in the same step.
        Assert.Equal(new[] { "Enter witness" }, crusher.GameObject.GetComponents<ContactLog>()[1].Events);
        // One error comes from victim 0 and one from the witness; the count is checked again below
        // to show that later steps add none.
        Assert.Equal(2, scene.Errors.Count(e => e.Contains("OnTriggerEnter of ThrowingHandler", StringComparison.Ordinal)));

        scene.Steps(2);
        Assert.All(victims, v => Assert.True(v.GameObject.IsDestroyed));
        Assert.Equal(new[] { "Enter victim 0", "Enter witness" }, crusherLog.EntersAndExits);
        Assert.Equal(new[] { "Enter crusher" }, witnessLog.EntersAndExits);
        Assert.Equal(2, scene.Errors.Count());
    }

    /// <summary>
    /// The track spans x from -12 to 12, so all three contacts begin in one step. Sorting by x
    /// would give C, B, A instead.
    /// </summary>
    [Fact]
    public void ContactsOfOneStepAreReportedInTheOrderCollidersWereEnabled()
    {
        var scene = new PhysicsScene();
        // Placed right to left, so grid order and enable order disagree.
        scene.Sphere("A", new Vector3(10, 0, 0));
        scene.Sphere("B", new Vector3(0, 0, 0));
        scene.Sphere("C", new Vector3(-10, 0, 0));
        var track = scene.Box("track", Vector3.Zero, new Vector3(24, 1, 1), trigger: true);
        var log = track.GameObject.AddComponent<ContactLog>();
        scene.Steps();

        Assert.Equal(new[] { "Enter A", "Enter B", "Enter C" }, log.Events);
    }

    /// <summary>
    /// The part's trigger meets the wall, and the event goes to the part and also to the body that
    /// holds the Rigidbody. The body's own box overlaps the wall too, but neither is a trigger, so
    /// the wall hears only of the part. An "Enter body" in partLog would mean that colliders under
    /// one Rigidbody had been paired.
    /// </summary>
    [Fact]
    public void RigidBodyObjectHearsItsChildrensContactsAndItsOwnCollidersNeverTouch()
    {
        var scene = new PhysicsScene();
        var body = new GameObject(scene.World, "body");
        body.AddComponent<Rigidbody>().IsKinematic = true;
        body.AddComponent<BoxCollider>();
        var bodyLog = body.AddComponent<ContactLog>();
        var part = new GameObject(scene.World, "part", body.Transform);
        part.AddComponent<SphereCollider>().IsTrigger = true;
        var partLog = part.AddComponent<ContactLog>();
        var wall = scene.Box("wall", new Vector3(0.5f, 0, 0), Vector3.One);
        var wallLog = wall.GameObject.AddComponent<ContactLog>();
        scene.Steps();

        Assert.Equal(new[] { "Enter wall" }, partLog.Events);
        Assert.Equal(new[] { "Enter wall" }, bodyLog.Events);
        Assert.Equal(new[] { "Enter part" }, wallLog.Events);
    }

    /// <summary>
    /// The bar reaches 0.1 to each side of its long axis, so a sphere of radius 0.3 touches within
    /// 0.4 of it. A point (0, 0, z) lies z / sqrt(2) from the axis: 0.5 gives 0.354 and touches,
    /// 0.7 gives 0.495 and misses. At (1.2, -1.2) the probe is on the axis, 1.70 from the center
    /// and within the half length of 2.
    /// </summary>
    [Theory]
    [InlineData(false, 1.2f, -1.2f, true)]
    [InlineData(false, 1.2f, 1.2f, false)]
    [InlineData(false, 0f, 0.7f, false)]
    [InlineData(false, 0f, 0.5f, true)]
    [InlineData(true, 1.2f, -1.2f, true)]
    [InlineData(true, 1.2f, 1.2f, false)]
    [InlineData(true, -1.3f, -1.3f, false)]
    public void TriggerContactFollowsTheTurnedBoxNotItsBounds(bool boxProbe, float x, float z, bool touching)
    {
        var scene = new PhysicsScene();
        // A thin bar turned 45 degrees: its long axis runs along (1, 0, -1).
        var bar = scene.Box("bar", Vector3.Zero, new Vector3(4, 1, 0.2f), trigger: true, yawDegrees: 45f);
        var log = bar.GameObject.AddComponent<ContactLog>();
        if (boxProbe)
        {
            scene.Box("probe", new Vector3(x, 0, z), new Vector3(0.4f, 0.4f, 0.4f), yawDegrees: 10f);
        }
        else
        {
            scene.Sphere("probe", new Vector3(x, 0, z), radius: 0.3f);
        }

        // The bounds reach about 1.48 along x and z, so they contain a spot where the probe must
        // miss; a test on bounds alone would report a contact there.
        Assert.True(bar.Bounds.Contains(new Vector3(1.2f, 0, 1.2f)));
        scene.Steps();
        Assert.Equal(touching, log.Events.Contains("Enter probe"));
    }
}
