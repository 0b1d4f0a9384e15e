namespace Tallyhold.Game.Runner.Levels;

/// <summary>An obstacle that rises out of the track and sinks into it again.</summary>
public sealed record MovingObstacleData
{
    public float Z { get; init; }

    public float X { get; init; }

    public float Width { get; init; } = 1f;

    /// <summary>Seconds after the scene starts before it first sinks.</summary>
    public float StartDelay { get; init; }

    /// <summary>Seconds it rests at the top and at the bottom.</summary>
    public float Period { get; init; } = 1f;
}
