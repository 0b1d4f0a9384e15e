/*
 * Holds one island's colours as hex strings for IslandPalette to parse; a colour that is not set
 * keeps the default given here.
 */
namespace Tallyhold.Game.Town;

/// <summary>The colours of one island (town) and its buildings.</summary>
public sealed record IslandLook
{
    /// <summary>
    /// IslandPalette does not read this, so it has no effect on the colours.
    /// </summary>
    public string Name { get; init; } = string.Empty;
    public string Ground { get; init; } = "#86C85A";
    public string Cliff { get; init; } = "#B5835A";
    public string Path { get; init; } = "#E9D8A6";
    public string Wall { get; init; } = "#F7E9CF";
    public string Roof { get; init; } = "#E0563B";
    public string Trim { get; init; } = "#8A5A3B";
    public string Accent { get; init; } = "#F2C14E";
    public string Foliage { get; init; } = "#4E9F3D";
}
