/*
 * Supplies the card table's default colours as plain hex strings, in six-digit and eight-digit
 * forms. CardTableLayout.Colors starts as a new instance of this record, so the set stands as
 * written here unless the loaded layout brings its own. The properties are init-only, so a variant
 * needs a new record.
 */
namespace Tallyhold.Game.Cards;

/// <summary>The card table's colours (hex), from content/cards/table.json.</summary>
public sealed record CardTableColors
{
    public string Border { get; init; } = "#FFF3A6";
    public string CanNotUse { get; init; } = "#8C909A";
    public string CanNotUseText { get; init; } = "#D5D7DC";
    public string Board { get; init; } = "#3A2F4DCC";
    public string BoardBorder { get; init; } = "#FFE066";
    public string Place { get; init; } = "#FFFFFF26";
    public string ReturnPlace { get; init; } = "#FFFFFF";
    public string Lock { get; init; } = "#5B5566";
    public string LockShackle { get; init; } = "#B9B3C6";
    public string YourZone { get; init; } = "#7CF2FF8C";
    public string EnemyZone { get; init; } = "#FF8C7A8C";
    public string YourFeedback { get; init; } = "#7CF2FF";
    public string EnemyFeedback { get; init; } = "#FFB4A8";
    public string TextOutline { get; init; } = "#1E1A2B";
    public string Panel { get; init; } = "#2B2340E6";
}
