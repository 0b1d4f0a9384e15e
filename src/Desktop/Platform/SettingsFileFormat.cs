/*
 * Turns the settings dictionary into JSON bytes and back: FileSettingsStore calls Serialize when
 * it saves and TryParse when it loads. Values travel as boxed int, float or string, and the tag
 * written beside each one decides which type comes back. Writing repairs malformed text while
 * reading rejects it, and both rely on the same surrogate check. Parsing is all or nothing, so one
 * bad entry empties the result. RemoteConfigFile shares the text readers but skips a bad entry
 * instead of giving up on the file.
 */
using System.Text.Json;

namespace Tallyhold.Desktop.Platform;

/// <summary>
/// The settings file: <c>{"format":1,"values":{"Key":{"int":3},"Money":{"float":12.5},"Name":{"string":"x"}}}</c>.
/// Each value names its type so integers, floats and texts stay distinct across a reload.
/// </summary>
public static class SettingsFileFormat
{
    /// <summary>
    /// TryParse accepts exactly this number, so changing it makes existing files count as damaged,
    /// and FileSettingsStore then moves them aside.
    /// </summary>
    public const int Version = 1;

    // U+FFFD, written as a number: it is a stand-in in stored text, never shown by the game.
    private const char ReplacementCharacter = (char)0xFFFD;
    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    /// <summary>
    /// The values must not change until this returns; FileSettingsStore holds its values lock
    /// around the call, since its boxed numbers are updated in place.
    /// </summary>
    public static byte[] Serialize(IEnumerable<KeyValuePair<string, object>> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", Version);
            writer.WriteStartObject("values");
            // Ordinal order keeps the output independent of the dictionary's own enumeration
            // order.
            foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(WellFormed(key));
                switch (value)
                {
                    case int i:
                        writer.WriteNumber(IntTag, i);
                        break;
                    case float f when float.IsFinite(f):
                        // The writer emits the shortest text that parses back to the same bits, -0 included.
                        writer.WriteNumber(FloatTag, f);
                        break;
                    case float f:
                        // JSON has no number for NaN or the infinities and WriteNumber throws on
                        // them, so they go out as text under the same tag; TryParseNonFinite reads
                        // them back.
                        writer.WriteString(FloatTag, float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
                        break;
                    case string s:
                        writer.WriteString(StringTag, WellFormed(s));
                        break;
                    default:
                        throw new ArgumentException($"Unsupported setting type {value.GetType().Name} for key {key}.", nameof(values));
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        // The writer is disposed by now, which flushed its JSON into the buffer, so the newline
        // lands after the closing brace.
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Parses a whole settings file; any deviation from the format counts as damage and gives an error text.</summary>
    public static bool TryParse(ReadOnlySpan<byte> content, out Dictionary<string, object> values, out string error)
    {
        values = new Dictionary<string, object>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(content.ToArray());
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "the top level is not an object";
                return false;
            }

            // The kind is checked first because TryGetInt32 throws on anything but a number. A
            // version of "1" as text or 1.5 fails here like a missing one.
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number
                || !format.TryGetInt32(out var version) || version != Version)
            {
                error = "missing or unknown format version";
                return false;
            }

            if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
            {
                error = "missing values object";
                return false;
            }

            foreach (var entry in entries.EnumerateObject())
            {
                if (!TryReadText(entry, out var key))
                {
                    error = "a key that is not valid text";
                    values.Clear();
                    return false;
                }

                if (!TryReadValue(entry.Value, out var value))
                {
                    error = $"bad value for key \"{key}\"";
                    values.Clear();
                    return false;
                }

                // The indexer lets a repeated key overwrite the earlier value, where Add would
                // throw.
                values[key] = value;
            }

            error = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            error = e.Message;
            // Drops the entries read before the exception, so the caller cannot mistake half a
            // file for a whole one.
            values.Clear();
            return false;
        }
    }

    /// <summary>
    /// A key decoded to text, false when its bytes are not UTF-8 or its escapes name a lone surrogate half:
    /// such a key was never written by us, and reading it anyway would throw later.
    /// </summary>
    internal static bool TryReadText(JsonProperty property, out string text)
    {
        try
        {
            text = property.Name;
            return IsWellFormed(text);
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    /// <summary>The same for a string value.</summary>
    internal static bool TryReadText(JsonElement element, out string text)
    {
        text = "";
        // GetString throws on a number or an object and gives null for a JSON null, so other kinds
        // are turned away first.
        if (element.ValueKind != JsonValueKind.String)
        {
            return false;
        }

        try
        {
            text = element.GetString() ?? "";
            return IsWellFormed(text);
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    /// <summary>Replaces lone surrogate halves, which no UTF-8 file can hold, so a save never fails on a text.</summary>
    internal static string WellFormed(string text)
    {
        if (IsWellFormed(text))
        {
            return text;
        }

        var chars = text.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            // A high half followed by a low half is one valid character and is stepped over whole.
            // In D83D DE00 D83D the first two units stay, and the last, having no partner, becomes
            // U+FFFD; the length does not change.
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(chars[i]))
            {
                chars[i] = ReplacementCharacter;
            }
        }

        return new string(chars);
    }

    private static bool IsWellFormed(string text) => !HasLoneSurrogate(text);

    /// <summary>
    /// Must pair halves the same way as WellFormed, or text repaired on saving could be rejected on
    /// loading.
    /// </summary>
    private static bool HasLoneSurrogate(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Accepts an object with exactly one property: {"int":3} passes, while {} and
    /// {"int":3,"float":1} fail.
    /// </summary>
    private static bool TryReadValue(JsonElement element, out object value)
    {
        value = 0;
        if (element.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        using var properties = element.EnumerateObject();
        if (!properties.MoveNext())
        {
            return false;
        }

        var typed = properties.Current;
        // The decoded name is discarded; the call proves that reading typed.Name below will not
        // throw.
        if (properties.MoveNext() || !TryReadText(typed, out _))
        {
            return false;
        }

        switch (typed.Name)
        {
            // A number outside the int range, such as 2147483648, or with a fraction, such as 1.5,
            // matches no case and fails the entry.
            case IntTag when typed.Value.ValueKind == JsonValueKind.Number && typed.Value.TryGetInt32(out var i):
                value = i;
                return true;
            // The finite check turns away a number too large for a float, such as 1e40, which can
            // parse as infinity.
            case FloatTag when typed.Value.ValueKind == JsonValueKind.Number && typed.Value.TryGetSingle(out var f) && float.IsFinite(f):
                value = f;
                return true;
            case FloatTag when typed.Value.ValueKind == JsonValueKind.String && TryParseNonFinite(typed.Value.GetString(), out var special):
                value = special;
                return true;
            case StringTag when TryReadText(typed.Value, out var text):
                value = text;
                return true;
            default:
                return false;
        }
    }

    private static bool TryParseNonFinite(string? text, out float value)
    {
        // Zero marks unrecognised text, null included: being finite, it makes the return value
        // false, so "1.5" is refused while "Infinity" passes.
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return !float.IsFinite(value);
    }
}
