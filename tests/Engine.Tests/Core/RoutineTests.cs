/*
 * Tests routines, which are C# iterators that a component owns and the host resumes as frames
 * step. Make gives a host with one live owner; Mark and Repeat note the frame count around a wait,
 * so its length can be read as a difference in frames. Starting a routine runs it to its first
 * yield inside the call, and the expected counts build on that. The tests also cover how a routine
 * ends: by finishing, throwing, being stopped or losing its owner.
 */
using System.Collections;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Routines;
using Tallyhold.Engine.Scenes;

namespace Tallyhold.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Runner : Component
    {
    }

    private static (HeadlessHost Host, Runner Runner) Make()
    {
        var host = new HeadlessHost();
        Runner? runner = null;
        host.World.Scenes.Register(new SceneDefinition("S", 0, ctx => runner = new GameObject(ctx.World, "r").AddComponent<Runner>()));
        host.World.Scenes.LoadScene(0);
        // The builder sets the runner during this step, so returning earlier would hand out null.
        host.Step();
        return (host, runner!);
    }

    private static IEnumerator Mark(List<int> frames, HeadlessHost host, object? wait)
    {
        // Runs inside StartRoutine, so the first entry is the frame in which the routine was
        // started.
        frames.Add(host.World.Time.FrameCount);
        yield return wait;
        frames.Add(host.World.Time.FrameCount);
    }

    [Fact]
    public void RunsToFirstYieldAtOnceAndNullWaitsOneFrame()
    {
        var (host, runner) = Make();
        var frames = new List<int>();
        var start = host.World.Time.FrameCount;
        runner.StartRoutine(Mark(frames, host, null));
        Assert.Equal(new[] { start }, frames);
        host.Step();
        Assert.Equal(new[] { start, start + 1 }, frames);
    }

    /// <summary>
    /// Expected frames are seconds / timeScale * 60: 2 s at half speed last 4 real seconds, or 240
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(0.5f, 1f, 30)]
    [InlineData(2f, 0.5f, 240)]
    public void SecondsFollowTheTimeScale(float seconds, float timeScale, int expectedFrames)
    {
        var (host, runner) = Make();
        host.World.Time.TimeScale = timeScale;
        var frames = new List<int>();
        runner.StartRoutine(Mark(frames, host, Wait.Seconds(seconds)));
        // Two steps beyond the expected count make sure the second entry exists even when rounding
        // ends the wait a frame late.
        host.Step(expectedFrames + 2);
        Assert.InRange(frames[1] - frames[0], expectedFrames - 1, expectedFrames + 1);
    }

    [Fact]
    public void RealSecondsIgnoreAPausedClock()
    {
        var (host, runner) = Make();
        host.World.Time.TimeScale = 0f;
        var frames = new List<int>();
        // With the scale at 0 a scaled wait would not end; 0.5 real seconds at 60 frames a second
        // give about 30 frames.
        runner.StartRoutine(Mark(frames, host, Wait.RealSeconds(0.5f)));
        host.Step(40);
        Assert.Equal(2, frames.Count);
        Assert.InRange(frames[1] - frames[0], 29, 31);
    }

    [Fact]
    public void ConditionFramesAndNestedRoutinesResumeInOrder()
    {
        var (host, runner) = Make();
        var log = new List<string>();
        var gate = false;

        IEnumerator Inner()
        {
            log.Add("inner");
            yield return Wait.Frames(3);
            log.Add("inner-done");
        }

        IEnumerator Outer()
        {
            yield return Wait.Until(() => gate);
            log.Add("gate");
            yield return Inner();
            log.Add("outer-done");
        }

        runner.StartRoutine(Outer());
        host.Step(5);
        Assert.Empty(log);
        gate = true;
        // One step is enough for both entries: the condition passes, Outer goes on, and the nested
        // iterator runs to its own first yield in the same frame.
        host.Step();
        Assert.Equal(new[] { "gate", "inner" }, log);
        // Inner ends on the third step and Outer resumes in that same step, without losing a frame
        // on the way back.
        host.Step(3);
        Assert.Equal(new[] { "gate", "inner", "inner-done", "outer-done" }, log);
    }

    [Fact]
    public void StopsWithItsOwnerAndByStopCalls()
    {
        var (host, runner) = Make();
        var ticks = 0;

        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var r = runner.StartRoutine(Forever());
        host.Step(3);
        // One tick comes from the start call and three from the steps.
        Assert.Equal(4, ticks);
        runner.GameObject.SetActive(false);
        host.Step(3);
        Assert.True(r.IsDone);
        Assert.Equal(4, ticks);

        // Switching the owner back on does not revive the first routine; otherwise the two steps
        // below would raise the count past 5.
        runner.GameObject.SetActive(true);
        var r2 = runner.StartRoutine(Forever());
        runner.StopRoutine(r2);
        host.Step(2);
        // The fifth tick ran inside StartRoutine, before StopRoutine could act.
        Assert.Equal(5, ticks);

        runner.StartRoutine(Forever());
        host.World.Destroy(runner.GameObject);
        host.Step(3);
        // The sixth tick is again from the start call. The owner's destruction ends the routine
        // before it can resume, even in the first step.
        Assert.Equal(6, ticks);
    }

    [Fact]
    public void AnExceptionEndsOnlyThatRoutine()
    {
        var (host, runner) = Make();
        var survivor = 0;

        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("x");
        }

        IEnumerator Good()
        {
            while (true)
            {
                survivor++;
                yield return null;
            }
        }

        var bad = runner.StartRoutine(Bad());
        runner.StartRoutine(Good());
        // The first step resumes Bad, which throws. Good still ticks in all three steps, which
        // with its start makes 4.
        host.Step(3);
        Assert.True(bad.IsDone);
        Assert.Equal(4, survivor);
    }

    [Fact]
    public void ARoutineCanWaitForAnother()
    {
        var (host, runner) = Make();
        var done = false;
        // The handle must be assigned before Outer starts, because Outer captures it and yields it
        // at once.
        var inner = runner.StartRoutine(Wait2());
        runner.StartRoutine(Outer());
        host.Step(5);
        Assert.True(done);

        IEnumerator Wait2()
        {
            yield return Wait.Frames(2);
        }

        IEnumerator Outer()
        {
            yield return inner;
            done = true;
        }
    }

    /// <summary>A routine that yields one wait object again and again (a loop that allocates nothing per yield).</summary>
    private static IEnumerator Repeat(List<int> frames, HeadlessHost host, object wait, int times)
    {
        for (var i = 0; i < times; i++)
        {
            yield return wait;
            frames.Add(host.World.Time.FrameCount);
        }
    }

    [Fact]
    public void AWaitYieldedAgainStartsAfreshEachTime()
    {
        var (host, runner) = Make();
        var frames = new List<int>();
        var start = host.World.Time.FrameCount;
        // Wait.Seconds is called once, so all three yields share one object. If it kept the time
        // already waited, the second and third gaps would come out too short.
        runner.StartRoutine(Repeat(frames, host, Wait.Seconds(0.1f), 3));

        host.Step(30);

        Assert.Equal(3, frames.Count);
        var gaps = new[] { frames[0] - start, frames[1] - frames[0], frames[2] - frames[1] };
        // 0.1 s is 6 frames at 60 a second, and a sum of rounded steps may need a seventh.
        Assert.All(gaps, g => Assert.InRange(g, 6, 7));
    }
}
