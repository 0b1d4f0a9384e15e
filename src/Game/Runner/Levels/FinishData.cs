namespace Tallyhold.Game.Runner.Levels;

/// <summary>Where the finish line stands; the stairs (or, under the end-sequence cohort, the new finish) follow it.</summary>
public sealed record FinishData
{
    public float Z { get; init; } = 100f;
}
