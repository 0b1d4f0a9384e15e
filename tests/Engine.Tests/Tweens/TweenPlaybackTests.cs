/*
 * Checks how tweens play over time: start values, delays, loops, easing, pausing, completing,
 * killing and delayed calls. Each test builds a TweenScene, lets tweens write to a local variable
 * or a transform, and steps 0.1 s frames, so expected values follow from the frame count.
 * Ease.Linear is set where a value in mid-flight is checked by simple proportion; other tests look
 * at the end value, which does not depend on the ease. End values are often compared without
 * tolerance, because a finished tween must land exactly on its target.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Tweens;

namespace Tallyhold.Engine.Tests.Tweens;

public class TweenPlaybackTests
{
    /// <summary>
    /// Starts a tween in Update of frame 3 and reads the value in LateUpdate of that same frame,
    /// which brackets the tween phase between them. The initial -1 tells "never read" apart from a
    /// tween that had not moved from 0.
    /// </summary>
    private sealed class StartsTweenInUpdate : Component
    {
        public float Value { get; set; }

        public float ValueSeenInLateUpdate { get; private set; } = -1f;

        protected internal override void Update()
        {
            if (Time.FrameCount == 3)
            {
                World.Tweens.To(() => Value, v => Value = v, 1f, 1f).SetEase(Ease.Linear);
            }
        }

        protected internal override void LateUpdate()
        {
            if (Time.FrameCount == 3)
            {
                ValueSeenInLateUpdate = Value;
            }
        }
    }

    [Fact]
    public void ATweenRunsItsDurationEndsExactlyOnItsValueAndIsKilled()
    {
        var s = new TweenScene();
        var x = 0f;
        var calls = new List<string>();
        var tween = s.Tweens.To(() => x, v => x = v, 0.3f, 1f).SetEase(Ease.Linear)
            .OnStart(() => calls.Add("start")).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));

        s.Step(5);
        // Halfway through 1 s, the value is 0.5 × 0.3 = 0.15. Steps add up in floating point, so
        // values in mid-flight need a tolerance, while the end value below does not.
        Assert.Equal(0.15f, x, 5);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0.5f, tween.Elapsed, 4);

        s.Step(5);
        Assert.Equal(0.3f, x);
        Assert.False(tween.IsActive);
        Assert.Equal(new[] { "start", "complete", "kill" }, calls);
        Assert.Equal(0, s.Tweens.Count);
    }

    [Fact]
    public void ATweenMadeInUpdateAdvancesInThatFramesTweenPhase()
    {
        var s = new TweenScene();
        var c = s.Make().AddComponent<StartsTweenInUpdate>();

        // The TweenScene constructor has already run one frame, so two steps reach frame 3, where
        // the component acts. One 0.1 s advance of a 1 s linear tween gives 0.1.
        s.Step(2);

        Assert.Equal(0.1f, c.ValueSeenInLateUpdate, 5);
    }

    [Fact]
    public void ATweenMadeInATweenCallbackWaitsForTheNextFrame()
    {
        var s = new TweenScene();
        var x = 0f;
        Tween? second = null;
        // The first tween lasts a single frame, so its OnComplete creates the second one during
        // the tween phase. The new tween must not advance in that same pass; a frame later it has
        // gone 0.1 s from 1 towards 2, which gives 1.1.
        s.Tweens.To(() => x, v => x = v, 1f, 0.1f)
            .OnComplete(() => second = s.Tweens.To(() => x, v => x = v, 2f, 1f).SetEase(Ease.Linear));

        s.Step();
        Assert.Equal(1f, x);
        Assert.NotNull(second);
        Assert.False(second.IsStarted);

        s.Step();
        Assert.Equal(1.1f, x, 5);
    }

    [Fact]
    public void TheStartValueIsReadWhenTheDelayIsOver()
    {
        var s = new TweenScene();
        var x = 0f;
        var tween = s.Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        s.Step(3);
        Assert.False(tween.IsStarted);
        // Changed while the delay is still running, at 0.3 s of 0.5 s. The tween reads its start
        // at 0.5 s and therefore runs from 5 to 10; half a second later it shows 5 + 5 × 0.5 =
        // 7.5.
        x = 5f;
        s.Step(2);
        Assert.True(tween.IsStarted);
        Assert.Equal(5f, ((Tweener<float>)tween).StartValue);
        s.Step(5);
        Assert.Equal(7.5f, x, 4);
    }

    [Fact]
    public void FromAndRelativeChangeWhereTheTweenStartsAndEnds()
    {
        var s = new TweenScene();
        var t = s.Make().Transform;
        t.LocalPosition = new Vector3(1f, 2f, 3f);
        var shown = new List<float>();
        var y = 100f;

        // Relative turns the target into an offset from the start: (1, 2, 3) + (0, 1, 0) ends at
        // (1, 3, 3). From(1f) in the next tween replaces the value the getter would give, so y =
        // 100 plays no part and the first frame shows 1.1.
        t.TweenLocalPosition(new Vector3(0f, 1f, 0f), 1f).SetRelative();
        s.Tweens.To(() => y, v => y = v, 2f, 1f).From(1f).SetEase(Ease.Linear).OnUpdate(() => shown.Add(y));
        s.Step(10);

        Assert.Equal(new Vector3(1f, 3f, 3f), t.LocalPosition);
        Assert.Equal(1.1f, shown[0], 5);
        Assert.Equal(2f, y);
    }

    /// <summary>
    /// After 1.2 s the second loop is 0.2 s old. Restart shows 0.2 again, Yoyo comes back from 1 to
    /// 0.8, and Incremental continues from 1 to 1.2. At 2 s they end on 1, 0 and 2, with one
    /// OnStepComplete for each loop.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.2f, 1f)]
    [InlineData(LoopType.Yoyo, 0.8f, 0f)]
    [InlineData(LoopType.Incremental, 1.2f, 2f)]
    public void LoopsRestartReturnOrContinue(LoopType type, float atOnePointTwo, float atEnd)
    {
        var s = new TweenScene();
        var x = 0f;
        var steps = 0;
        var tween = s.Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(2, type).OnStepComplete(() => steps++);

        s.Step(12);
        Assert.Equal(atOnePointTwo, x, 4);
        Assert.Equal(1, steps);
        Assert.Equal(1, tween.CompletedLoops);

        s.Step(8);
        Assert.Equal(atEnd, x, 4);
        Assert.Equal(2, steps);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void YoyoPlaysTheEaseBackwardsOnTheWayBack()
    {
        var s = new TweenScene();
        var x = 0f;
        // InQuad is t², so the mirrored point gives 0.8² = 0.64. Starting the ease afresh for the
        // way back would give 1 - 0.2² = 0.96 instead, which is how the test tells the two apart.
        s.Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);

        s.Step(12);

        // Mirrored in time: 0.2 s into the way back shows what 0.8 s of the way out showed.
        Assert.Equal(0.64f, x, 4);
    }

    [Fact]
    public void EndlessLoopsRunUntilCompletedAtTheEndOfTheLoopInProgress()
    {
        var s = new TweenScene();
        var x = 0f;
        var completed = 0;
        var tween = s.Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);

        // 9.5 s means nine finished loops and half of the tenth, which is a way back. Complete
        // therefore jumps to that loop's end, 0, and not to the tween's target of 1.
        s.Step(95);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0.5f, x, 4);
        Assert.Equal(float.PositiveInfinity, tween.FullDuration);

        tween.Complete();
        Assert.Equal(0f, x);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void PauseHoldsTheValueAndPlayCarriesOn()
    {
        var s = new TweenScene();
        var x = 0f;
        var tween = s.Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);

        s.Step(3);
        tween.Pause();
        s.Step(5);
        Assert.Equal(0.3f, x, 4);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);

        tween.Play();
        s.Step(2);
        Assert.Equal(0.5f, x, 4);
    }

    [Fact]
    public void ATweenMadePausedWaitsToStart()
    {
        var s = new TweenScene();
        var x = 0f;
        var tween = s.Tweens.To(() => x, v => x = v, 1f, 1f).Pause();

        s.Step(5);
        Assert.False(tween.IsStarted);
        tween.Play();
        s.Step(10);
        Assert.Equal(1f, x);
    }

    [Fact]
    public void KillLeavesTheValueKillWithCompleteAndCompleteJumpToTheEnd()
    {
        var s = new TweenScene();
        float a = 0f, b = 0f, c = 0f;
        var log = new List<string>();
        var ta = s.Tweens.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("a done")).OnKill(() => log.Add("a kill"));
        var tb = s.Tweens.To(() => b, v => b = v, 1f, 1f).OnComplete(() => log.Add("b done")).OnKill(() => log.Add("b kill"));
        var tc = s.Tweens.To(() => c, v => c = v, 1f, 1f).OnComplete(() => log.Add("c done")).OnKill(() => log.Add("c kill"));
        // All three stand at 0.4 s. A plain Kill keeps the value and skips OnComplete, while
        // Kill(complete: true) and Complete both jump to 1 and run OnComplete before OnKill. The
        // ten steps afterwards show that nothing moves or reports again.
        s.Step(4);

        ta.Kill();
        tb.Kill(complete: true);
        tc.Complete();
        s.Step(10);

        Assert.Equal(0.4f, a, 4);
        Assert.Equal(1f, b);
        Assert.Equal(1f, c);
        Assert.Equal(new[] { "a kill", "b done", "b kill", "c done", "c kill" }, log);
        Assert.All(new[] { ta, tb, tc }, t => Assert.False(t.IsActive));
    }

    [Fact]
    public void AKeptTweenCanBeRestartedWithItsDelay()
    {
        var s = new TweenScene();
        var x = 0f;
        var starts = 0;
        // Without automatic killing the tween stays active after its 0.2 s delay and 0.5 s run,
        // which is what makes Restart possible. Restart puts x back to 0 at once and waits out the
        // delay again, so five frames later it is at 0.3 / 0.5 = 0.6. OnStart is not repeated.
        var tween = s.Tweens.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.2f).SetAutoKill(false).OnStart(() => starts++);

        s.Step(7);
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsActive);

        tween.Restart();
        Assert.Equal(0f, x);
        s.Step(2);
        Assert.Equal(0f, x);
        s.Step(3);
        Assert.Equal(0.6f, x, 4);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void KillByTargetAndKillAllReachOnlyWhatTheyName()
    {
        var s = new TweenScene();
        var a = s.Make("a").Transform;
        var b = s.Make("b").Transform;
        var ta1 = a.TweenLocalPosition(Vector3.One, 1f);
        var ta2 = a.TweenScale(2f, 1f);
        var tb = b.TweenLocalPosition(Vector3.One, 1f);
        var free = s.Tweens.To(() => 0f, _ => { }, 1f, 1f);
        s.Step();

        Assert.True(s.Tweens.IsTweening(a));
        // KillTweens returns how many tweens it killed: the move and the scale on this transform,
        // but not those on b or the one without a target.
        Assert.Equal(2, a.KillTweens());
        Assert.False(ta1.IsActive || ta2.IsActive);
        Assert.True(tb.IsActive && free.IsActive);
        Assert.False(s.Tweens.IsTweening(a));

        s.Tweens.KillAll();
        Assert.False(tb.IsActive || free.IsActive);
        Assert.Equal(0, s.Tweens.Count);
    }

    [Fact]
    public void UnscaledTweensAndCallsRunWhileTimeIsStopped()
    {
        var s = new TweenScene();
        float scaled = 0f, unscaled = 0f;
        bool scaledCall = false, realCall = false;
        // Scaled time stands still from here on, yet the frames still carry 0.1 s of unscaled
        // time. Five of them finish the 0.5 s unscaled tween and pass the 0.3 s of the unscaled
        // call.
        s.World.Time.TimeScale = 0f;
        s.Tweens.To(() => scaled, v => scaled = v, 1f, 0.5f);
        s.Tweens.To(() => unscaled, v => unscaled = v, 1f, 0.5f).SetUnscaled();
        s.Tweens.DelayedCall(0.3f, () => scaledCall = true);
        s.Tweens.DelayedCall(0.3f, () => realCall = true, unscaled: true);

        s.Step(5);

        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
        Assert.False(scaledCall);
        Assert.True(realCall);
    }

    [Fact]
    public void ADelayedCallRunsOnceAfterItsTimeAndKillingItCancelsIt()
    {
        var s = new TweenScene();
        var calledAt = new List<int>();
        s.Tweens.DelayedCall(0.3f, () => calledAt.Add(s.World.Time.FrameCount));
        // The -1 would show up in the list if the cancelled call ran after all. It is killed at
        // 0.2 s, one frame before it is due.
        var cancelled = s.Tweens.DelayedCall(0.3f, () => calledAt.Add(-1));
        var start = s.World.Time.FrameCount;

        s.Step(2);
        cancelled.Kill();
        s.Step(5);

        Assert.Equal(new[] { start + 3 }, calledAt);
    }
}
