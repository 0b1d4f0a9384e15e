namespace Tallyhold.Game.Runner.Levels;

/// <summary>
/// One runner level as stored in content/levels/level_NNN.json. Distances are world units: z runs along the track
/// from the player's start (0), x across it from the track's centre line.
/// </summary>
public sealed record LevelFile
{
    /// <summary>The level number this file is for (1..96).</summary>
    public int Level { get; init; }

    /// <summary>Length of the track from the start to its far end (beyond the finish and the stairs).</summary>
    public float TrackLength { get; init; } = 120f;

    /// <summary>Width of the track; its borders are at -width/2 and +width/2.</summary>
    public float TrackWidth { get; init; } = 3.2f;

    /// <summary>The number the player starts with (at most 7 digits; leading zeros are not stored).</summary>
    public long StartNumber { get; init; } = 1;

    /// <summary>Whether the level carries the dynamic condition gates (a big number makes the next gate harder).</summary>
    public bool DynamicGates { get; init; }

    /// <summary>The scene's own colours, used while no zone colours apply.</summary>
    public LevelColors Colors { get; init; } = new();

    public List<LooseDigitData> LooseDigits { get; init; } = new();

    public List<NumberGateData> NumberGates { get; init; } = new();

    public List<ConditionGateData> ConditionGates { get; init; } = new();

    public List<ObstacleData> Obstacles { get; init; } = new();

    public List<MovingObstacleData> MovingObstacles { get; init; } = new();

    public FinishData Finish { get; init; } = new();

    public List<BackgroundNumberData> BackgroundNumbers { get; init; } = new();

    /// <summary>A way through the level that wins it; the replay test and the level generator use it.</summary>
    public ReferenceRoute Route { get; init; } = new();

    /// <summary>What differs in the alternative level set (build indexes 98..193); null when nothing does.</summary>
    public LevelVariant? Alternative { get; init; }

    /// <summary>This level as the alternative set plays it: the variant's lists replace the standard ones.</summary>
    public LevelFile ForAlternativeSet() => Alternative is not { } v
        ? this
        : this with
        {
            LooseDigits = v.LooseDigits ?? LooseDigits,
            Obstacles = v.Obstacles ?? Obstacles,
            MovingObstacles = v.MovingObstacles ?? MovingObstacles,
            BackgroundNumbers = v.BackgroundNumbers ?? BackgroundNumbers,
            Colors = v.Colors ?? Colors,
            Route = v.Route ?? Route,
            Alternative = null,
        };
}
