/*
 * Turns the remote configuration text into three switch groups of milestones plus a list of notes
 * about what was skipped. TryParse opens the document and calls Group once for each key; Group
 * reads the switch and hands each array entry to Item, which gives a finished milestone or null.
 * One bad entry or group therefore costs only itself, while text that is not a JSON object fails
 * the whole read. The notes list is shared by the three Group calls and ends up in the result.
 */
using System.Globalization;
using System.Text.Json;

namespace Tallyhold.Game.Publisher.Actions;

/// <summary>One milestone of the remote action configuration.</summary>
public sealed record ActionItem(int Param, string EventName, string ReyunEvent, int Hours);

/// <summary>A switch group of the remote action configuration: on or off, and its milestones.</summary>
public sealed record ActionGroup(bool IsOn, IReadOnlyList<ActionItem> Items)
{
    public static ActionGroup Off { get; } = new(false, []);
}

/// <summary>
/// The remote action configuration: the "retention", "reward_video" and "level" groups. Reading is lenient about
/// what it can use (numbers as numbers or texts, missing groups are off) and skips items it cannot use, with a note.
/// </summary>
public sealed record ActionConfig(ActionGroup Retention, ActionGroup RewardVideo, ActionGroup Level, IReadOnlyList<string> Notes)
{
    public const string RetentionKey = "retention";
    public const string RewardVideoKey = "reward_video";
    public const string LevelKey = "level";

    /// <summary>
    /// Nesting deeper than 32 levels makes the parser throw a JsonException, which TryParse turns
    /// into a false result with its message.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 32 };

    /// <summary>Reads a configuration document; false with the reason when the text is not a JSON object.</summary>
    public static bool TryParse(string? text, out ActionConfig config, out string error)
    {
        // Set before parsing, so a caller that ignores a false result still holds a usable
        // configuration with each group off.
        config = new ActionConfig(ActionGroup.Off, ActionGroup.Off, ActionGroup.Off, []);
        try
        {
            // The document is disposed on return, so the groups may keep only numbers and strings
            // read from it, not a JsonElement.
            using var document = JsonDocument.Parse(text ?? "", Options);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "not a JSON object";
                return false;
            }

            var notes = new List<string>();
            var root = document.RootElement;
            // The groups are read in argument order, so the notes run retention, reward video,
            // level.
            config = new ActionConfig(Group(root, RetentionKey, notes), Group(root, RewardVideoKey, notes), Group(root, LevelKey, notes), notes);
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>True for a number or text that reads "1".</summary>
    public static bool ReadsOne(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => value.GetRawText() == "1",
        JsonValueKind.String => value.GetString() == "1",
        _ => false,
    };

    /// <summary>A whole number given as a number or as decimal text.</summary>
    public static bool TryWholeNumber(JsonElement value, out int number)
    {
        number = 0;
        switch (value.ValueKind)
        {
            case JsonValueKind.Number:
                if (value.TryGetInt32(out number))
                {
                    return true;
                }

                // TryGetInt32 refuses a number written with a fraction or exponent, even a whole
                // one. Here 3.0 gives 3 and 1e2 gives 100, while 2.5 or a value outside the int
                // range is refused.
                if (value.TryGetDouble(out var d) && Math.Floor(d) == d && d >= int.MinValue && d <= int.MaxValue)
                {
                    number = (int)d;
                    return true;
                }

                return false;
            case JsonValueKind.String:
                // Text has no such fallback: " 12 " and "-1" are read, but "3.0" and "1,000" are
                // refused.
                return int.TryParse(value.GetString(), NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
                    CultureInfo.InvariantCulture, out number);
            default:
                return false;
        }
    }

    private static ActionGroup Group(JsonElement root, string key, List<string> notes)
    {
        // A missing group is normal and leaves no note; one of the wrong kind is also off, but is
        // noted.
        if (!root.TryGetProperty(key, out var group))
        {
            return ActionGroup.Off;
        }

        if (group.ValueKind != JsonValueKind.Object)
        {
            notes.Add($"\"{key}\" is not an object; the group is off");
            return ActionGroup.Off;
        }

        // ReadsOne takes only the number 1 or the text "1", so a JSON true leaves the group off.
        // The items are read either way.
        var isOn = group.TryGetProperty("is_on", out var on) && ReadsOne(on);
        var items = new List<ActionItem>();
        if (group.TryGetProperty("config", out var list))
        {
            if (list.ValueKind != JsonValueKind.Array)
            {
                notes.Add($"\"{key}\".\"config\" is not an array; the group has no items");
            }
            else
            {
                // Counts skipped entries too, so a note gives the zero-based place in the array:
                // if only the second of three entries is bad, it names item 1.
                var index = 0;
                foreach (var item in list.EnumerateArray())
                {
                    if (Item(item, key == RewardVideoKey) is { } read)
                    {
                        items.Add(read);
                    }
                    else
                    {
                        notes.Add($"\"{key}\" item {index} has no whole-number \"param\"{(key == RewardVideoKey ? " and \"hours\"" : "")}; skipped");
                    }

                    index++;
                }
            }
        }

        return new ActionGroup(isOn, items);
    }

    /// <summary>
    /// The object check must come first, because TryGetProperty throws on an element that is not an
    /// object.
    /// </summary>
    private static ActionItem? Item(JsonElement item, bool needsHours)
    {
        if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("param", out var p) || !TryWholeNumber(p, out var param))
        {
            return null;
        }

        var hours = 0;
        // Only reward-video items need hours; for the other groups the value stays 0 even when the
        // entry has one.
        if (needsHours && (!item.TryGetProperty("hours", out var h) || !TryWholeNumber(h, out hours)))
        {
            return null;
        }

        return new ActionItem(param, Text(item, "event_name"), Text(item, "reyunEvent"), hours);
    }

    /// <summary>
    /// A missing or non-string name becomes empty text and does not cause the item to be skipped.
    /// </summary>
    private static string Text(JsonElement item, string name) =>
        item.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
}
