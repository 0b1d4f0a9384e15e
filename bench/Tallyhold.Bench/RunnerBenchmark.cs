using System.Diagnostics;
using System.Globalization;
using Tallyhold.Engine.Content;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Runner;
using Tallyhold.Game.Runner.Levels;

namespace Tallyhold.Bench;

/// <summary>
/// Benchmark of the runner levels, headless at 60 fps: (a) the cost per frame of the heaviest level (the most
/// colliders once built) played along its reference route; (b) how many simulated level-seconds per wall second
/// replays of all 96 levels run, from the scene load to the win.
/// </summary>
internal static class RunnerBenchmark
{
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(3);

    public static int Run(string[] args)
    {
        var rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3;
        var content = ContentStore.Locate();
        var heaviest = FindHeaviest(content, out var colliders);

        // Long enough for the JIT to settle on optimised code, as it has in a game that has run for a while.
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed < WarmUpTime)
        {
            Replay(content, heaviest).Run();
        }

        var times = new List<double>();
        var allocated = 0L;
        for (var r = 0; r < rounds; r++)
        {
            var replay = Replay(content, heaviest);
            var watch = new Stopwatch();
            var before = GC.GetAllocatedBytesForCurrentThread();
            while (!replay.Won && !replay.Lost && replay.Seconds < 100f)
            {
                watch.Restart();
                replay.Step();
                watch.Stop();
                times.Add(watch.Elapsed.TotalMicroseconds);
            }

            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        times.Sort();
        Console.WriteLine(FormattableString.Invariant(
            $"runner (a): level {heaviest} ({colliders} colliders once built), played along its route to the win, {times.Count} frames in {rounds} rounds"));
        Console.WriteLine(FormattableString.Invariant(
            $"  mean {times.Average():F1} us/frame, median {times[times.Count / 2]:F1}, p95 {times[(int)(times.Count * 0.95)]:F1}, max {times[^1]:F1}; {allocated / (double)times.Count / 1024.0:F1} KiB allocated per frame"));

        var simulated = 0.0;
        var wall = Stopwatch.StartNew();
        for (var r = 0; r < rounds; r++)
        {
            for (var level = 1; level <= RunnerGameController.AllLevelsCount; level++)
            {
                var replay = Replay(content, level);
                replay.Run();
                simulated += replay.Seconds;
            }
        }

        wall.Stop();
        Console.WriteLine(FormattableString.Invariant(
            $"runner (b): {rounds} x 96 levels replayed from load to win, {simulated:F0} simulated s in {wall.Elapsed.TotalSeconds:F2} wall s = {simulated / wall.Elapsed.TotalSeconds:F0} level-seconds per wall second"));
        return 0;
    }

    private static LevelReplay Replay(ContentStore content, int level)
    {
        GameServices.Reset();
        ABTesting.Init(ABTesting.DefaultCohorts);
        KeshPlayerPrefs.SetRunnerLevelNum(level);
        return new LevelReplay(RunnerGameController.BuildIndexOfLevel(level), content);
    }

    private static int FindHeaviest(ContentStore content, out int colliders)
    {
        var best = 1;
        colliders = 0;
        for (var level = 1; level <= RunnerGameController.AllLevelsCount; level++)
        {
            var replay = Replay(content, level);
            replay.Step();
            var count = replay.Host.World.Physics.ColliderCount;
            if (count > colliders)
            {
                colliders = count;
                best = level;
            }
        }

        return best;
    }
}
