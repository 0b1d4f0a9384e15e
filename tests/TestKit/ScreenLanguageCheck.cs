using System.Text.RegularExpressions;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.TestKit;

/// <summary>
/// Finds texts of a world that are not in the language shown: Latin letters on a Chinese screen (beyond the game's
/// name, numbers, "$", multipliers and money suffixes), Chinese characters on an English one.
/// </summary>
public static partial class ScreenLanguageCheck
{
    /// <summary>
    /// The texts of the world's objects that read in another language: the shown ones, and with
    /// <paramref name="includeHidden"/> the hidden ones too (a screen built hidden is shown later; one hidden after a
    /// language change catches up when it is shown again).
    /// </summary>
    public static List<string> Offenders(World world, string language, bool includeHidden = true)
    {
        var offenders = new List<string>();
        foreach (var text in world.FindObjectsOfType<Text>(includeHidden))
        {
            Check(text.GameObject, text.Content, language, offenders);
        }

        foreach (var text in world.FindObjectsOfType<TextMesh>(includeHidden))
        {
            Check(text.GameObject, text.Content, language, offenders);
        }

        return offenders;
    }

    /// <summary>
    /// The translated UI texts that run out of their box: wider than it on one line, or taller than it when wrapped
    /// (after best fit, measured as the world measures).
    /// </summary>
    public static List<string> Overflows(World world)
    {
        const float Slack = 1f;
        var overflows = new List<string>();
        foreach (var text in world.FindObjectsOfType<Text>(includeInactive: true))
        {
            if (text.GameObject.GetComponent<LocalizedText>() == null || text.Content.Length == 0)
            {
                continue;
            }

            var layout = text.GetLayout();
            var rect = text.RectTransform is { } rt ? UiLayout.Compute(rt).Rect : default;
            if (layout.Width > rect.Width + Slack || layout.Height > rect.Height + Slack)
            {
                overflows.Add($"{PathOf(text.GameObject)}: \"{text.Content}\" needs {layout.Width:0} x {layout.Height:0} in {rect.Width:0} x {rect.Height:0}");
            }
        }

        return overflows;
    }

    /// <summary>Whether a text reads in the language (names, numbers and signs read in every language).</summary>
    public static bool ReadsIn(string content, string language) =>
        language == GameLanguage.Reference ? !Latin().IsMatch(Neutral().Replace(content, string.Empty)) : !Chinese().IsMatch(content);

    private static void Check(GameObject owner, string content, string language, List<string> offenders)
    {
        if (!ReadsIn(content, language))
        {
            offenders.Add($"{PathOf(owner)}: \"{content}\"");
        }
    }

    private static string PathOf(GameObject owner)
    {
        var parts = new List<string>();
        for (var t = owner.Transform; t != null; t = t.Parent)
        {
            parts.Add(t.GameObject.Name);
        }

        parts.Reverse();
        return string.Join("/", parts);
    }

    // The game's name, sprite tags, money amounts with their suffixes (12.3K, 45aa), "$" and multipliers (x2, x1.5).
    [GeneratedRegex(@"Tallyhold|TALLYHOLD|<sprite[^>]*>|\d+(?:\.\d+)?(?:[KMBTQ]|[a-z]{2})?(?![A-Za-z])|\$|(?<![A-Za-z])x(?=\d)")]
    private static partial Regex Neutral();

    [GeneratedRegex("[A-Za-z]")]
    private static partial Regex Latin();

    [GeneratedRegex(@"[\u3000-\u303F\u3400-\u4DBF\u4E00-\u9FFF\uFF00-\uFFEF]")]
    private static partial Regex Chinese();
}
