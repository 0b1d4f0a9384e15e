using Tallyhold.Engine.Core;

namespace Tallyhold.Game.Battle;

/// <summary>
/// The battle difficulty that follows the player's results for as long as the game runs (never stored). Kept as a
/// service of the world the game runs in, which lives as long as the process, so tests start each world afresh.
/// </summary>
public sealed class DynamicDifficultyRecord
{
    public const float Initial = 0.5f;

    public float Value { get; set; } = Initial;

    public static DynamicDifficultyRecord Of(World world)
    {
        if (world.GetService<DynamicDifficultyRecord>() is { } existing)
        {
            return existing;
        }

        var record = new DynamicDifficultyRecord();
        world.Services[typeof(DynamicDifficultyRecord)] = record;
        return record;
    }
}
