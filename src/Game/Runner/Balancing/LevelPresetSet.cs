namespace Tallyhold.Game.Runner.Balancing;

/// <summary>The three stored layouts of one level set's optional objects (its plain obstacles, in level-file order).</summary>
public sealed record LevelPresetSet
{
    public List<PresetObjectData>? Normal { get; init; }

    public List<PresetObjectData>? Easy { get; init; }

    public List<PresetObjectData>? Dummy { get; init; }

    /// <summary>The layout of a difficulty, or null when the level has none.</summary>
    public LevelObjectStateList? For(LevelDifficulty difficulty)
    {
        var records = difficulty switch
        {
            LevelDifficulty.Normal => Normal,
            LevelDifficulty.Easy => Easy,
            _ => Dummy,
        };
        if (records == null)
        {
            return null;
        }

        var list = new LevelObjectStateList();
        list.AddRange(records.Select(r => r.ToState()));
        return list;
    }
}
