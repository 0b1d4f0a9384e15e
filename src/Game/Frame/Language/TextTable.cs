using System.Globalization;

namespace Tallyhold.Game.Frame.Language;

/// <summary>The texts of one language by their stable ids; "{0}" and friends are filled by <see cref="Format"/>.</summary>
public sealed class TextTable
{
    private readonly IReadOnlyDictionary<string, string> _texts;

    public TextTable(string language, IReadOnlyDictionary<string, string> texts)
    {
        Language = language;
        _texts = texts;
    }

    /// <summary>The language code, e.g. "zh" or "en".</summary>
    public string Language { get; }

    public IEnumerable<string> Ids => _texts.Keys;

    public bool Contains(string id) => _texts.ContainsKey(id);

    public bool TryGet(string id, out string text)
    {
        if (_texts.TryGetValue(id, out var found))
        {
            text = found;
            return true;
        }

        text = string.Empty;
        return false;
    }

    /// <summary>The text of an id with its placeholders filled; null when the id is missing or its format is broken.</summary>
    public string? Format(string id, object?[] arguments)
    {
        if (!_texts.TryGetValue(id, out var template))
        {
            return null;
        }

        if (arguments.Length == 0)
        {
            return template;
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, template, arguments);
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
