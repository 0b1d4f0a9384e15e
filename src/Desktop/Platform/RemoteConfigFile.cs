using System.Globalization;
using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace Tallyhold.Desktop.Platform;

/// <summary>
/// The offline remote configuration: <c>remote-config.json</c> in the data directory, a flat object of
/// integer values such as <c>{"LevelDrop": 48}</c>. Values may also be given as decimal text.
/// </summary>
public static class RemoteConfigFile
{
    public const string FileName = "remote-config.json";

    /// <summary>Reads the file; a missing file gives no values, a broken one logs a warning and gives the readable values.</summary>
    public static Dictionary<string, int> Load(string path, ILogger logger)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            return values;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                logger.LogWarning("Remote config {Path} is not a JSON object; using defaults", path);
                return values;
            }

            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (TryReadInt(entry.Value, out var value))
                {
                    values[entry.Name] = value;
                }
                else
                {
                    logger.LogWarning("Remote config {Path}: \"{Key}\" is not a whole number; using its default", path, entry.Name);
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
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
            JsonValueKind.String => int.TryParse(element.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value),
            _ => false,
        };
    }
}
