/*
 * Checks how a sequence places tweens, intervals and callbacks on one timeline and plays them.
 * Each test builds a sequence from fresh tweens of the same TweenScene, steps it by 0.1 seconds a
 * frame, and compares values or logged callbacks. Building has to be finished before the first
 * step, because a sequence that has run accepts no more children.
 */
using Tallyhold.Engine.Tweens;

namespace Tallyhold.Engine.Tests.Tweens;

public class SequenceTests
{
    /// <summary>
    /// The timeline is a from 0 to 1, b beside it from 0 to 0.5, a gap to 1.5, then the callback
    /// and c up to 2.5. The inserted callback at 0.25 fires on frame 3, the first to reach that
    /// time, and does not move what was appended.
    /// </summary>
    [Fact]
    public void AppendJoinIntervalAndCallbacksHappenInTimelineOrder()
    {
        var s = new TweenScene();
        float a = 0f, b = 0f, c = 0f;
        var log = new List<string>();
        var start = s.World.Time.FrameCount;
        // Counts frames from the start of the test, so "b done@5" means 0.5 seconds.
        void Mark(string what) => log.Add($"{what}@{s.World.Time.FrameCount - start}");

        var seq = s.Tweens.Sequence()
            .Append(s.Tweens.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear).OnStart(() => Mark("a start")).OnComplete(() => Mark("a done")))
            .Join(s.Tweens.To(() => b, v => b = v, 1f, 0.5f).OnComplete(() => Mark("b done")))
            .AppendInterval(0.5f)
            .AppendCallback(() => Mark("call"))
            .Append(s.Tweens.To(() => c, v => c = v, 1f, 1f).SetEase(Ease.Linear).OnStart(() => Mark("c start")).OnComplete(() => Mark("c done")))
            .InsertCallback(0.25f, () => Mark("quarter"))
            .OnComplete(() => Mark("seq done"));
        Assert.Equal(2.5f, seq.Duration, 5);

        s.Step(20);
        // At 2.0 seconds c is 0.5 seconds into its one-second run.
        Assert.Equal(0.5f, c, 4);
        s.Step(5);

