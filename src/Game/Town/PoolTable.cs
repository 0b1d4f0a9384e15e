namespace Tallyhold.Game.Town;

/// <summary>One pool's level prices and capacities, by level - 1.</summary>
public sealed record PoolTable
{
    public float[] UpgradePrices { get; init; } = [];

    public int[] Capacities { get; init; } = [];
}
