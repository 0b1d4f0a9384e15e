using System.Globalization;
using Microsoft.Extensions.Logging;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Frame;

/// <summary>
/// Typed access to the progress kept in the settings store. Nothing is cached: every read goes to the store.
/// Every setter saves at once, except the two building-progress writers that run every frame.
/// Damaged stored texts are logged and read as their default; the stored text itself is left alone.
/// </summary>
public static partial class KeshPlayerPrefs
{
    private const string FirstRunKey = "FirstRun";
    private const string DateTimeFormat = "MM/dd/yyyy HH:mm:ss";

    private static ISettingsStore Store
    {
        get
        {
            var context = GameContext.Current;
            var firstUse = context.Record<FirstUseTime>();
            firstUse.Text ??= FormatDateTime(context.Clock.UtcNow);
            return context.Store;
        }
    }

    public static bool IsFirstTime() => !Store.HasKey(FirstRunKey);

    public static void SetOnFirstTime() => SetFlag(FirstRunKey);

    private static void SetFlag(string key) => SetIntAndSave(key, 1);

    private static void SetIntAndSave(string key, int value)
    {
        var store = Store;
        store.SetInt(key, value);
        store.Save();
    }

    private static void SetFloatAndSave(string key, float value)
    {
        var store = Store;
        store.SetFloat(key, value);
        store.Save();
    }

    private static void SetStringAndSave(string key, string value)
    {
        var store = Store;
        store.SetString(key, value);
        store.Save();
    }

    private static void DeleteAndSave(string key)
    {
        var store = Store;
        store.DeleteKey(key);
        store.Save();
    }

    private static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static string FormatInt(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string FormatDateTime(DateTime time) => time.ToString(DateTimeFormat, CultureInfo.InvariantCulture);

    private static bool TryParseDateTime(string text, out DateTime time)
    {
        const DateTimeStyles Styles = DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal;
        return DateTime.TryParseExact(text, DateTimeFormat, CultureInfo.InvariantCulture, Styles, out time)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, Styles, out time);
    }

    private static void LogMalformed(string key, string text, string fallback) =>
        GameServices.Log.LogWarning(
            "Stored value of \"{Key}\" is malformed (\"{Text}\"); using {Fallback} and leaving the stored text as it is",
            key, text, fallback);
}
