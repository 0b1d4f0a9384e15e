using Tallyhold.Engine.Core;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.UI;

namespace Tallyhold.Game.Frame.Language;

/// <summary>
/// Keeps the <see cref="Text"/> or <see cref="TextMesh"/> of its object showing a table text in the current language:
/// it renders when set and when enabled, and a language change renders every one in the world, hidden ones too.
/// Without an id it leaves the text alone, so a text can also show a plain value (a number, a sign).
/// </summary>
public sealed class LocalizedText : Component
{
    public string TextId { get; set; } = string.Empty;

    /// <summary>What fills the text's placeholders ("{0}", ...).</summary>
    public object?[] Arguments { get; set; } = [];

    /// <summary>Shows a text by its id with its arguments, now and after every language change.</summary>
    public void Show(string id, params object?[] arguments)
    {
        if (id.Length == 0)
        {
            ShowPlain(string.Empty);
            return;
        }

        TextId = id;
        Arguments = arguments;
        Refresh();
    }

    /// <summary>Shows a plain value as it is, in every language (an id shown before is dropped).</summary>
    public void ShowPlain(string content)
    {
        TextId = string.Empty;
        Arguments = [];
        Write(content);
    }

    /// <summary>Renders the text again in the current language.</summary>
    public void Refresh()
    {
        if (TextId.Length > 0)
        {
            Write(GameLanguage.Text(TextId, Arguments));
        }
    }

    // A copy of a template made before a language change shows the current language once it is shown.
    protected override void OnEnable() => Refresh();

    private void Write(string content)
    {
        if (GameObject.GetComponent<Text>() is { } text)
        {
            text.Content = content;
        }
        else if (GameObject.GetComponent<TextMesh>() is { } mesh)
        {
            mesh.Content = content;
        }
    }
}
