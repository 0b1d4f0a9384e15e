using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame.Ui;

namespace Tallyhold.Game.Frame.Language;

/// <summary>
/// A button that names the language shown ("语言：中文", "Language: English") and switches to the next one when
/// pressed; every text on screen, its own label too, follows at once. Ready to sit in a settings panel.
/// </summary>
public static class LanguageButtonBuilder
{
    public const string LabelText = "settings.language";

    public static Button Build(Transform parent, Vector2 anchor, Vector2 position, Vector2 size, UiTheme theme) =>
        UiFactory.Button(parent, "LanguageButton", string.Empty, anchor, position, size, UiTheme.C(theme.Secondary),
            UiTheme.C(theme.TextLight), theme.ButtonTextSize * 0.75f, theme.CornerRadius, SwitchToNext).LocalizeLabel(LabelText);

    /// <summary>Shows the next supported language (after the last, the first).</summary>
    public static void SwitchToNext()
    {
        var languages = GameLanguage.Supported;
        var index = 0;
        for (var i = 0; i < languages.Count; i++)
        {
            if (languages[i] == GameLanguage.Current)
            {
                index = i;
            }
        }

        GameLanguage.Set(languages[(index + 1) % languages.Count]);
    }
}
