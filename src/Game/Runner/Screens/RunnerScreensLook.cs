using System.Text.Json.Serialization;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Content;
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Game.Runner.Screens;

/// <summary>How the runner's win gauge, lose screen and start hint look, from content/ui/runner_screens.json (canvas units, colours as hex).</summary>
public sealed record RunnerScreensLook
{
    public const string ContentPath = "ui/runner_screens.json";

    /// <summary>Sector borders of the gauge in arrow degrees, descending, between 182 and 358.</summary>
    public List<float> SectorBorders { get; init; } = [318f, 288f, 238f];

    /// <summary>One colour per sector, in sector order (x2, x5, x3, x4 at gauge level 0).</summary>
    public List<string> SectorColors { get; init; } = ["#4DA3FF", "#FF4D6D", "#40C872", "#FFA62B"];

    public float DialRadius { get; init; } = 330f;

    /// <summary>Inner radius of the sector ring as a fraction of the dial radius.</summary>
    public float RingInner { get; init; } = 0.52f;

    public string RimColor { get; init; } = "#1E2A47";

    public string SeparatorColor { get; init; } = "#FFFFFF";

    public string ArrowColor { get; init; } = "#1E2A47";

    public string HubColor { get; init; } = "#FFC83D";

    public float LabelSize { get; init; } = 62f;

    public string ScoreColor { get; init; } = "#FFB020";

    public float ScoreSize { get; init; } = 96f;

    public string StopColor { get; init; } = "#4CC76A";

    public string StopDisabledColor { get; init; } = "#A9B0BC";

    public string ShineColor { get; init; } = "#FFFFFF59";

    public string WinShineColor { get; init; } = "#FFE9A8";

    public string NoteColor { get; init; } = "#3DBE61";

    public string ReviveColor { get; init; } = "#3DA5F4";

    public string ReviveDisabledColor { get; init; } = "#A9B0BC";

    public string HintPanelColor { get; init; } = "#1E2A4780";

    public string HandColor { get; init; } = "#FFFFFF";

    [JsonIgnore]
    public static RunnerScreensLook Default { get; } = new();

    /// <summary>Reads the look; a missing or broken file is logged and the built-in look is used.</summary>
    public static RunnerScreensLook Load(ContentStore content, ILogger log) =>
        content.ReadJsonOrDefault(ContentPath, Default, log, "Runner screens look", static look => look.Validate());

    private void Validate()
    {
        if (SectorBorders.Count != 3 || SectorColors.Count != 4)
        {
            throw new InvalidDataException("the gauge has four sectors: three borders and four colours");
        }

        if (!GaugeRules.BordersFitSwing(SectorBorders, GaugeTuning.Default.StartAngle, GaugeTuning.Default.EndAngle))
        {
            throw new InvalidDataException("gauge borders must descend strictly between 182 and 358");
        }

        foreach (var hex in SectorColors.Append(RimColor).Append(SeparatorColor).Append(ArrowColor).Append(HubColor).Append(ScoreColor)
                     .Append(StopColor).Append(StopDisabledColor).Append(ShineColor).Append(WinShineColor).Append(NoteColor)
                     .Append(ReviveColor).Append(ReviveDisabledColor).Append(HintPanelColor).Append(HandColor))
        {
            _ = Color.FromHex(hex);
        }
    }
}
