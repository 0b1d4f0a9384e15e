namespace Tallyhold.Game.Runner.Balancing;

/// <summary>
/// The difficulty layouts of one runner level, stored in content/levels/presets/level_NNN.json beside the level file:
/// record i of a layout describes the level's plain obstacle i.
/// </summary>
public sealed record LevelPresetsFile
{
    /// <summary>The level number this file is for (1..96).</summary>
    public int Level { get; init; }

    public LevelPresetSet Standard { get; init; } = new();

    /// <summary>The layouts of the alternative level set when it has obstacles of its own; null when it shares the standard ones.</summary>
    public LevelPresetSet? Alternative { get; init; }

    /// <summary>The layouts a level set plays with.</summary>
    public LevelPresetSet For(bool alternativeSet) => alternativeSet && Alternative != null ? Alternative : Standard;
}
