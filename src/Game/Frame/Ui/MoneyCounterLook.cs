using System.Text.Json.Serialization;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Content;
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Game.Frame.Ui;

/// <summary>How the money counter and its flying icons look, from content/ui/money_counter.json (canvas units, colours as hex).</summary>
public sealed record MoneyCounterLook
{
    public const string ContentPath = "ui/money_counter.json";

    /// <summary>Screen-space canvases of higher order draw on top; the counter sits above the scene's screens.</summary>
    public int SortingOrder { get; init; } = 60;

    /// <summary>Anchored y of the counter's top edge below the top of the screen.</summary>
    public float Top { get; init; } = -110f;

    public float Height { get; init; } = 116f;

    public string BackgroundColor { get; init; } = "#1E2A47D9";

    public float BackgroundCornerRadius { get; init; } = 58f;

    /// <summary>Sprite of the coin: a picture under content/sprites, or a built-in shape.</summary>
    public string IconSprite { get; init; } = "circle";

    public string IconColor { get; init; } = "#FFC83D";

    public float IconSize { get; init; } = 92f;

    /// <summary>Mark drawn on the coin.</summary>
    public string IconMark { get; init; } = "$";

    public string IconMarkColor { get; init; } = "#B86E00";

    public float IconMarkSize { get; init; } = 64f;

    /// <summary>Space left of the coin; the rest of <see cref="Padding"/> goes between coin and text and after the text.</summary>
    public float IconInset { get; init; } = 14f;

    public float TextGap { get; init; } = 12f;

    /// <summary>Bar width beyond text and coin.</summary>
    public float Padding { get; init; } = 50f;

    public string TextColor { get; init; } = "#FFFFFF";

    public float TextSize { get; init; } = 66f;

    public string TextOutlineColor { get; init; } = "#1B2440";

    public float TextOutlineWidth { get; init; } = 4f;

    /// <summary>Size of one flying money icon.</summary>
    public float FlyIconSize { get; init; } = 72f;

    [JsonIgnore]
    public static MoneyCounterLook Default { get; } = new();

    /// <summary>Reads the look; a missing or broken file is logged and the built-in look is used.</summary>
    public static MoneyCounterLook Load(ContentStore content, ILogger log) =>
        content.ReadJsonOrDefault(ContentPath, Default, log, "Money counter look", static look => look.CheckColours());

    private void CheckColours()
    {
        foreach (var hex in new[] { BackgroundColor, IconColor, IconMarkColor, TextColor, TextOutlineColor })
        {
            _ = Color.FromHex(hex);
        }
    }
}
