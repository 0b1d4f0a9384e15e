using System.Diagnostics;
using System.Globalization;
using Microsoft.Extensions.Logging.Abstractions;
using Tallyhold.Desktop.Audio;
using Tallyhold.Engine.Content;

namespace Tallyhold.Bench;

/// <summary>
/// Benchmark: making every cue and both tunes from the shipped recipes, as the desktop does at start (off the main
/// thread, so this is the delay before the first sound, never a stall of a frame).
/// </summary>
internal static class SoundBenchmark
{
    public static int Run(string[] args)
    {
        var rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        var content = AudioContent.Load(ContentStore.Locate(), NullLogger.Instance);
        SoundBank.Render(content);
        var best = double.MaxValue;
        SoundBank? bank = null;
        for (var i = 0; i < rounds; i++)
        {
            var watch = Stopwatch.StartNew();
            bank = SoundBank.Render(content);
            best = Math.Min(best, watch.Elapsed.TotalMilliseconds);
        }

        var cueSeconds = bank!.Cues.Values.Sum(c => c.Length) / (double)bank.SampleRate;
        var tuneSeconds = bank.Tunes.Values.Sum(t => t.Length) / (double)bank.SampleRate;
        Console.WriteLine(FormattableString.Invariant(
            $"sounds: {bank.Cues.Count} cues ({cueSeconds:0.0} s) and {bank.Tunes.Count} tunes ({tuneSeconds:0.0} s) at {bank.SampleRate} Hz: best of {rounds} {best:0.0} ms"));
        return 0;
    }
}
