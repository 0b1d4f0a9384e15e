using System.Globalization;
using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace Tallyhold.Desktop.Platform;

/// <summary>
/// The offline remote configuration: <c>remote-config.json</c> in the data directory, a flat object of
/// integer values such as <c>{"LevelDrop": 48}</c>. Values may also be given as decimal text.
/// Reading never throws: whatever the file holds, the game starts with the values it could read.
/// </summary>
public static class RemoteConfigFile
{
    public const string FileName = "remote-config.json";

    /// <summary>Reads the file; a missing file gives no values, a broken one logs a warning and gives the readable values.</summary>
    public static Dictionary<string, int> Load(string path, ILogger logger)
    {
        if (!File.Exists(path))
        {
            return new Dictionary<string, int>(StringComparer.Ordinal);
        }

        byte[] content;
        try
        {
            content = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.LogWarning("Remote config {Path} is unreadable ({Error}); using defaults", path, e.Message);
            return new Dictionary<string, int>(StringComparer.Ordinal);
        }

        return Parse(content, path, logger);
    }

    /// <summary>The values of a file's content; <paramref name="path"/> only names it in log lines.</summary>
    public static Dictionary<string, int> Parse(ReadOnlySpan<byte> content, string path, ILogger logger)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(content.ToArray());
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                logger.LogWarning("Remote config {Path} is not a JSON object; using defaults", path);
                return values;
            }

            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (!SettingsFileFormat.TryReadText(entry, out var key))
                {
                    logger.LogWarning("Remote config {Path}: a key is not valid text; skipped", path);
                }
                else if (TryReadInt(entry.Value, out var value))
                {
                    values[key] = value;
                }
                else
                {
                    logger.LogWarning("Remote config {Path}: \"{Key}\" is not a whole number; using its default", path, key);
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            logger.LogWarning("Remote config {Path} is unreadable ({Error}); using defaults", path, e.Message);
        }

        return values;
    }

    private static bool TryReadInt(JsonElement element, out int value)
    {
        value = 0;
        return element.ValueKind switch
        {
            JsonValueKind.Number => element.TryGetInt32(out value),
            JsonValueKind.String => SettingsFileFormat.TryReadText(element, out var text)
                && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value),
            _ => false,
        };
    }
}
