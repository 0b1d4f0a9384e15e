namespace Tallyhold.Game.Runner.Levels;

/// <summary>The zone colour sets of the runner levels (content/levels/zones.json), in zone order.</summary>
public sealed record ZoneTable
{
    public const string ContentPath = "levels/zones.json";

    public List<ZoneColorsData> Zones { get; init; } = new();
}
