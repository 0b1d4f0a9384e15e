namespace Tallyhold.Game.Town;

/// <summary>Where a building's door stands on its island and which way (degrees about y) its front faces.</summary>
public sealed record BuildingSlot
{
    public float X { get; init; }
    public float Z { get; init; }
    public float Facing { get; init; }
}
