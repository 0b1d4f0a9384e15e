/*
 * Holds colours as plain strings, each with a default that stays in force when the colour is not
 * set. RunnerSceneSettings carries one instance as Look. Nothing here parses or checks the
 * strings, so a malformed one is kept as it is.
 */
namespace Tallyhold.Game.Runner.Levels;

/// <summary>Colours of the runner's objects ("#RRGGBB" or "#RRGGBBAA").</summary>
public sealed record RunnerLook
{
    public string PlayerDigit { get; init; } = "#FFC53D";

    public string LooseDigit { get; init; } = "#7C8CFF";

    public string DigitText { get; init; } = "#FFFFFF";

    public string DigitTextOutline { get; init; } = "#2A2F5A";

    public string LooseOutline { get; init; } = "#FFFFFFFF";

    public string TrackEdge { get; init; } = "#9B8CFF";

    public string TrackStripe { get; init; } = "#FFFFFF";

    /// <summary>
    /// The last two hex digits are alpha: 0x40 is 64 of 255, about a quarter opaque.
    /// </summary>
    public string GatePanel { get; init; } = "#FFFFFF40";

    public string GateFrame { get; init; } = "#6C7BFF";

    /// <summary>
    /// Equals the YesColor default in MatchGateDigitController but is a separate literal, so
    /// changing one leaves the other.
    /// </summary>
    public string GateYes { get; init; } = "#3DDC84";

    public string GateNo { get; init; } = "#FF5C6C";

    /// <summary>
    /// The RGB of GateYes with alpha 0x99, which is 153 of 255, or 0.6.
    /// </summary>
    public string ConditionYes { get; init; } = "#3DDC8499";

    public string ConditionNo { get; init; } = "#FF5C6C99";

    public string Obstacle { get; init; } = "#FF6B5B";

    public string ObstacleTop { get; init; } = "#FFD166";

    public string MovingObstacle { get; init; } = "#FF9F1C";

    public string FinishLight { get; init; } = "#FFFFFF";

    public string FinishDark { get; init; } = "#2B2D42";

    /// <summary>
    /// Only the reference is init-only: the list's items can still change, and a copy made using
    /// "with" shares them.
    /// </summary>
    public List<string> Stairs { get; init; } = new() { "#FF6B6B", "#FF9F43", "#FECA57", "#48DBFB", "#1DD1A1", "#5F27CD", "#FF9FF3" };

    public string Money { get; init; } = "#3DBE61";

    public string MoneyText { get; init; } = "#FFFFFF";

    public string Chest { get; init; } = "#B86B2B";

    public string ChestTrim { get; init; } = "#FFD23F";

    public string Coin { get; init; } = "#FFD23F";

    public List<string> FinishObstacles { get; init; } = new() { "#48DBFB", "#1DD1A1", "#FECA57", "#FF9F43", "#FF6B6B" };

    public List<string> Confetti { get; init; } = new() { "#FF6B6B", "#FECA57", "#48DBFB", "#1DD1A1", "#FF9FF3" };
}
