namespace Tallyhold.Game.Town;

/// <summary>A place on an island.</summary>
public sealed record LayoutPoint
{
    public float X { get; init; }
    public float Z { get; init; }
}
