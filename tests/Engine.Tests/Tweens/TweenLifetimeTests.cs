/*
 * Checks when tweens end early: through a destroyed object or component, a scene change, a
 * throwing callback or a kill. The tests build a TweenScene, start tweens, advance it in 0.1 s
 * frames and then read the callback counters, the tween states and the error log. Time moves only
 * through Step, so durations translate directly into frames: a 1 s tween needs ten. The two nested
 * components serve as something to link tweens or routines to, and as a witness that the frame's
 * late phase still ran.
 */
using System.Collections;
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.Tweens;

namespace Tallyhold.Engine.Tests.Tweens;

public class TweenLifetimeTests
{
    /// <summary>
    /// LateUpdate comes after the tween phase, so this count rises only if a frame got past its
    /// tweens; an exception escaping from a tween would leave it behind the number of steps.
    /// </summary>
    private sealed class FrameCounter : Component
    {
        public int LateUpdates { get; private set; }

        protected internal override void LateUpdate() => LateUpdates++;
    }

    private sealed class Holder : Component
    {
    }

    [Fact]
    public void ADestroyedObjectKillsItsTweensBeforeTheyTouchItAgain()
    {
        var s = new TweenScene();
        var go = s.Make();
        var touchedAfterDestroy = false;
        var killed = 0;
        var moved = go.Transform.TweenLocalPosition(Vector3.One, 1f).OnKill(() => killed++);
        // The setter notes whether the object was already destroyed at the moment of the write.
        // Because of the |= a single late write is remembered, even if later ones were harmless.
        var linked = s.Tweens.To(() => 0f, _ => touchedAfterDestroy |= go.IsDestroyed, 1f, 1f).SetLink(go).OnKill(() => killed++);
        // A paused tween is not advanced by the steps, so its death has to come from the object's
        // destruction and not from being played; that is why it is tested beside the running ones.
        var paused = go.Transform.TweenScale(2f, 1f).OnKill(() => killed++).Pause();
        s.Step(2);

        s.World.Destroy(go);
        // The tweens stood at 0.2 s of 1 s when the object went. Three more frames bring them to
        // at most 0.5 s, so an inactive tween here was killed and did not simply finish.
        s.Step(3);

        Assert.True(go.IsDestroyed);
        Assert.False(moved.IsActive || linked.IsActive || paused.IsActive);
        Assert.False(touchedAfterDestroy);
        Assert.Equal(3, killed);
        Assert.Equal(0, s.Tweens.Count);
        Assert.Empty(s.Log.Errors);
    }

    [Fact]
    public void ARemovedComponentAndAnUnloadedSceneKillTheirTweens()
    {
        var s = new TweenScene();
        var holder = s.Make().AddComponent<Holder>();
        var byComponent = s.Tweens.To(() => 0f, _ => { }, 1f, 1f).SetLink(holder);
        var inScene = s.Make("other").Transform.TweenScale(2f, 5f);
        // With no link and no target in the scene, this tween must outlive the scene change. Just
        // three frames (0.3 s) pass in the whole test, so neither the 1 s nor the 5 s tweens can
        // end by running out.
        var free = s.Tweens.To(() => 0f, _ => { }, 1f, 5f);

        s.World.Destroy(holder);
        s.Step();
        s.World.Scenes.Register(new SceneDefinition("Next", 1, _ => { }));
        s.World.Scenes.LoadScene("Next");
        s.Step(2);

        Assert.False(byComponent.IsActive);
        Assert.False(inScene.IsActive);
        Assert.True(free.IsActive);
        Assert.Empty(s.Log.Errors);
    }

    [Fact]
    public void ASequenceDropsAChildWhoseObjectDiedAndCarriesOn()
    {
        var s = new TweenScene();
        var doomed = s.Make("doomed").Transform;
        var kept = s.Make("kept").Transform;
        var touchedAfterDestroy = false;
        var done = false;
        // Both moves fill the first second and the callback sits behind them at 1 s. The 13 frames
        // in total reach 1.3 s, so the callback runs only if the sequence keeps its timing after
        // losing one of the two joined children.
        s.Tweens.Sequence()
            .Append(doomed.TweenLocalPositionX(5f, 1f).OnUpdate(() => touchedAfterDestroy |= doomed.GameObject.IsDestroyed))
            .Join(kept.TweenLocalPositionX(5f, 1f))
            .AppendCallback(() => done = true);
        s.Step(3);

        s.World.Destroy(doomed.GameObject);
        s.Step(10);

        Assert.False(touchedAfterDestroy);
        Assert.True(done);
        Assert.Equal(5f, kept.LocalPosition.X);
    }

