namespace Tallyhold.Game.Runner.Levels;

/// <summary>The lists a level replaces in the alternative level set; a missing list keeps the standard one.</summary>
public sealed record LevelVariant
{
    public List<LooseDigitData>? LooseDigits { get; init; }

    public List<ObstacleData>? Obstacles { get; init; }

    public List<MovingObstacleData>? MovingObstacles { get; init; }

    public List<BackgroundNumberData>? BackgroundNumbers { get; init; }

    public LevelColors? Colors { get; init; }

    public ReferenceRoute? Route { get; init; }
}
