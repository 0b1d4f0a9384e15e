using System.Text.Json.Serialization;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Content;
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Game.Frame.Ui;

/// <summary>The shared look of the game's screens: colours, text sizes and button sizes, from content/ui/theme.json.</summary>
public sealed record UiTheme
{
    public const string ContentPath = "ui/theme.json";

    public string SkyTop { get; init; } = "#5BB8F5";
    public string SkyBottom { get; init; } = "#D9F1FF";
    public string Panel { get; init; } = "#FFFFFFE6";
    public string PanelDark { get; init; } = "#1E2A47D9";
    public string Primary { get; init; } = "#FFB020";
    public string PrimaryDark { get; init; } = "#D9830B";
    public string Secondary { get; init; } = "#3DA5F4";
    public string Danger { get; init; } = "#F25C54";
    public string Success { get; init; } = "#4CC76A";
    public string TextLight { get; init; } = "#FFFFFF";
    public string TextDark { get; init; } = "#24304F";
    public string Outline { get; init; } = "#1B2440";
    public float TitleSize { get; init; } = 150f;
    public float HeadingSize { get; init; } = 84f;
    public float ButtonTextSize { get; init; } = 64f;
    public float LabelSize { get; init; } = 48f;
    public float SmallSize { get; init; } = 34f;
    public float CornerRadius { get; init; } = 36f;
    public float ButtonWidth { get; init; } = 560f;
    public float ButtonHeight { get; init; } = 170f;

    [JsonIgnore]
    public static UiTheme Default { get; } = new();

    /// <summary>Reads the theme; a missing or broken file (or a bad colour in it) is logged and the built-in look is used.</summary>
    public static UiTheme Load(ContentStore content, ILogger log) =>
        content.ReadJsonOrDefault(ContentPath, Default, log, "UI theme", CheckColours);

    // Builders parse these texts later; a bad one must fall back here rather than fail a scene build.
    private static void CheckColours(UiTheme theme)
    {
        foreach (var hex in new[] { theme.SkyTop, theme.SkyBottom, theme.Panel, theme.PanelDark, theme.Primary, theme.PrimaryDark,
            theme.Secondary, theme.Danger, theme.Success, theme.TextLight, theme.TextDark, theme.Outline })
        {
            _ = Color.FromHex(hex);
        }
    }

    /// <summary>Parses one of the theme's colour texts.</summary>
    public static Color C(string hex) => Color.FromHex(hex);
}
