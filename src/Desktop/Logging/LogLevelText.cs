/*
 * Converts between log levels and their lower-case names; each name that Name returns is read back
 * by TryParse as the same level, so both switches and ValidNames must change together.
 */
using Microsoft.Extensions.Logging;

namespace Tallyhold.Desktop.Logging;

/// <summary>The level names used by <c>--log-level</c> and written into every log line.</summary>
public static class LogLevelText
{
    public const string ValidNames = "trace, debug, information, warning, error, critical, none";

    /// <summary>
    /// Values outside the enum also come out as "none".
    /// </summary>
    public static string Name(LogLevel level) => level switch
    {
        LogLevel.Trace => "trace",
        LogLevel.Debug => "debug",
        LogLevel.Information => "information",
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        LogLevel.Critical => "critical",
        _ => "none",
    };

    public static bool TryParse(string? text, out LogLevel level)
    {
        // Trimming and lower-casing make " WARN " match "warn" and give Warning; null matches no
        // case and reaches the default. The short forms "info" and "warn" are accepted though
        // ValidNames omits them.
        switch (text?.Trim().ToLowerInvariant())
        {
            case "trace":
                level = LogLevel.Trace;
                return true;
            case "debug":
                level = LogLevel.Debug;
                return true;
            case "information" or "info":
                level = LogLevel.Information;
                return true;
            case "warning" or "warn":
                level = LogLevel.Warning;
                return true;
            case "error":
                level = LogLevel.Error;
                return true;
            case "critical":
                level = LogLevel.Critical;
                return true;
            case "none":
                level = LogLevel.None;
                return true;
            default:
                // The out value is Information even on failure, so only the return value tells bad
                // text from a real "information".
                level = LogLevel.Information;
                return false;
        }
    }

    public static LogLevel Parse(string text) =>
        TryParse(text, out var level)
            ? level
            : throw new ArgumentException($"Unknown log level \"{text}\"; use one of: {ValidNames}.", nameof(text));
}
