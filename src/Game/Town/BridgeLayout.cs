namespace Tallyhold.Game.Town;

/// <summary>The bridge out of a town: along x from the pool's side, at one z, with the trigger that starts the fight.</summary>
public sealed record BridgeLayout
{
    public float Z { get; init; }
    public float FromX { get; init; }
    public float ToX { get; init; }
    public float Width { get; init; } = 2f;
    public float TriggerX { get; init; }
}
