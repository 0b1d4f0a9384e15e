namespace Tallyhold.Game.Battle;

/// <summary>The battle difficulty that follows the player's results for as long as the run lasts (never stored), kept in the game context.</summary>
public sealed class DynamicDifficultyRecord
{
    public const float Initial = 0.5f;

    public float Value { get; set; } = Initial;
}
