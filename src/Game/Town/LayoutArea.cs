namespace Tallyhold.Game.Town;

/// <summary>A rectangle on an island: its centre and its size along x (width) and z (depth).</summary>
public sealed record LayoutArea
{
    public float X { get; init; }
    public float Z { get; init; }
    public float Width { get; init; } = 1f;
    public float Depth { get; init; } = 1f;
}
