using System.Diagnostics;
using System.Globalization;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Town;

namespace Tallyhold.Bench;

/// <summary>
/// Benchmark: the real town scene, headless at 60 fps, with every building built at its top level and all three
/// pools full at their top level (30 + 35 + 40 soldiers). Measured twice: soldiers idling and facing each other, and
/// every soldier walking from place to place in its pool with crowd avoidance.
/// </summary>
internal static class TownBenchmark
{
    private const int WarmUpFrames = 120;
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(3);

    public static int Run(string[] args)
    {
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;
        var host = Boot();
        var pools = PoolsController.Instance!.Pools.ToList();
        var soldiers = pools.Sum(p => p.CollectedSoldiersCount);

        Console.WriteLine(FormattableString.Invariant(
            $"town: 18 buildings built, 3 pools full ({string.Join(" + ", pools.Select(p => p.CollectedSoldiersCount))} = {soldiers} soldiers), {frames} frames at 60 fps"));
        Measure(host, frames, "idle   ");

        new GameObject(host.World, "Walkers").AddComponent<Walkers>().Pools = pools;
        Measure(host, frames, "walking");
        return 0;
    }

    /// <summary>The town with every building built and all three pools full, as the benchmarks measure it.</summary>
    internal static HeadlessHost Boot()
    {
        var store = new MemorySettingsStore();
        GameServices.Store = store;
        store.SetInt("GoneToFight", 1);
        store.SetInt("TownIndex", 2);
        for (var id = 1; id <= 18; id++)
        {
            store.SetInt("BuildingState_" + id, 2);
            store.SetInt("BuildingLevel_" + id, ((id - 1) / 6 * 6) + 6);
        }

        var soldierHp = new[] { 6, 26, 100 };
        var capacities = new[] { 30, 35, 40 };
        for (var pool = 1; pool <= 3; pool++)
        {
            store.SetInt("PoolLevel_" + pool, 5);
            store.SetString("GeneratedSoldiersForPool_" + pool, $"{{\"{soldierHp[pool - 1]}\":{capacities[pool - 1]},}}");
        }

        var host = new HeadlessHost(frameSeconds: 1f / 60f);
        GameRuntime.Use(host.World);
        EventSystem.Install(host.World);
        host.World.Scenes.Register(new SceneDefinition(SceneCatalog.Town, SceneCatalog.TownIndex, TownSceneBuilder.Build));
        host.World.Scenes.LoadScene(SceneCatalog.Town);
        host.Step(2);
        return host;
    }

    private static void Measure(HeadlessHost host, int frames, string label)
    {
        // Long enough for the JIT to settle on optimised code, as it has in a game that has run for a while.
        var warmUp = Stopwatch.StartNew();
        for (var i = 0; i < WarmUpFrames || warmUp.Elapsed < WarmUpTime; i++)
        {
            host.Step();
        }

        var times = new double[frames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            host.Step();
            watch.Stop();
            times[i] = watch.Elapsed.TotalMicroseconds;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(times);
        Console.WriteLine(FormattableString.Invariant(
            $"  {label}: mean {times.Average():F1} us/frame, median {times[frames / 2]:F1}, p95 {times[(int)(frames * 0.95)]:F1}, max {times[^1]:F1}; {allocated / (double)frames:F0} bytes allocated per frame"));
    }

    /// <summary>Keeps every pool soldier on the move: a new place in its pool as soon as it arrives.</summary>
    private sealed class Walkers : Component
    {
        public List<PoolController> Pools { get; set; } = new();

        private readonly HashSet<TownSoldierController> _sent = new();

        protected internal override void Update()
        {
            foreach (var pool in Pools)
            {
                var soldiers = pool.CollectedSoldiers;
                for (var i = 0; i < soldiers.Count; i++)
                {
                    var soldier = soldiers[i];
                    if (soldier.Agent is not { } agent)
                    {
                        continue;
                    }

                    // A standing soldier is sent off once (its agent starts next frame); a walking one gets a new place on arrival.
                    if (!agent.Enabled && _sent.Add(soldier))
                    {
                        soldier.GoTo(pool.GetRandomPosition(), false);
                    }
                    else if (agent.Enabled && agent.HasArrived)
                    {
                        agent.SetDestination(pool.GetRandomPosition());
                    }
                }
            }
        }
    }
}
