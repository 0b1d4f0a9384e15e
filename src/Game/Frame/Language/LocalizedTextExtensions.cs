using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.UI;

namespace Tallyhold.Game.Frame.Language;

/// <summary>Puts a table text on a UI or world text and keeps it in the current language.</summary>
public static class LocalizedTextExtensions
{
    /// <summary>Shows the text of an id (with its arguments) from now on, in whatever language is current.</summary>
    public static Text Localize(this Text text, string id, params object?[] arguments)
    {
        Of(text.GameObject).Show(id, arguments);
        return text;
    }

    /// <inheritdoc cref="Localize(Text, string, object?[])"/>
    public static TextMesh Localize(this TextMesh text, string id, params object?[] arguments)
    {
        Of(text.GameObject).Show(id, arguments);
        return text;
    }

    /// <summary>Shows a value that reads the same in every language (a number, a sign) instead of a table text.</summary>
    public static Text ShowPlain(this Text text, string content)
    {
        if (text.GameObject.GetComponent<LocalizedText>() is { } localized)
        {
            localized.ShowPlain(content);
        }
        else
        {
            text.Content = content;
        }

        return text;
    }

    /// <inheritdoc cref="ShowPlain(Text, string)"/>
    public static TextMesh ShowPlain(this TextMesh text, string content)
    {
        if (text.GameObject.GetComponent<LocalizedText>() is { } localized)
        {
            localized.ShowPlain(content);
        }
        else
        {
            text.Content = content;
        }

        return text;
    }

    /// <summary>
    /// Like <see cref="Localize(Text, string, object?[])"/>, and lets the text shrink (to a little over half its size)
    /// where one language's edition is longer than its box.
    /// </summary>
    public static Text LocalizeFitted(this Text text, string id, params object?[] arguments)
    {
        text.FitToBox();
        return text.Localize(id, arguments);
    }

    /// <summary>Best fit from the text's own size down to a little over half of it.</summary>
    public static Text FitToBox(this Text text)
    {
        const float SmallestScale = 0.55f;
        text.BestFit = true;
        text.BestFitMaxSize = text.FontSize;
        text.BestFitMinSize = MathF.Max(1f, text.FontSize * SmallestScale);
        return text;
    }

    /// <summary>
    /// Shows a table text on a button's "Label" child on one line, shrunk where it would run out of the button.
    /// </summary>
    public static Button LocalizeLabel(this Button button, string id, params object?[] arguments)
    {
        if (button.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } label)
        {
            const float Padding = 0.08f;
            label.WordWrap = false;
            if (label.RectTransform is { } rect && rect.SizeDelta.X > 0f)
            {
                rect.SizeDelta = new Vector2(rect.SizeDelta.X * (1f - (2f * Padding)), rect.SizeDelta.Y);
            }

            label.LocalizeFitted(id, arguments);
        }

        return button;
    }

    private static LocalizedText Of(GameObject gameObject) =>
        gameObject.GetComponent<LocalizedText>() ?? gameObject.AddComponent<LocalizedText>();
}
