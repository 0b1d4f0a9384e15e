namespace Tallyhold.Game.Town;

/// <summary>The building tables of the town economy: buy price by ID, level price and seconds per soldier by level.</summary>
public sealed record BuildingTables
{
    public float[] BuyPrices { get; init; } = [];

    public float[] UpgradePrices { get; init; } = [];

    public float[] UnitDurations { get; init; } = [];
}
