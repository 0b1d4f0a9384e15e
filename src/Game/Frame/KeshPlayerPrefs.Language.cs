namespace Tallyhold.Game.Frame;

public static partial class KeshPlayerPrefs
{
    private const string LanguageKey = "Language";

    /// <summary>The language code the player reads the game in; null until one was chosen.</summary>
    public static string? GetLanguage() => Store.HasKey(LanguageKey) ? Store.GetString(LanguageKey) : null;

    public static void SetLanguage(string language) => SetStringAndSave(LanguageKey, language);
}
