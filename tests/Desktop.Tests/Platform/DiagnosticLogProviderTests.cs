/*
 * Checks the diagnostic log: level names, filtering, record layout, rotation at start and writing
 * from several threads. A DiagnosticLogProvider writes the same text to a file in the data folder
 * and to a console writer, and counts errors and warnings. The tests dispose the provider before
 * they read the file. A fixed clock makes the time stamps exact, and xUnit builds a new instance
 * of the class for each test case, so each case has its own folder.
 */
using System.Text.RegularExpressions;
using Microsoft.Extensions.Logging;
using Tallyhold.Desktop.Logging;

namespace Tallyhold.Desktop.Tests.Platform;

public sealed class DiagnosticLogProviderTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    /// <summary>
    /// The five milliseconds show that the stamp keeps its leading zeros, as in .005Z.
    /// </summary>
    private readonly FixedTimeProvider _time = new(new DateTimeOffset(2026, 12, 23, 7, 0, 0, 5, TimeSpan.Zero));

    [Theory]
    [InlineData("trace", LogLevel.Trace)]
    [InlineData("debug", LogLevel.Debug)]
    [InlineData("information", LogLevel.Information)]
    [InlineData("Info", LogLevel.Information)]
    [InlineData(" WARNING ", LogLevel.Warning)]
    [InlineData("error", LogLevel.Error)]
    public void Log_levels_parse_from_their_names(string text, LogLevel expected) =>
        Assert.Equal(expected, LogLevelText.Parse(text));

    /// <summary>
    /// The text "3" is refused although plain enum parsing would take a number; only names count.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("verbose")]
    [InlineData("3")]
    public void Unknown_log_levels_are_refused_with_the_valid_names(string text)
    {
        var error = Assert.Throws<ArgumentException>(() => LogLevelText.Parse(text));
        Assert.Contains("information", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Records_below_the_minimum_are_dropped_and_the_rest_go_to_file_and_console()
    {
        var console = new StringWriter();
        using (var provider = new DiagnosticLogProvider(_dir.Path, LogLevel.Information, console, _time))
        {
            var log = provider.CreateLogger("Town");
            log.LogDebug("hidden");
            log.LogInformation("Built {Building}", 3);
            // A line break inside a message must not begin what looks like a new record, so the
            // second half is expected on a line indented by two spaces.
            log.LogWarning("two\nlines");
            log.LogError(new InvalidOperationException("boom"), "Failed");
            Assert.Equal(1, provider.ErrorCount);
            Assert.Equal(1, provider.WarningCount);
        }

        var file = File.ReadAllText(_dir.File(DiagnosticLogProvider.FileName));
        Assert.Equal(console.ToString(), file);
        var lines = file.Split('\n');
        Assert.Equal("2026-12-23T07:00:00.005Z [information] Town: Built 3", lines[0]);
        Assert.Equal("2026-12-23T07:00:00.005Z [warning] Town: two", lines[1]);
        Assert.Equal("  lines", lines[2]);
        Assert.Equal("2026-12-23T07:00:00.005Z [error] Town: Failed", lines[3]);
        Assert.StartsWith("  System.InvalidOperationException: boom", lines[4], StringComparison.Ordinal);
        Assert.DoesNotContain("hidden", file, StringComparison.Ordinal);
        // Continuation lines start with spaces, so this pattern can match only the first line of a
        // record. One match means that the exception text below the error is not counted as
        // another error.
        Assert.Single(lines, l => Regex.IsMatch(l, @"^\S+ \[(error|critical)\] "));
    }

    [Fact]
    public void A_new_run_keeps_the_previous_log_as_the_first_rotation()
    {
        // Both files exist beforehand, so the new provider has to replace the older copy: "last
        // run" moves to the previous name and "run before last" is gone.
        File.WriteAllText(_dir.File(DiagnosticLogProvider.PreviousFileName), "run before last\n");
        File.WriteAllText(_dir.File(DiagnosticLogProvider.FileName), "last run\n");

        using (var provider = new DiagnosticLogProvider(_dir.Path, LogLevel.Information, TextWriter.Null, _time))
        {
            provider.CreateLogger("Run").LogInformation("this run");
        }

        Assert.Equal("last run\n", File.ReadAllText(_dir.File(DiagnosticLogProvider.PreviousFileName)));
        Assert.EndsWith("this run\n", File.ReadAllText(_dir.File(DiagnosticLogProvider.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void Records_from_many_threads_stay_whole_lines()
    {
        const int Threads = 8;
        const int PerThread = 200;
        // The factory is disposed first and the provider after it, both before the file is read.
        using (var provider = new DiagnosticLogProvider(_dir.Path, LogLevel.Trace, TextWriter.Null, _time))
        using (var factory = provider.CreateFactory())
        {
            var log = factory.CreateLogger("Worker");
            Parallel.For(0, Threads, t =>
            {
                for (var i = 0; i < PerThread; i++)
                {
                    // The long padding makes it likelier that records would mix if they were not
                    // written as a unit.
                    log.LogDebug("thread {Thread} record {Index} {Padding}", t, i, new string('x', 200));
                }
            });
        }

        var lines = File.ReadAllLines(_dir.File(DiagnosticLogProvider.FileName));
        // 8 threads with 200 records each must give 1600 lines, so no record is lost or split.
        Assert.Equal(Threads * PerThread, lines.Length);
        // A single digit is enough for the thread because t runs from 0 to 7.
        Assert.All(lines, l => Assert.Matches(@"^2026-12-23T07:00:00\.005Z \[debug\] Worker: thread \d record \d+ x{200}$", l));
    }

    public void Dispose() => _dir.Dispose();
}
