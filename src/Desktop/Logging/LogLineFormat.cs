using System.Globalization;
using System.Text;
using Microsoft.Extensions.Logging;

namespace Tallyhold.Desktop.Logging;

/// <summary>
/// One log record: <c>2026-12-23T07:00:00.000Z [warning] Category: message</c>. Further lines of a
/// message or an exception are indented by two spaces, so only a record's first line starts with a time
/// and the pattern <c>^\S+ \[(error|critical)\] </c> finds exactly the error records.
/// </summary>
public static class LogLineFormat
{
    public static string Format(DateTimeOffset time, LogLevel level, string category, string message, Exception? exception)
    {
        var text = new StringBuilder(64 + message.Length);
        text.Append(time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        text.Append(" [").Append(LogLevelText.Name(level)).Append("] ");
        text.Append(category).Append(": ");
        AppendIndented(text, message);
        if (exception is not null)
        {
            text.Append('\n');
            text.Append("  ");
            AppendIndented(text, exception.ToString());
        }

        return text.ToString();
    }

    private static void AppendIndented(StringBuilder text, string value)
    {
        var lines = value.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
        text.Append(lines[0]);
        for (var i = 1; i < lines.Length; i++)
        {
            text.Append("\n  ").Append(lines[i]);
        }
    }
}
