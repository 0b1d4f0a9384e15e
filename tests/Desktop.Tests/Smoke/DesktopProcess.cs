using System.Diagnostics;
using System.Text.RegularExpressions;
using Tallyhold.Desktop.Logging;

namespace Tallyhold.Desktop.Tests.Smoke;

/// <summary>Runs the built desktop program as a child process and collects what it left behind.</summary>
internal static partial class DesktopProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    public sealed record Outcome(int ExitCode, string StandardError, string Log);

    /// <summary>Starts the program with the arguments (and environment changes; null removes a variable) and waits for it.</summary>
    public static Outcome Run(IEnumerable<string> arguments, string dataDirectory, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tallyhold.Desktop.dll"));
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException("The program did not start");
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program ran longer than {Timeout}");
        }

        process.WaitForExit();
        _ = stdout.Result;
        var logPath = Path.Combine(dataDirectory, DiagnosticLogProvider.FileName);
        return new Outcome(process.ExitCode, stderr.Result, File.Exists(logPath) ? File.ReadAllText(logPath) : string.Empty);
    }

    /// <summary>The records of level error or critical in a log (see the log's line format).</summary>
    public static IReadOnlyList<string> ErrorRecords(string log) =>
        ErrorRecord().Matches(log).Select(m => m.Value).ToList();

    [GeneratedRegex(@"^\S+ \[(error|critical)\] .*$", RegexOptions.Multiline)]
    private static partial Regex ErrorRecord();
}
