namespace Tallyhold.Game.Runner.Levels;

/// <summary>One steering point of a reference route.</summary>
public sealed record RoutePoint
{
    public float Z { get; init; }

    public float X { get; init; }
}
