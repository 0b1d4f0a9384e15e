namespace Tallyhold.Game.Runner.Levels;

/// <summary>A plain obstacle: a block standing on the track.</summary>
public sealed record ObstacleData
{
    public float Z { get; init; }

    public float X { get; init; }

    public float Width { get; init; } = 0.8f;

    public float Height { get; init; } = 0.55f;

    public float Depth { get; init; } = 0.3f;

    /// <summary>Keeps its collider after a hit.</summary>
    public bool CanNotDisable { get; init; }
}
