using System.Globalization;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Tallyhold.Game.Platform;

namespace Tallyhold.Desktop.Platform;

/// <summary>
/// The offline stand-in for the analytics, attribution and publisher back ends: one JSON object per
/// line in <c>analytics.jsonl</c> of the data directory, always with the fields
/// <c>time, service, kind, id, value, level</c> (absent ones are null). Thread-safe.
/// </summary>
public sealed class JsonLinesEventLog : IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly Lock _gate = new();
    private readonly IWallClock _clock;
    private readonly ILogger _log;
    private FileStream? _file;
    private bool _failed;

    public JsonLinesEventLog(string directory, IWallClock? clock = null, ILogger? logger = null)
    {
        _clock = clock ?? new SystemWallClock();
        _log = logger ?? NullLogger.Instance;
        FilePath = Path.Combine(directory, FileName);
    }

    public string FilePath { get; }

    public void Write(string service, string kind, string? id = null, double? value = null, int? level = null)
    {
        var line = Format(_clock.UtcNow, service, kind, id, value, level);
        lock (_gate)
        {
            if (_failed)
            {
                return;
            }

            try
            {
                _file ??= new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
                _file.Write(line);
                _file.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Losing offline events is harmless; say so once instead of on every event.
                _failed = true;
                _log.LogWarning(e, "Cannot write events to {Path}; further events are dropped", FilePath);
            }
        }
    }

    /// <summary>
    /// A float as the double with the same short decimal text, so 0.1f is logged as 0.1 and not as
    /// 0.10000000149011612.
    /// </summary>
    public static double FloatValue(float value) =>
        float.IsFinite(value) ? double.Parse(value.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) : double.NaN;

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
            _failed = true;
        }
    }

    private static byte[] Format(DateTime utcNow, string service, string kind, string? id, double? value, int? level)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", utcNow.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("service", service);
            writer.WriteString("kind", kind);
            WriteOptional(writer, "id", id);
            if (value is { } v && double.IsFinite(v))
            {
                writer.WriteNumber("value", v);
            }
            else
            {
                writer.WriteNull("value");
            }

            if (level is { } l)
            {
                writer.WriteNumber("level", l);
            }
            else
            {
                writer.WriteNull("level");
            }

            writer.WriteEndObject();
        }

        buffer.Write("\n"u8);
        return buffer.ToArray();
    }

    private static void WriteOptional(Utf8JsonWriter writer, string name, string? text)
    {
        if (text is null)
        {
            writer.WriteNull(name);
        }
        else
        {
            writer.WriteString(name, text);
        }
    }
}
