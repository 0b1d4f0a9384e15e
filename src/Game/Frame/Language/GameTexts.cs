using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Content;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Frame.Language;

/// <summary>
/// The language of the current game context: its text tables (read once from content), the chosen language (kept in
/// the progress store) and its change.
/// </summary>
public sealed class GameTexts
{
    private readonly HashSet<string> _reported = [];
    private Dictionary<string, TextTable>? _tables;
    private TextTable? _current;

    /// <summary>Raised after the language changed and every <see cref="LocalizedText"/> of the world rendered again.</summary>
    public event Action? Changed;

    public TextTable Table => _current ??= TableFor(StoredLanguage());

    public string Language => Table.Language;

    /// <summary>Loads the tables from a content store; without a call they come from the world's store on first use.</summary>
    public void Load(ContentStore content, ILogger log) => _tables = GameLanguage.Supported.ToDictionary(code => code, code => Read(content, code, log));

    /// <summary>The table of a supported language.</summary>
    public TextTable TableFor(string language)
    {
        _tables ??= LoadFromWorld();
        return _tables.TryGetValue(language, out var table) ? table : _tables[GameLanguage.Reference];
    }

    public bool Set(string language)
    {
        if (!GameLanguage.IsSupported(language))
        {
            GameServices.Log.LogWarning("Unknown language \"{Language}\"; keeping {Current}", language, Language);
            return false;
        }

        KeshPlayerPrefs.SetLanguage(language);
        if (_current?.Language == language)
        {
            return true;
        }

        _current = TableFor(language);
        GameServices.Log.LogInformation("Language set to {Language}", language);
        // Every text of the world, hidden ones and those of objects kept across scenes too, so no screen shown later is stale.
        if (GameContext.Current.World is { } world)
        {
            foreach (var text in world.FindObjectsOfType<LocalizedText>(includeInactive: true))
            {
                text.Refresh();
            }
        }

        Changed?.Invoke();
        return true;
    }

    public string Format(string id, object?[] arguments)
    {
        var table = Table;
        if (table.Format(id, arguments) is { } text)
        {
            return text;
        }

        if (_reported.Add(table.Language + ":" + id))
        {
            GameServices.Log.LogError("Text \"{Id}\" is missing or badly formed in the {Language} table", id, table.Language);
        }

        return id;
    }

    private static string StoredLanguage() =>
        KeshPlayerPrefs.GetLanguage() is { } stored && GameLanguage.IsSupported(stored) ? stored : GameLanguage.Reference;

    private static Dictionary<string, TextTable> LoadFromWorld()
    {
        var content = GameContext.Current.World?.Content ?? ContentStore.Locate();
        return GameLanguage.Supported.ToDictionary(code => code, code => Read(content, code, GameServices.Log));
    }

    private static TextTable Read(ContentStore content, string language, ILogger log) =>
        new(language, content.ReadJsonOrDefault<Dictionary<string, string>>(GameLanguage.TablePath(language), [], log, "Text table"));
}
