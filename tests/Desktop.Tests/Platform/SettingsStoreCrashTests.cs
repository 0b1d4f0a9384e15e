using System.Diagnostics;
using System.Globalization;
using Tallyhold.Desktop.Platform;
using Tallyhold.TestKit;

namespace Tallyhold.Desktop.Tests.Platform;

/// <summary>Kills a child process that saves in a loop and checks what the store kept.</summary>
public sealed class SettingsStoreCrashTests : IDisposable
{
    private const int MinRounds = 8;

    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan RoundsTime = TimeSpan.FromSeconds(3);

    private readonly TempDirectory _dir = new();

    [Fact]
    public void Every_value_reported_saved_survives_sigkill_at_random_moments()
    {
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var previous = 0;
        var clock = Stopwatch.StartNew();
        for (var round = 0; round < MinRounds || clock.Elapsed < RoundsTime; round++)
        {
            using var child = StartChild("count");
            var reader = new LineReader(child.StandardOutput);
            WaitUntilRunning(child, reader);
            Thread.Sleep(random.Next(0, 60));

            child.Kill();
            child.WaitForExit();
            var lastSaved = reader.Finish();

            var log = new RecordingLogger();
            var store = new FileSettingsStore(_dir.Path, log);
            var stored = store.GetInt("Counter");
            var context = $"seed {seed}, round {round}: stored {stored}, last reported {lastSaved}";
            Assert.True(store.LoadOutcome == SettingsLoadOutcome.Loaded, $"{context}, outcome {store.LoadOutcome}");
            // The child may be killed after a save returned but before it printed the value.
            Assert.True(stored == lastSaved || stored == lastSaved + 1, context);
            Assert.True(stored > previous, context);
            Assert.Equal(stored.ToString(CultureInfo.InvariantCulture), store.GetString("CounterEcho"));
            previous = stored;
        }
    }

    [UnixTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_termination_signal_saves_pending_writes(string signal)
    {
        using var child = StartChild("pending");
        var reader = new LineReader(child.StandardOutput);
        WaitUntilRunning(child, reader);

        using (var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-" + signal, child.Id.ToString(CultureInfo.InvariantCulture) } })!)
        {
            kill.WaitForExit();
        }

        Assert.True(child.WaitForExit(StartLimit), "child ignored the signal");
        reader.Finish();
        Assert.Equal(4242, new FileSettingsStore(_dir.Path).GetInt("Pending"));
    }

    public void Dispose() => _dir.Dispose();

    private static void WaitUntilRunning(Process child, LineReader reader)
    {
        if (!reader.WaitForFirstLine(StartLimit) || child.HasExited)
        {
            // Reading stderr only here: on a running child it would wait for the child to end.
            child.Kill();
            Assert.Fail("the child did not start: " + child.StandardError.ReadToEnd());
        }
    }

    private Process StartChild(string mode)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Tallyhold.StoreStress.dll");
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            // The child ends when this pipe closes, so it cannot outlive a test run that was cut short.
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(mode);
        info.ArgumentList.Add(_dir.Path);
        return Process.Start(info)!;
    }

    /// <summary>Reads the child's lines on a thread of its own and remembers the last number.</summary>
    private sealed class LineReader
    {
        private readonly ManualResetEventSlim _firstLine = new();
        private readonly Thread _thread;
        private int _last;

        public LineReader(StreamReader output)
        {
            _thread = new Thread(() =>
            {
                while (output.ReadLine() is { } line)
                {
                    if (int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
                    {
                        _last = value;
                    }

                    _firstLine.Set();
                }

                _firstLine.Set();
            }) { IsBackground = true };
            _thread.Start();
        }

        public bool WaitForFirstLine(TimeSpan limit) => _firstLine.Wait(limit);

        /// <summary>Waits for the end of the output (the child has exited) and returns the last number read.</summary>
        public int Finish()
        {
            _thread.Join();
            return _last;
        }
    }
}
