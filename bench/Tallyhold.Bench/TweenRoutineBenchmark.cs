/*
 * Times the frames of a headless world under four loads: nothing, tweens alone, routines alone,
 * and both. Run picks the frame count and calls Measure once per load. Measure takes a fresh host
 * from Build, steps it untimed to warm up, then times rounds of single steps, and Report prints
 * the figures. Since each load builds its own host, no objects carry over from one load to the
 * next.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.Routines;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.Tweens;

namespace Tallyhold.Bench;

/// <summary>
/// Headless frames with 1,000 concurrent tweens and 1,000 timed routines, reporting microseconds per frame.
/// A Stopwatch harness rather than BenchmarkDotNet: one frame is the unit of interest and the whole run stays well under a minute.
/// </summary>
internal static class TweenRoutineBenchmark
{
    private const int TweenCount = 1000;
    private const int RoutineCount = 1000;
    /// <summary>
    /// Keep RoutineCount a multiple of this: 1000 / 10 gives 100 owners, while 1005 would still
    /// start only 1000 routines because Build divides whole numbers.
    /// </summary>
    private const int RoutinesPerOwner = 10;

    public static int Run(string[] args)
    {
        var frames = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var f) ? f : 3000;
        const int Rounds = 5;
        Console.WriteLine($"Tweens and routines: {frames} frames of 1/60 s per round, median of {Rounds} rounds");
        Report("empty world", Measure(0, 0, frames, Rounds));
        Report($"{TweenCount} tweens", Measure(TweenCount, 0, frames, Rounds));
        Report($"{RoutineCount} routines", Measure(0, RoutineCount, frames, Rounds));
        Report($"{TweenCount} tweens + {RoutineCount} routines", Measure(TweenCount, RoutineCount, frames, Rounds));
        return 0;
    }

    private static void Report(string name, (double Median, double Min, double Max, double Worst, double Bytes) r) =>
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"  {name,-32} {r.Median,8:0.0} us/frame (rounds min {r.Min:0.0}, max {r.Max:0.0}; worst frame {r.Worst:0.0}), {r.Bytes,8:0} B allocated/frame"));

    private static (double Median, double Min, double Max, double Worst, double Bytes) Measure(int tweens, int routines, int frames, int rounds)
    {
        var host = Build(tweens, routines);
        // Untimed warm-up, ahead of the first stopwatch and allocation reading, so first-use costs
        // such as initial JIT compilation do not inflate round one.
        host.Step(600);
        var perFrame = new double[rounds];
        var bytes = 0L;
        var worst = 0.0;
        var frameWatch = new Stopwatch();
        for (var r = 0; r < rounds; r++)
        {
            // This counter covers the calling thread only, so allocations made on other threads
            // are not in the figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++)
            {
                frameWatch.Restart();
                host.Step();
                worst = Math.Max(worst, frameWatch.Elapsed.TotalMicroseconds);
            }

            watch.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            perFrame[r] = watch.Elapsed.TotalMicroseconds / frames;
        }

        // Build's tweens loop without end, so the count must still match after the last round. A
        // tween that finished early, or a sequence counted as its parts, would mean the timings
        // describe a different load, so the run stops.
        if (host.World.Tweens.Count != tweens)
        {
            throw new InvalidOperationException($"Expected {tweens} running tweens, found {host.World.Tweens.Count}");
        }

        // Ascending order puts the minimum first, the maximum last and the median in the middle:
        // with 5 rounds, index 5 / 2 = 2. An even number of rounds would give the upper of the two
        // middle values.
        Array.Sort(perFrame);
        return (perFrame[rounds / 2], perFrame[0], perFrame[^1], worst, (double)bytes / (frames * rounds));
    }

    private static HeadlessHost Build(int tweens, int routines)
    {
        var host = new HeadlessHost(frameSeconds: 1f / 60f);
        host.World.Scenes.Register(new SceneDefinition("Bench", 0, _ => { }));
        host.World.Scenes.LoadScene(0);
        host.Step();
        var world = host.World;
        // The fixed seed repeats the same durations and targets for the same counts. Routine waits
        // are drawn after the tweens' values, so they differ between the routines-only load and
        // the combined one.
        var random = new Random(1);

        // A mix like a busy screen: moving and pulsing objects, fading materials, counters, and short looping sequences.
        for (var i = 0; i < tweens; i++)
        {
            var go = new GameObject(world, $"t{i}");
            var t = go.Transform;
            var duration = 0.3f + (random.NextSingle() * 1.7f);
            switch (i % 5)
            {
                case 0:
                    t.TweenLocalPosition(new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 5f, duration).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    t.TweenScale(1.05f, duration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 2:
                    var renderer = go.AddComponent<MeshRenderer>();
                    renderer.TweenColor(new Color(random.NextSingle(), random.NextSingle(), random.NextSingle(), 0.5f), duration).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 3:
                    t.TweenLocalRotation(new Vector3(0f, 0f, 358f), duration).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
                    break;
                default:
                    // Built from three tweens and a callback, yet Measure expects the sequence to
                    // count as one.
                    world.Tweens.Sequence()
                        .Append(t.TweenLocalPositionY(1f, duration * 0.5f).SetEase(Ease.Linear))
                        .Join(t.TweenLocalPositionX(1f, duration * 0.5f))
                        .AppendCallback(() => { })
                        .Append(t.TweenLocalPositionY(0f, duration * 0.5f))
                        .SetLoops(-1);
                    break;
            }
        }

        for (var i = 0; i < routines / RoutinesPerOwner; i++)
        {
            var owner = new GameObject(world, $"r{i}").AddComponent<RoutineOwner>();
            for (var k = 0; k < RoutinesPerOwner; k++)
            {
                // Even k resumes each frame, odd k waits between 0.05 and 0.5 s, so half the
                // routines are mostly idle. Only odd k draws a random number.
                owner.StartRoutine(k % 2 == 0 ? EveryFrame() : EverySoOften(0.05f + (random.NextSingle() * 0.45f)));
            }
        }

        return host;
    }

    private static IEnumerator EveryFrame()
    {
        var n = 0;
        while (true)
        {
            n++;
            yield return null;
        }
    }

    private static IEnumerator EverySoOften(float seconds)
    {
        // A wait can be yielded again and again: each yield starts it afresh.
        var wait = Wait.Seconds(seconds);
        while (true)
        {
            yield return wait;
        }
    }

    /// <summary>
    /// Adds nothing to Component; it only gives the routines an owner to start them on.
    /// </summary>
    private sealed class RoutineOwner : Component
    {
    }
}
