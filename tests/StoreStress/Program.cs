using System.Globalization;
using Tallyhold.Desktop.Platform;

namespace Tallyhold.StoreStress;

/// <summary>
/// A child process for the settings store's crash tests.
/// "count DIR": forever set a counter (with a matching echo text and some padding) and save, printing
/// each value only after its save returned. "pending DIR": write a value without saving, install the
/// exit flush, print "ready" and wait to be signalled. Either mode ends when stdin closes.
/// </summary>
internal static class Program
{
    public const string CounterKey = "Counter";
    public const string EchoKey = "CounterEcho";
    public const string PendingKey = "Pending";
    public const int PendingValue = 4242;

    private static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Tallyhold.StoreStress count|pending DIR");
            return 2;
        }

        StopWhenOrphaned();
        SignalDisposition.RestoreTerminationDefaults();
        var store = new FileSettingsStore(args[1]);
        switch (args[0])
        {
            case "count":
                return Count(store);
            case "pending":
                return Pending(store);
            default:
                Console.Error.WriteLine("unknown mode " + args[0]);
                return 2;
        }
    }

    /// <summary>
    /// The test keeps our stdin open; when it closes, the test process is gone and nobody will kill
    /// us, so stop instead of saving forever. A time limit covers runners that do not pipe stdin.
    /// </summary>
    private static void StopWhenOrphaned()
    {
        var watchdog = new Thread(() =>
        {
            if (Console.IsInputRedirected)
            {
                Console.In.ReadToEnd();
                Environment.Exit(3);
            }
        }) { IsBackground = true };
        watchdog.Start();
        _ = Task.Delay(TimeSpan.FromMinutes(2)).ContinueWith(_ => Environment.Exit(4), TaskScheduler.Default);
    }

    private static int Count(FileSettingsStore store)
    {
        // Padding makes each save big enough that kills land inside writes, not only between them.
        var padding = new string('x', 64 * 1024);
        for (var i = 0; i < 64; i++)
        {
            store.SetString("Padding" + i.ToString(CultureInfo.InvariantCulture), padding[..(1024 * (i % 8))]);
        }

        for (var i = store.GetInt(CounterKey) + 1; ; i++)
        {
            store.SetInt(CounterKey, i);
            store.SetString(EchoKey, i.ToString(CultureInfo.InvariantCulture));
            store.SetFloat("CounterFloat", i * 0.1f);
            store.Save();
            if (store.HasPendingWrites)
            {
                Console.Error.WriteLine("save failed");
                return 1;
            }

            Console.Out.WriteLine(i.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static int Pending(FileSettingsStore store)
    {
        using var registration = store.InstallExitFlush();
        store.SetInt(PendingKey, PendingValue);
        Console.Out.WriteLine("ready");
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }
}
