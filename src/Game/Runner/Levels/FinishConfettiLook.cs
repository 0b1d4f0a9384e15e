/*
 * Holds the shape of the confetti bursts and refuses unusable values: FinishTuning.Check calls
 * Check here, which relies on FinishTuning's shared helpers and throws InvalidDataException at the
 * first rule broken.
 */
namespace Tallyhold.Game.Runner.Levels;

/// <summary>The confetti bursts at the finish line and from the chest (colours from the runner look).</summary>
public sealed record FinishConfettiLook
{
    public float Duration { get; init; } = 0.4f;

    public int BurstCount { get; init; } = 60;

    public int MaxParticles { get; init; } = 60;

    public float LifetimeMin { get; init; } = 1.2f;

    public float LifetimeMax { get; init; } = 2f;

    public float SpeedMin { get; init; } = 2.5f;

    public float SpeedMax { get; init; } = 5f;

    public float ConeAngle { get; init; } = 35f;

    public float GravityModifier { get; init; } = 0.35f;

    public float StartSize { get; init; } = 0.09f;

    public float EndSize { get; init; } = 0.06f;

    /// <summary>Alpha of the end colour.</summary>
    public float EndAlpha { get; init; } = 0.2f;

    internal void Check()
    {
        // The two counts are converted to float to share this test, which also refuses NaN. Zero
        // passes.
        FinishTuning.CheckNotNegative("Confetti", Duration, BurstCount, MaxParticles, ConeAngle, StartSize, EndSize, EndAlpha);
        FinishTuning.CheckRange(LifetimeMin, LifetimeMax, "Confetti lifetime");
        FinishTuning.CheckRange(SpeedMin, SpeedMax, "Confetti speed");
        // Only the upper bound is left to test, because a negative or NaN alpha has already thrown
        // above.
        if (EndAlpha > 1f)
        {
            throw new InvalidDataException("Confetti end alpha is 0..1");
        }
    }
}