    /// <summary>
    /// The named callback throws in one tween while a second one runs alongside. The bad tween
    /// lasts 3 frames and the good one 5, so six steps take both past their ends. One logged error
    /// shows that the bad tween is not tried again on the next frame.
    /// </summary>
    [Theory]
    [InlineData("getter")]
    [InlineData("setter")]
    [InlineData("OnStart")]
    [InlineData("OnUpdate")]
    [InlineData("OnComplete")]
    public void AThrowingCallbackIsLoggedAndKillsOnlyItsTween(string where)
    {
        var s = new TweenScene();
        var counter = s.Make().AddComponent<FrameCounter>();
        void Boom(string at)
        {
            if (at == where)
            {
                throw new InvalidOperationException(where);
            }
        }

        var x = 0f;
        var bad = s.Tweens.To(
                () =>
                {
                    Boom("getter");
                    return 0f;
                },
                v =>
                {
                    Boom("setter");
                    x = v;
                },
                1f,
                0.3f)
            .OnStart(() => Boom("OnStart"))
            .OnUpdate(() => Boom("OnUpdate"))
            .OnComplete(() => Boom("OnComplete"));
        var y = 0f;
        var good = s.Tweens.To(() => y, v => y = v, 1f, 0.5f);
        var lateUpdatesBefore = counter.LateUpdates;

        s.Step(6);

        var error = Assert.Single(s.Log.Errors);
        Assert.IsType<InvalidOperationException>(error.Exception);
        Assert.NotNull(error.Exception!.StackTrace);
        Assert.False(bad.IsActive);
        Assert.Equal(1f, y);
        Assert.False(good.IsActive);
        Assert.Equal(lateUpdatesBefore + 6, counter.LateUpdates);
        // The final value is written before OnComplete runs, so only that case leaves x at 1. The
        // getter and setter cases throw before x is assigned, and the OnStart and OnUpdate cases
        // end the tween in its first frame.
        Assert.True(where == "OnComplete" ? x == 1f : x < 1f);
    }

    /// <summary>
    /// Separates two failures. A child that throws is dropped and the callback behind it still
    /// runs; a callback belonging to the sequence itself ends the sequence, so "after own" is not
    /// reached. Each failure logs one error, and four frames outlast both 0.2 s timelines.
    /// </summary>
    [Fact]
    public void AThrowingChildIsDroppedWhileAThrowingSequenceCallbackEndsTheSequence()
    {
        var s = new TweenScene();
        var reached = new List<string>();
        var first = s.Tweens.Sequence()
            .Append(s.Tweens.To(() => 0f, _ => throw new InvalidOperationException("child"), 1f, 0.2f))
            .AppendCallback(() => reached.Add("after child"));
        var second = s.Tweens.Sequence()
            .AppendInterval(0.1f)
            .AppendCallback(() => throw new InvalidOperationException("own"))
            .AppendInterval(0.1f)
            .AppendCallback(() => reached.Add("after own"));

        s.Step(4);

        Assert.Equal(new[] { "after child" }, reached);
        Assert.Equal(2, s.Log.Errors.Count());
        Assert.False(first.IsActive || second.IsActive);
    }

    [Fact]
    public void ARoutineWaitsForATweenAndIsReleasedByItsKill()
    {
        var s = new TweenScene();
        var holder = s.Make().AddComponent<Holder>();
        var x = 0f;
        var resumedAt = new List<(int Frame, float X)>();
        var start = s.World.Time.FrameCount;
        Tween? forever = null;

        IEnumerator Body()
        {
            yield return s.Tweens.To(() => x, v => x = v, 1f, 1f);
            resumedAt.Add((s.World.Time.FrameCount - start, x));
            forever = s.Tweens.To(() => x, v => x = v, 0f, 1f).SetLoops(-1);
            yield return forever;
            resumedAt.Add((s.World.Time.FrameCount - start, x));
        }

        holder.StartRoutine(Body());
        s.Step(12);
        // The endless tween is created when the routine resumes on frame 11, so it exists only
        // after enough steps. Its kill takes the place of an ending and lets the routine go on in
        // frame 13.
        forever!.Kill();
        s.Step(2);

        // Routines run before tweens in a frame, so they see a tween's end on the next frame.
        Assert.Equal(2, resumedAt.Count);
        Assert.Equal((11, 1f), resumedAt[0]);
        Assert.Equal(13, resumedAt[1].Frame);
        // The second tween advanced in frames 11 and 12, so it was killed 0.2 s into its way from
        // 1 to 0. With the default ease that leaves (1 - 0.2)² = 0.64, and the kill does not move
        // the value.
        Assert.Equal(0.64f, resumedAt[1].X, 4);
    }
}
