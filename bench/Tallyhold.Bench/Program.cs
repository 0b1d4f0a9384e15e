/*
 * Passes the whole argument array to the Run of the benchmark named by args[0] and returns its
 * result as the process exit code, so each Run finds its own options from args[1] onwards.
 */
namespace Tallyhold.Bench;

/// <summary>Runs one benchmark, chosen by the first argument; each mode reads the rest of the arguments itself.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        // With no arguments, no case matches and the default branch prints the usage and returns
        // 2, as it does for a mode typed in capitals.
        var mode = args.Length > 0 ? args[0] : string.Empty;
        switch (mode)
        {
            case "physics":
                return PhysicsBenchmark.Run(args);
            case "tweens":
                return TweenRoutineBenchmark.Run(args);
            case "render":
                return RenderBenchmark.Run(args);
            case "runner":
                return RunnerBenchmark.Run(args);
            case "town":
                return TownBenchmark.Run(args);
            case "battle":
                return BattleBenchmark.Run(args);
            case "sounds":
                return SoundBenchmark.Run(args);
            default:
                Console.Error.WriteLine("Usage: dotnet run -c Release --project bench/Tallyhold.Bench -- <mode> [frames]");
                Console.Error.WriteLine("Modes: physics, tweens, render (needs a display), runner, town, battle (add \"render\" to also draw it, needs a display), sounds");
                return 2;
        }
    }
}
