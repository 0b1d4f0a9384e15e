/*
 * Times the battle scene frame by frame and prints separate figures for the standing phase and the
 * fight. Run warms up on whole fights, then boots a new host each round, samples it before and
 * after StartBattle through Measure, and hands the pooled samples to Report. RenderFrames is the
 * optional second part, where RenderWhile times step, draw and swap together in a window. Boot
 * replaces static state in GameServices and GameRuntime, so one host has to be finished with
 * before the next boot.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Extensions.Logging.Abstractions;
using Raylib_cs;
using Tallyhold.Desktop.Hosting;
using Tallyhold.Desktop.Rendering;
using Tallyhold.Desktop.Window;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Battle;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Town;

namespace Tallyhold.Bench;

/// <summary>
/// Benchmark of the battle field, headless at 60 fps: 200 soldiers against 200 (the most an army shows), measured
/// standing while cards would be played, and through the whole fight from the charge to the result. With
/// <c>render</c> as a further argument (needs a display, e.g. xvfb-run) it also times drawing a frame of the same fight,
/// and of the town, in a window.
/// Arguments: <c>battle [rounds] [render]</c>.
/// </summary>
internal static class BattleBenchmark
{
    private const int StandingFrames = 300;
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(3);

    public static int Run(string[] args)
    {
        // args[0] is the mode name, so the round count comes from args[1]. It has to stand before
        // the word render, because whatever is there is parsed as a number.
        var rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        var render = args.Contains("render");
        // Long enough for the JIT to settle on optimised code, as it has in a game that has run for a while.
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed < WarmUpTime)
        {
            var (host, field) = Boot();
            field.StartBattle();
            host.RunUntil(() => field.IsGameOver, 3600);
        }

        var standing = new List<double>();
        var fight = new List<double>();
        long standingBytes = 0, fightBytes = 0;
        var fightSeconds = 0.0;
        for (var r = 0; r < rounds; r++)
        {
            var (host, field) = Boot();
            // The list keeps the samples of earlier rounds, so the limit grows with r: round 0
            // stops at 300 samples, round 1 at 600.
            standingBytes += Measure(host, standing, () => standing.Count < StandingFrames * (r + 1));
            field.StartBattle();
            var frames = fight.Count;
            // Subtracting the count taken at the start applies the cap to this fight alone: 3,600
            // frames, or 60 simulated seconds, if it is not over by then.
            fightBytes += Measure(host, fight, () => !field.IsGameOver && fight.Count - frames < 3600);
            // Simulated time, derived from the number of steps and not from the stopwatch: 900
            // frames count as 15 s.
            fightSeconds += (fight.Count - frames) / 60.0;
        }

        Console.WriteLine(FormattableString.Invariant(
            $"battle: 200 vs 200 soldiers, headless at 60 fps, {rounds} rounds; a fight lasts {fightSeconds / rounds:F1} s"));
        Report("standing", standing, standingBytes);
        Report("fight   ", fight, fightBytes);

        if (render)
        {
            return RenderFrames();
        }

        return 0;
    }

    /// <summary>
    /// Sets the services and the soldier data before the scene loads. The fixed seed 11 gives each
    /// boot the same random source, which keeps rounds comparable.
    /// </summary>
    private static (HeadlessHost Host, AdvancedBattleController Field) Boot()
    {
        var store = new MemorySettingsStore();
        GameServices.Store = store;
        GameServices.Random = new SeededRandomSource(11);
        SentToFightData.SetSoldiers(Enumerable.Range(0, 20).Select(_ => new BenchSoldier(1)), new BenchPool(1), 400);
        var host = new HeadlessHost(frameSeconds: 1f / 60f);
        GameRuntime.Use(host.World);
        // Assigned by the scene's build callback, so it stays null until the scene has been built;
        // PrepareBattleByData below depends on that having happened.
        AdvancedBattleController field = null!;
        host.World.Scenes.Register(new SceneDefinition(SceneCatalog.AdvancedCardGame, SceneCatalog.AdvancedCardGameIndex, ctx => field = BattleFieldBuilder.Build(ctx)));
        host.World.Scenes.LoadScene(SceneCatalog.AdvancedCardGame);
        host.Step(2);

        // 200 soldiers a side; the player's centre soldier carries 40 HP more, so the fight has a winner.
        var your = SoldiersData.FromJson("{\"1\":200,}");
        your.AdditionalHP = 40;
        field.PrepareBattleByData(your, SoldiersData.FromJson("{\"1\":200,}"), true, true, true, null);
        host.Step(2);
        return (host, field);
    }

    /// <summary>
    /// Steps the host while more returns true and appends one time in microseconds per frame; the
    /// condition is tested outside the stopwatch. The returned byte count covers the current thread
    /// only and includes any growth of the times list itself.
    /// </summary>
    private static long Measure(HeadlessHost host, List<double> times, Func<bool> more)
    {
        var watch = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        while (more())
        {
            watch.Restart();
            host.Step();
            watch.Stop();
            times.Add(watch.Elapsed.TotalMicroseconds);
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Sorts the caller's list in place, which the index lookups rely on: with 1,500 samples the
    /// median is item 750 and p95 item 1,425. Average throws on an empty list, so at least one
    /// sample is needed.
    /// </summary>
    private static void Report(string label, List<double> times, long bytes)
    {
        times.Sort();
        Console.WriteLine(FormattableString.Invariant(
            $"  {label}: {times.Count} frames, mean {times.Average():F1} us/frame, median {times[times.Count / 2]:F1}, p95 {times[(int)(times.Count * 0.95)]:F1}, worst {times[^1]:F1}; {bytes / (double)times.Count:F0} bytes allocated per frame"));
    }

    // Draws frames of a fight, then of the town, through the game's renderer in a window, timing each whole frame.
    private static int RenderFrames()
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.MissingDisplayMessage);
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(GameWindow.DefaultWidth, GameWindow.DefaultHeight, "Tallyhold battle benchmark");
        Raylib.SetTargetFPS(0);
        try
        {
            var (host, field) = Boot();
            field.StartBattle();
            host.RunFor(1.5f);
            var battle = RenderWhile(host, () => !field.IsGameOver, 600);

            // This boot swaps the store and the runtime's world for the town's, so the battle has
            // to be fully timed by now.
            var town = TownBenchmark.Boot();
            var townTimes = RenderWhile(town, () => true, 300);
            Console.WriteLine(FormattableString.Invariant($"  render (window, {GameWindow.DefaultWidth} x {GameWindow.DefaultHeight}), step + draw + swap per frame:"));
            Console.WriteLine(FormattableString.Invariant($"    battle 200 vs 200 fighting: {battle.Count} frames, median {battle.Median:F2} ms, p95 {battle.P95:F2}, worst {battle.Worst:F2}"));
            Console.WriteLine(FormattableString.Invariant($"    town (all built, 105 soldiers): {townTimes.Count} frames, median {townTimes.Median:F2} ms, p95 {townTimes.P95:F2}, worst {townTimes.Worst:F2}"));
            return 0;
        }
        finally
        {
            // Runs after RenderWhile has disposed its renderer and target, also when drawing
            // throws, so they are released while the window is still open.
            Raylib.CloseWindow();
        }
    }

    private static (int Count, double Median, double P95, double Worst) RenderWhile(HeadlessHost host, Func<bool> more, int maxFrames)
    {
        var world = host.World;
        world.Screen.Width = GameWindow.DefaultWidth;
        world.Screen.Height = GameWindow.DefaultHeight;
        using var renderer = new SceneRenderer(world, NullLogger.Instance);
        using var target = new FrameTarget();
        var viewport = GameViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        target.EnsureSize(viewport.Width, viewport.Height);
        var times = new List<double>();
        var watch = new Stopwatch();
        // Thirty extra frames are drawn but not recorded, so a maxFrames of 600 allows 630
        // iterations. If more ends the loop within those first 30, there is no sample and the
        // result is all zeros.
        for (var i = 0; i < maxFrames + 30 && more(); i++)
        {
            watch.Restart();
            host.Step();
            Raylib.BeginDrawing();
            target.Begin();
            renderer.Render(world, target.Width, target.Height);
            target.End();
            Raylib.ClearBackground(Color.Black);
            target.Present(viewport);
            Raylib.EndDrawing();
            watch.Stop();
            if (i >= 30)
            {
                times.Add(watch.Elapsed.TotalMilliseconds);
            }
        }

        times.Sort();
        return times.Count == 0 ? (0, 0, 0, 0) : (times.Count, times[times.Count / 2], times[(int)(times.Count * 0.95)], times[^1]);
    }

    private sealed record BenchSoldier(int HP) : ITownSoldier;

    private sealed record BenchPool(int ID) : IPoolIdentity;
}
