using Tallyhold.Engine.Core;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.UI;

namespace Tallyhold.Game.Frame.Language;

/// <summary>
/// Keeps the <see cref="Text"/> or <see cref="TextMesh"/> of its object showing a table text in the current language:
/// it renders when set and when enabled, and a language change renders every one in the world, hidden ones too.
/// An empty id leaves the text empty.
/// </summary>
public sealed class LocalizedText : Component
{
    public string TextId { get; set; } = string.Empty;

    /// <summary>What fills the text's placeholders ("{0}", ...).</summary>
    public object?[] Arguments { get; set; } = [];

    /// <summary>Shows a text by its id with its arguments, now and after every language change.</summary>
    public void Show(string id, params object?[] arguments)
    {
        TextId = id;
        Arguments = arguments;
        Refresh();
    }

    /// <summary>Renders the text again in the current language.</summary>
    public void Refresh()
    {
        var content = TextId.Length == 0 ? string.Empty : GameLanguage.Text(TextId, Arguments);
        if (GameObject.GetComponent<Text>() is { } text)
        {
            text.Content = content;
        }
        else if (GameObject.GetComponent<TextMesh>() is { } mesh)
        {
            mesh.Content = content;
        }
    }

    // A copy of a template made before a language change shows the current language once it is shown.
    protected override void OnEnable() => Refresh();
}
