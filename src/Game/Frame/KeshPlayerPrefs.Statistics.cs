/*
 * Keeps play time, the session record and the note of the last close in the settings store. Both
 * records are stored as JSON text under one key each. Their getters answer empty or unparsable
 * text with a new object, so a caller cannot tell that case from a stored empty record by the
 * result alone.
 */
using System.Text.Json;

namespace Tallyhold.Game.Frame;

public static partial class KeshPlayerPrefs
{
    private const string TotalIngameTimeKey = "TotalIngameTime";
    private const string SessionDataKey = "SessionData";
    private const string CloseEventDataKey = "CloseEventData";

    public static float GetTotalIngameTime() => Store.GetFloat(TotalIngameTimeKey);

    public static void SetTotalIngameTime(float time) => SetFloatAndSave(TotalIngameTimeKey, time);

    /// <summary>
    /// Checks only that the key exists, so it is true for damaged text too.
    /// </summary>
    public static bool HasSessionData() => Store.HasKey(SessionDataKey);

    /// <summary>The stored session record; an all-zero record when it is missing or damaged.</summary>
    public static SessionData GetSessionData()
    {
        var text = Store.GetString(SessionDataKey);
        if (text.Length == 0)
        {
            return new SessionData();
        }

        try
        {
            // The JSON text "null" parses without error to a null reference; throwing here sends
            // it down the same path as broken JSON.
            return JsonSerializer.Deserialize<SessionData>(text, RecordJson.Options)
                ?? throw new JsonException("null record");
        }
        catch (JsonException)
        {
            // The bad text stays stored, so each read logs again until a set or delete replaces
            // it.
            LogMalformed(SessionDataKey, text, "an empty session record");
            return new SessionData();
        }
    }

    public static void SetSessionData(SessionData data) =>
        SetStringAndSave(SessionDataKey, JsonSerializer.Serialize(data, RecordJson.Options));

    public static void DeleteSessionData() => DeleteAndSave(SessionDataKey);

    /// <summary>Where the app was last closed; an empty note when none is stored or it is damaged.</summary>
    public static CloseEventData GetCloseEventData()
    {
        var text = Store.GetString(CloseEventDataKey);
        if (text.Length == 0)
        {
            return new CloseEventData();
        }

        try
        {
            return CloseEventData.FromJson(text);
        }
        catch (JsonException)
        {
            LogMalformed(CloseEventDataKey, text, "an empty close note");
            return new CloseEventData();
        }
    }

    public static void SetCloseEventData(CloseEventData data) => SetStringAndSave(CloseEventDataKey, CloseEventData.ToJson(data));
}
