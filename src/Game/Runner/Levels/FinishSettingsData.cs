namespace Tallyhold.Game.Runner.Levels;

/// <summary>Layout of both finishes, relative to the finish line.</summary>
public sealed record FinishSettingsData
{
    /// <summary>Distance from the line to the first stair step.</summary>
    public float StairsDistance { get; init; } = 7f;

    public float StepHeight { get; init; } = 0.435f;

    public float StepDepth { get; init; } = 1.1f;

    public float StairsWidth { get; init; } = 2.6f;

    /// <summary>Packs of money in the chest at the top of the stairs.</summary>
    public int ChestPacks { get; init; } = 6;

    /// <summary>Distance from the line to the first finish obstacle of the new finish.</summary>
    public float NewFinishObstaclesDistance { get; init; } = 16f;

    public float NewFinishObstacleSpacing { get; init; } = 6f;

    /// <summary>Width of a finish obstacle before its rank widens it.</summary>
    public float NewFinishObstacleWidth { get; init; } = 0.55f;

    /// <summary>How far each finish obstacle may be shifted sideways (one value per obstacle).</summary>
    public List<float> NewFinishOffsetRanges { get; init; } = new() { 1.1f, 1.1f, 0.9f, 0.6f, 0f };

    /// <summary>Spots for coin rows and extra digits, as distances from the line (x is random).</summary>
    public List<float> NewFinishSpawnSpots { get; init; } = new() { 5f, 8f, 11f, 14f, 20f, 26f };
}
