using System.Text.Json.Serialization;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Content;
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Game.Frame.Ui;

/// <summary>How the result pop-ups look and fade, from content/ui/popups.json (canvas units, colours as hex).</summary>
public sealed record PopUpLook
{
    public const string ContentPath = "ui/popups.json";

    /// <summary>Above the scene's screens, below the money counter.</summary>
    public int SortingOrder { get; init; } = 50;

    /// <summary>Opacity gained per second while a panel fades in.</summary>
    public float ShowPopUpSpeed { get; init; } = 1f;

    /// <summary>Seconds before the lose and money panels start to fade in.</summary>
    public float ShowPopUpDelay { get; init; } = 0.5f;

    /// <summary>The veil over the scene behind an open panel.</summary>
    public string DimColor { get; init; } = "#0B1020A6";

    public string CardColor { get; init; } = "#F7F9FC";

    public float CardWidth { get; init; } = 900f;

    public float CardHeight { get; init; } = 1100f;

    public float CardCornerRadius { get; init; } = 48f;

    public float TitleSize { get; init; } = 104f;

    public float TitleHeight { get; init; } = 220f;

    public string TitleOutlineColor { get; init; } = "#1B2440";

    public float TitleOutlineWidth { get; init; } = 6f;

    public PopUpPanelLook Win { get; init; } = new() { Title = "popup.win", TitleColor = "#4CC76A" };

    public PopUpPanelLook Lose { get; init; } = new() { Title = "popup.lose", TitleColor = "#F25C54" };

    public PopUpPanelLook Money { get; init; } = new() { Title = "popup.money", TitleColor = "#FFB020" };

    public PopUpPanelLook PkOver { get; init; } = new() { Title = "popup.pk_over", TitleColor = "#3DA5F4" };

    [JsonIgnore]
    public static PopUpLook Default { get; } = new();

    /// <summary>Reads the look; a missing or broken file is logged and the built-in look is used.</summary>
    public static PopUpLook Load(ContentStore content, ILogger log) =>
        content.ReadJsonOrDefault(ContentPath, Default, log, "Pop-up look", CheckColours);

    private static void CheckColours(PopUpLook look)
    {
        foreach (var hex in new[] { look.DimColor, look.CardColor, look.TitleOutlineColor, look.Win.TitleColor, look.Lose.TitleColor, look.Money.TitleColor, look.PkOver.TitleColor })
        {
            _ = Color.FromHex(hex);
        }
    }
}
