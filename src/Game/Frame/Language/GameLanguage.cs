using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Frame.Language;

/// <summary>
/// The game's language: which one is shown, the texts by id, and the change that re-renders every text on screen.
/// Texts that are values (stored keys, event names, what a method reports) stay as they are; translation happens
/// only where a text is shown.
/// </summary>
public static class GameLanguage
{
    /// <summary>The language whose table holds the game's own texts as the rules give them.</summary>
    public const string Reference = "zh";

    public const string English = "en";

    public static IReadOnlyList<string> Supported { get; } = [Reference, English];

    /// <summary>The code of the language shown now.</summary>
    public static string Current => Texts.Language;

    /// <summary>Raised after the language changed.</summary>
    public static event Action? Changed
    {
        add => Texts.Changed += value;
        remove => Texts.Changed -= value;
    }

    private static GameTexts Texts => GameContext.Current.Record<GameTexts>();

    public static bool IsSupported(string? language) => language != null && Supported.Contains(language);

    /// <summary>The content file of a language's table.</summary>
    public static string TablePath(string language) => "text/" + language + ".json";

    /// <summary>Switches the language, keeps it in the progress store and re-renders every shown text; false for an unknown code.</summary>
    public static bool Set(string language) => Texts.Set(language);

    /// <summary>Takes the system's language at first start only: a language once kept (or chosen) stays.</summary>
    public static void ChooseAtFirstStart(string systemLanguage)
    {
        if (KeshPlayerPrefs.GetLanguage() == null)
        {
            Set(IsSupported(systemLanguage) ? systemLanguage : English);
        }
    }

    /// <summary>"zh" for a Chinese locale name ("zh_CN.UTF-8", "zh-Hans", "zh-TW"), "en" for any other.</summary>
    public static string FromLocaleName(string? locale) =>
        locale != null && locale.StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? Reference : English;

    /// <summary>The text of an id in the current language, with its placeholders filled.</summary>
    public static string Text(string id, params object?[] arguments) => Texts.Format(id, arguments);
}