        Assert.Equal(
            new[] { "a start@1", "quarter@3", "b done@5", "a done@10", "call@15", "c start@15", "c done@25", "seq done@25" },
            log);
        Assert.False(seq.IsActive);
        Assert.Equal(0, s.Tweens.Count);
    }

    /// <summary>
    /// The second tween must read its start value when its turn comes. At 0.8 seconds it is 60% of
    /// the way from 2 to 1, which is 1.4; had it read the scale while being built, it would run
    /// from 1 to 1.
    /// </summary>
    [Fact]
    public void EachStepStartsFromWhereThePreviousOneLeftTheValue()
    {
        var s = new TweenScene();
        var t = s.Make().Transform;
        s.Tweens.Sequence()
            .Append(t.TweenScale(2f, 0.5f).SetEase(Ease.Linear))
            .Append(t.TweenScale(1f, 0.5f).SetEase(Ease.Linear));

        s.Step(8);
        Assert.Equal(1.4f, t.LocalScale.X, 4);
        s.Step(2);
        Assert.Equal(1f, t.LocalScale.X, 5);
    }

    /// <summary>
    /// One pass takes 2 seconds, so 25 steps end 0.5 seconds into the second. Restart rewinds both
    /// values and has x at 0.5 again. Yoyo plays backward from the end and stands at 1.5 on the
    /// timeline, with y at 0.5 and x still 1. The callback runs again on a restart but not on the
    /// way back.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 0f, 1f, 1f, 2)]
    [InlineData(LoopType.Yoyo, 1f, 0.5f, 0f, 0f, 1)]
    public void LoopingSequencesRewindOrPlayBackTheirChildren(LoopType type, float xAt25, float yAt25, float xAtEnd, float yAtEnd, int callbacks)
    {
        var s = new TweenScene();
        float x = 0f, y = 0f;
        var calls = 0;
        s.Tweens.Sequence()
            .Append(s.Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .Append(s.Tweens.To(() => y, v => y = v, 1f, 1f).SetEase(Ease.Linear))
            .SetLoops(2, type);

        s.Step(25);
        Assert.Equal(xAt25, x, 4);
        Assert.Equal(yAt25, y, 4);

        s.Step(15);
        Assert.Equal(xAtEnd, x, 4);
        Assert.Equal(yAtEnd, y, 4);
        Assert.Equal(callbacks, calls);
    }

    /// <summary>
    /// x is first placed at 0.5 to 1.5. Prepending y pushes it 0.5 later, and the interval pushes
    /// both by another 0.5, so y runs from 0.5 to 1 and x from 1.5 to 2.5.
    /// </summary>
    [Fact]
    public void PrependIntervalAndInsertPlaceTweensInTime()
    {
        var s = new TweenScene();
        float x = 0f, y = 0f;
        var seq = s.Tweens.Sequence()
            .Insert(0.5f, s.Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear))
            .Prepend(s.Tweens.To(() => y, v => y = v, 1f, 0.5f))
            .PrependInterval(0.5f);
        Assert.Equal(2.5f, seq.Duration, 5);

        s.Step(10);
        Assert.Equal(1f, y);
        Assert.Equal(0f, x);

        s.Step(10);
        Assert.Equal(0.5f, x, 4);
    }

    /// <summary>
    /// The inner callback is due at 0.2 + 0.3 = 0.5 seconds, the same moment as the outer one, and
    /// must come first. If the inner sequence also ran on its own, the log would hold an extra
    /// entry.
    /// </summary>
    [Fact]
    public void ANestedSequencePlaysInsideItsParent()
    {
        var s = new TweenScene();
        var log = new List<string>();
        var x = 0f;
        var inner = s.Tweens.Sequence()
            .AppendInterval(0.3f)
            .AppendCallback(() => log.Add(x == 1f ? "inner after x" : "inner early"));
        s.Tweens.Sequence()
            .Append(s.Tweens.To(() => x, v => x = v, 1f, 0.2f))
            .Append(inner)
            .AppendCallback(() => log.Add("outer"));

        s.Step(5);

        Assert.Equal(new[] { "inner after x", "outer" }, log);
    }

    /// <summary>
    /// After one step seq has begun, running has played alone and shared belongs to other, so each
    /// call below must be refused for its own reason.
    /// </summary>
    [Fact]
    public void ASequenceLocksOnceItRunsAndTakesOnlyFreshTweens()
    {
        var s = new TweenScene();
        var running = s.Tweens.To(() => 0f, _ => { }, 1f, 1f);
        var seq = s.Tweens.Sequence().AppendInterval(1f);
        var other = s.Tweens.Sequence();
        var shared = s.Tweens.To(() => 0f, _ => { }, 1f, 1f);
        other.Append(shared);
        s.Step();

        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
        Assert.Throws<InvalidOperationException>(() => s.Tweens.Sequence().Append(running));
        Assert.Throws<InvalidOperationException>(() => s.Tweens.Sequence().Append(shared));
    }

    /// <summary>
    /// An endless child would leave the sequence without an end, so it is played once, for 0.5
    /// seconds, and a warning is logged.
    /// </summary>
    [Fact]
    public void AnEndlessChildPlaysOnceInsideASequence()
    {
        var s = new TweenScene();
        var x = 0f;
        var seq = s.Tweens.Sequence().Append(s.Tweens.To(() => x, v => x = v, 1f, 0.5f).SetLoops(-1));

        s.Step(5);

        Assert.Equal(1f, x);
        Assert.False(seq.IsActive);
        Assert.Contains(s.Log.Records, r => r.Level == Microsoft.Extensions.Logging.LogLevel.Warning);
    }
}
