namespace Tallyhold.Game.Cards;

/// <summary>One card face: its colours and the texts it shows when the card's combination brings none.</summary>
public sealed record CardFaceLook
{
    public string Name { get; init; } = string.Empty;
    public string Background { get; init; } = "#FFFFFF";
    public string Badge { get; init; } = "#FFFFFF40";
    public string Text { get; init; } = "#FFFFFF";
    public string Description { get; init; } = "#FFFFFF";
    public string MainText { get; init; } = string.Empty;
    /// <summary>The text id of the face's own description line; empty for none.</summary>
    public string DescriptionText { get; init; } = string.Empty;

    /// <summary>Whether the face prints its description; a standard card's sign and number say it all at table size.</summary>
    public bool ShowDescription { get; init; } = true;
}
