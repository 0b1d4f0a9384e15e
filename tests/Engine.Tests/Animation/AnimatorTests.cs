/*
 * Checks how an animator runs a controller: which transitions fire, how poses blend and are put
 * back, and what resets its state. Most tests get a host from NewHost and a soldier object from
 * Soldier, set parameters, step the host and then read the state name or the child's transform.
 * Parameter changes act on transitions when the host steps, whereas Play, Rebind and disabling
 * take effect at once. The last tests work on the controller alone and cover the checks made by
 * Freeze and the lock it leaves behind.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Animation;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Scenes;
using Tallyhold.TestKit;

namespace Tallyhold.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Loads an empty scene and steps once before handing over the host. Pass a logger to inspect
    /// the warnings written during a test.
    /// </summary>
    private static HeadlessHost NewHost(RecordingLogger? log = null)
    {
        var host = new HeadlessHost(log);
        host.World.Scenes.Register(new SceneDefinition("S", 0, _ => { }));
        host.World.Scenes.LoadScene(0);
        host.Step();
        return host;
    }

    // Idle -(Run)-> Run, Idle <-(MoveSpeed)-> Walk, any -(Fly)-> Fly, Hidden <-(Show)-> Shown is separate.
    private static AnimatorController SoldierController()
    {
        var c = new AnimatorController("Soldier");
        // Triggers are not declared here: naming one in OnTrigger is enough to create it.
        // MoveSpeed is a float on purpose, as one test tries to set it as a bool.
        c.AddFloat("MoveSpeed", 0f).AddBool("DontTalk", true);
        // The first state added is where an animator starts, so Idle has to stay first.
        var idle = c.AddState("Idle", ProceduralAnimations.Idle("Body"));
        var walk = c.AddState("Walk", ProceduralAnimations.Walk("Body"));
        c.AddState("Run", ProceduralAnimations.Run("Body"));
        c.AddState("Fly", ProceduralAnimations.Spin("Body"));
        var attack = c.AddState("Attack", ProceduralAnimations.Attack("Body"), duration: 0.5f, loop: false);
        idle.AddTransition("Run").OnTrigger("Run");
        idle.AddTransition("Walk").WhenGreater("MoveSpeed", 0.1f);
        idle.AddTransition("Attack").OnTrigger("Attack");
        walk.AddTransition("Idle").WhenLess("MoveSpeed", 0.1f);
        attack.AddTransition("Idle").AfterExitTime(1f);
        c.AddAnyStateTransition("Fly").OnTrigger("Fly");
        return c;
    }

    private static Animator Soldier(HeadlessHost host, AnimatorController? controller = null)
    {
        var go = new GameObject(host.World, "soldier");
        // The rest position is not zero, so a test can tell a restored pose from one that was
        // merely cleared.
        new GameObject(host.World, "Body", go.Transform).Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller ?? SoldierController();
        return animator;
    }

    [Fact]
    public void TriggerFiresItsTransitionOnceAndIsConsumed()
    {
        var host = NewHost();
        var animator = Soldier(host);
        var entered = new List<(string From, string To)>();
        animator.StateChanged += (from, to) => entered.Add((from, to));

        animator.SetTrigger("Run");
        host.Step();
        Assert.Equal("Run", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Run"));

        animator.Play("Idle");
        // Five steps give a trigger that was not consumed the chance to send Idle back to Run.
        // Play raises StateChanged too, hence the second entry below.
        host.Step(5);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(new[] { ("Idle", "Run"), ("Run", "Idle") }, entered);
    }

    [Fact]
    public void TriggerWaitsUntilATransitionUsesIt()
    {
        var host = NewHost();
        var animator = Soldier(host);
        // Run has no transition that uses the Run trigger, so the trigger stays set until Idle,
        // which has one, is played again.
        animator.Play("Run");
        animator.SetTrigger("Run");
        host.Step(3);
        Assert.Equal("Run", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("Run"));

        animator.Play("Idle");
        host.Step();
        Assert.Equal("Run", animator.CurrentStateName);

        animator.Play("Idle");
        animator.SetTrigger("Run");
        // Resetting before the next step withdraws the trigger, so Idle has nothing to react to.
        animator.ResetTrigger("Run");
        host.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    /// <summary>
    /// At exactly 0.1 neither Greater nor Less holds, so the soldier stays in Idle. The second step
    /// would reveal a state that bounces between Idle and Walk.
    /// </summary>
    [Theory]
    [InlineData(0.05f, "Idle")]
    [InlineData(0.1f, "Idle")]
    [InlineData(0.11f, "Walk")]
    [InlineData(3f, "Walk")]
    public void FloatThresholdIsStrict(float speed, string expected)
    {
        var host = NewHost();
        var animator = Soldier(host);
        animator.SetFloat("MoveSpeed", speed);
        host.Step(2);
        Assert.Equal(expected, animator.CurrentStateName);
        Assert.Equal(speed, animator.GetFloat("MoveSpeed"));
    }

    [Fact]
    public void BoolConditionsSwitchBackAndForth()
    {
        var c = new AnimatorController("Tooltip");
        var hidden = c.AddState("Hidden", ProceduralAnimations.Pose(scale: Vector3.Zero));
        var shown = c.AddState("Shown", ProceduralAnimations.Pulse());
        // Show is never declared; its use in the conditions makes it a bool parameter. Unlike a
        // trigger it is not consumed, so the way back needs its own condition on false.
        hidden.AddTransition("Shown").WhenBool("Show", true).WithBlend(0f);
        shown.AddTransition("Hidden").WhenBool("Show", false).WithBlend(0f);
        var host = NewHost();
        var animator = Soldier(host, c);

        foreach (var show in new[] { true, false, true })
        {
            animator.SetBool("Show", show);
            host.Step();
            Assert.Equal(show ? "Shown" : "Hidden", animator.CurrentStateName);
            Assert.Equal(show, animator.GetBool("Show"));
        }
    }

    [Fact]
    public void ExitTimeLeavesAfterTheCycleAndTheLastPoseHoldsUntilThen()
    {
        var host = NewHost();
        var animator = Soldier(host);
        animator.SetTrigger("Attack");
        host.Step();
        Assert.Equal("Attack", animator.CurrentStateName);

        // Attack lasts 0.5 s and leaves at exit time 1, one full cycle. After 0.4 s it is still
        // running; another 0.15 s makes 0.55 s and takes it past the end.
        host.RunFor(0.4f);
        Assert.Equal("Attack", animator.CurrentStateName);
        host.RunFor(0.15f);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void AnyStateTransitionDoesNotRestartItsOwnStateByDefault()
    {
        var host = NewHost();
        var animator = Soldier(host);
        animator.SetTrigger("Fly");
        host.Step();
        Assert.Equal("Fly", animator.CurrentStateName);
        host.RunFor(0.5f);
        // Half a second in, the time is well above zero, so a restart caused by the second trigger
        // would show up as a drop.
        var before = animator.NormalizedTime;

        animator.SetTrigger("Fly");
        host.Step();
        Assert.Equal("Fly", animator.CurrentStateName);
        Assert.True(animator.NormalizedTime > before);
    }

    [Fact]
    public void RebindRestoresDefaultStateParametersAndRestPose()
    {
        var host = NewHost();
        var animator = Soldier(host);
        var body = animator.Transform.Find("Body")!;
        animator.SetBool("DontTalk", false);
        animator.SetFloat("MoveSpeed", 2f);
        host.RunFor(0.3f);
        Assert.Equal("Walk", animator.CurrentStateName);
        // Proves that Walk has moved the body, since otherwise the pose check after Rebind would
        // pass without anything being restored.
        Assert.NotEqual(new Vector3(0f, 1f, 0f), body.LocalPosition);

        animator.Rebind();
        // No step runs after Rebind, so the state, the parameters and the pose must all be back
        // when it returns. DontTalk returns to its declared default, true, and not to false.
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.True(animator.GetBool("DontTalk"));
        Assert.Equal(0f, animator.GetFloat("MoveSpeed"));
        Assert.Equal(0f, animator.NormalizedTime);
        Assert.Equal(new Vector3(0f, 1f, 0f), body.LocalPosition);
        Assert.Equal(Quaternion.Identity, body.LocalRotation);
    }

    [Fact]
    public void DisablingResetsAndRestoresUnlessStateIsKept()
    {
        var host = NewHost();
        var animator = Soldier(host);
        var body = animator.Transform.Find("Body")!;
        animator.SetTrigger("Run");
        host.RunFor(0.2f);

        // Disabling the component resets the state and puts the body back at once.
        animator.Enabled = false;
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(new Vector3(0f, 1f, 0f), body.LocalPosition);

        animator.Enabled = true;
        animator.KeepStateOnDisable = true;
        animator.SetTrigger("Run");
        host.RunFor(0.2f);
        // This time the whole object is deactivated. KeepStateOnDisable preserves the state alone;
        // the body still returns to its rest pose.
        animator.GameObject.SetActive(false);
        Assert.Equal("Run", animator.CurrentStateName);
        Assert.Equal(new Vector3(0f, 1f, 0f), body.LocalPosition);
    }

    [Fact]
    public void MotionOnTheObjectItselfAddsToMovesMadeByOtherCode()
    {
        var c = new AnimatorController("Bob");
        // With no target name the motion acts on the animator's own object, which other code moves
        // as well.
        c.AddState("Idle", ProceduralAnimations.Idle(bob: 0.2f), duration: 0.7f);
        var host = NewHost();
        var animator = Soldier(host, c);
        var t = animator.Transform;
        var maxY = 0f;
        for (var frame = 1; frame <= 90; frame++)
        {
            t.Position += new Vector3(1f, 0f, 0f);
            host.Step();
            // The motion must add its offset to the current position: writing an absolute one
            // would undo the move of 1 per frame, and failing to remove the previous offset would
            // let Y drift out of 0 to 0.2.
            Assert.Equal(frame, t.Position.X, 3);
            Assert.InRange(t.Position.Y, -1e-4f, 0.2001f);
            maxY = Math.Max(maxY, t.Position.Y);
        }

        Assert.True(maxY > 0.15f);
        // Disabling takes away just the bob, so Y returns to 0 while the 90 units moved by the
        // loop remain.
        animator.Enabled = false;
        Assert.Equal(0f, t.Position.Y, 5);
        Assert.Equal(90f, t.Position.X, 3);
    }

    [Fact]
    public void BlendMovesGraduallyFromTheOldPose()
    {
        var c = new AnimatorController("Blend");
        var a = c.AddState("A", ProceduralAnimations.Pose("Body", offset: Vector3.Zero));
        c.AddState("B", ProceduralAnimations.Pose("Body", offset: new Vector3(0f, 0f, 1f)));
        // Z goes from 0 to 1 over 0.5 s. About 0.25 s in it should be near 0.5, and the range
        // allows for frame rounding and easing; a further 0.3 s passes the end, where the value
        // must be exact.
        a.AddTransition("B").OnTrigger("Go").WithBlend(0.5f);
        var host = NewHost();
        var animator = Soldier(host, c);
        var body = animator.Transform.Find("Body")!;
        host.Step();

        animator.SetTrigger("Go");
        host.Step();
        Assert.True(animator.IsInTransition);
        host.RunFor(0.25f);
        Assert.InRange(body.LocalPosition.Z, 0.35f, 0.65f);
        host.RunFor(0.3f);
        Assert.False(animator.IsInTransition);
        Assert.Equal(1f, body.LocalPosition.Z, 5);
    }

    [Fact]
    public void UnknownOrMistypedParametersWarnOnceAndChangeNothing()
    {
        var log = new RecordingLogger();
        var host = NewHost(log);
        var animator = Soldier(host);
        // Three bad calls give two warnings, because the repeated Jump is reported once. The
        // second warning names the parameter's real type, Float, and reading Jump yields false
        // without a further warning.
        animator.SetTrigger("Jump");
        animator.SetTrigger("Jump");
        animator.SetBool("MoveSpeed", true);
        Assert.False(animator.GetBool("Jump"));
        host.Step();

        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0f, animator.GetFloat("MoveSpeed"));
        var warnings = log.At(LogLevel.Warning).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains("'Jump'", warnings[0]);
        Assert.Contains("Float", warnings[1]);
    }

    [Fact]
    public void CopiesRunTheirOwnStateAndParameters()
    {
        var host = NewHost();
        var original = Soldier(host);
        original.SetFloat("MoveSpeed", 2f);
        host.Step();

        // The copy shares the controller object but none of the running state: it starts in Idle
        // with MoveSpeed at 0, although the original is already walking at 2.
        var copy = host.World.Instantiate(original.GameObject).GetComponent<Animator>()!;
        Assert.Same(original.Controller, copy.Controller);
        Assert.Equal("Idle", copy.CurrentStateName);
        Assert.Equal(0f, copy.GetFloat("MoveSpeed"));

        copy.SetTrigger("Fly");
        host.Step();
        Assert.Equal("Fly", copy.CurrentStateName);
        Assert.Equal("Walk", original.CurrentStateName);
    }

    /// <summary>
    /// Pairs a faulty setup with a part of the expected message. In the third case X is used both
    /// as a trigger and as a bool, and one name cannot have two types.
    /// </summary>
    public static TheoryData<Action<AnimatorController>, string> BadControllers => new()
    {
        { c => c.AddState("A").AddTransition("Nowhere").OnTrigger("Go"), "unknown state 'Nowhere'" },
        { c => c.AddState("A").AddTransition("A"), "neither a condition nor an exit time" },
        { c => { c.AddState("A").AddTransition("A").OnTrigger("X"); c.AddAnyStateTransition("A").WhenBool("X", true); }, "'X'" },
        { c => { c.AddState("A"); c.DefaultState = "B"; }, "Default state 'B'" },
    };

    [Theory]
    [MemberData(nameof(BadControllers))]
    public void BrokenControllersAreRejectedWhenFrozen(Action<AnimatorController> build, string message)
    {
        var c = new AnimatorController("Broken");
        // Building happens outside the assertion, so these faults must be accepted here and
        // reported by Freeze. That lets a transition name a state that is added later, as
        // SoldierController does.
        build(c);
        var e = Assert.Throws<InvalidOperationException>(c.Freeze);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void FrozenControllerRefusesChanges()
    {
        var c = SoldierController();
        c.Freeze();
        // The lock has to reach all three levels: the controller, its states and their
        // transitions.
        Assert.Throws<InvalidOperationException>(() => c.AddState("More"));
        Assert.Throws<InvalidOperationException>(() => c.States[0].Duration = 2f);
        Assert.Throws<InvalidOperationException>(() => c.States[0].Transitions[0].WithBlend(1f));
    }
}
