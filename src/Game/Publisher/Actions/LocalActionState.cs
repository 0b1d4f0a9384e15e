using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tallyhold.Game.Publisher.Actions;

/// <summary>
/// What the publisher layer remembers between runs: the days played, the rewarded-video ends, the completed levels,
/// and which of them were reported. One JSON object; its arrays start with the placeholder -1.
/// </summary>
public sealed class LocalActionState
{
    public const string DaysPlayed = "days_played";
    public const string ActiveDay = "active_day";
    public const string DaysSend = "days_send";
    public const string RewardTimesSend = "reward_times_send";
    public const string RewardWatched = "reward_watched";
    public const string LevelComplete = "level_complete";
    public const string LevelSend = "level_send";

    /// <summary>The first entry of every new array.</summary>
    public const int Placeholder = -1;

    private readonly JsonObject _root;

    private LocalActionState(JsonObject root) => _root = root;

    public static LocalActionState Empty() => new(new JsonObject());

    /// <summary>Reads the stored text; empty text gives an empty state, unreadable text an error (and no state).</summary>
    public static bool TryParse(string? text, out LocalActionState state, out string error)
    {
        state = Empty();
        error = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            return true;
        }

        try
        {
            if (JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { MaxDepth = 32 }) is JsonObject root)
            {
                state = new LocalActionState(root);
                return true;
            }

            error = "not a JSON object";
        }
        catch (JsonException e)
        {
            error = e.Message;
        }

        return false;
    }

    public bool Has(string key) => _root.ContainsKey(key);

    /// <summary>Makes sure the array exists; a value that is no array is replaced (returns true when it had to).</summary>
    public bool EnsureArray(string key, bool withPlaceholder = true)
    {
        if (_root[key] is JsonArray)
        {
            return false;
        }

        var replaced = _root.ContainsKey(key);
        _root[key] = withPlaceholder ? new JsonArray(Placeholder) : new JsonArray();
        return replaced;
    }

    /// <summary>True when the array holds the whole number.</summary>
    public bool Contains(string key, int value)
    {
        if (_root[key] is not JsonArray array)
        {
            return false;
        }

        foreach (var node in array)
        {
            if (TryInt(node, out var n) && n == value)
            {
                return true;
            }
        }

        return false;
    }

    public void Append(string key, int value)
    {
        EnsureArray(key);
        ((JsonArray)_root[key]!).Add(value);
    }

    public void Append(string key, string text)
    {
        if (_root[key] is not JsonArray)
        {
            _root[key] = new JsonArray();
        }

        ((JsonArray)_root[key]!).Add(text);
    }

    /// <summary>The texts of an array (other entries are skipped).</summary>
    public IReadOnlyList<string> Texts(string key)
    {
        var list = new List<string>();
        if (_root[key] is JsonArray array)
        {
            foreach (var node in array)
            {
                if (node is JsonValue v && v.TryGetValue<string>(out var s))
                {
                    list.Add(s);
                }
            }
        }

        return list;
    }

    public string? Text(string key) => _root[key] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;

    public void SetText(string key, string text) => _root[key] = text;

    public string ToJson() => _root.ToJsonString();

    /// <summary>Local date and time as kept in the state (the general date pattern, the same on every machine).</summary>
    public static string FormatTime(DateTime local) => local.ToString("G", CultureInfo.InvariantCulture);

    /// <summary>Reads a kept time; texts written by another format are read as a general date.</summary>
    public static bool TryParseTime(string? text, out DateTime local) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal | DateTimeStyles.AllowWhiteSpaces, out local)
        || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AssumeLocal | DateTimeStyles.AllowWhiteSpaces, out local);

    private static bool TryInt(JsonNode? node, out int value)
    {
        value = 0;
        if (node is not JsonValue v)
        {
            return false;
        }

        if (v.TryGetValue(out value))
        {
            return true;
        }

        return v.TryGetValue<JsonElement>(out var e) && ActionConfig.TryWholeNumber(e, out value);
    }
}
