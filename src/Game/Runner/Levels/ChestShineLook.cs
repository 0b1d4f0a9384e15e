/*
 * Holds the sparkle's settings as init-only values with built-in defaults, which Check passes to
 * FinishTuning's shared checks, pairing each minimum with its maximum.
 */
namespace Tallyhold.Game.Runner.Levels;

/// <summary>The gold sparkle that rises from the open chest while its packs fly.</summary>
public sealed record ChestShineLook
{
    public float Duration { get; init; } = 1f;

    /// <summary>
    /// Over the default Duration of 1 this comes to 14 sparkles.
    /// </summary>
    public float RatePerSecond { get; init; } = 14f;

    public float LifetimeMin { get; init; } = 0.6f;

    public float LifetimeMax { get; init; } = 1f;

    public float SpeedMin { get; init; } = 0.6f;

    public float SpeedMax { get; init; } = 1.2f;

    public float ShapeRadius { get; init; } = 0.3f;

    public float StartSize { get; init; } = 0.09f;

    public float EndSize { get; init; } = 0.02f;

    internal void Check()
    {
        // StartSize and EndSize go in as separate values, not as a range, so their order is free
        // here.
        FinishTuning.CheckNotNegative("Chest shine", Duration, RatePerSecond, ShapeRadius, StartSize, EndSize);
        FinishTuning.CheckRange(LifetimeMin, LifetimeMax, "Chest shine lifetime");
        FinishTuning.CheckRange(SpeedMin, SpeedMax, "Chest shine speed");
    }
}
