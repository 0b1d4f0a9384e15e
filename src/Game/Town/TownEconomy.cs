using Tallyhold.Engine.Content;

namespace Tallyhold.Game.Town;

/// <summary>The town's money and production tables, from content/town/economy.json (see docs/economy.md).</summary>
public sealed record TownEconomy
{
    public const string ContentPath = "town/economy.json";

    public BuildingTables Buildings { get; init; } = new();

    public PoolTable[] Pools { get; init; } = [];

    /// <summary>Price of town 2, then of town 3.</summary>
    public float[] UnlockPrices { get; init; } = [];

    /// <summary>Reads and checks the tables; a table the town cannot run on is an error.</summary>
    public static TownEconomy Load(ContentStore content)
    {
        var economy = content.ReadJson<TownEconomy>(ContentPath);
        var problems = economy.Problems();
        if (problems.Count > 0)
        {
            throw new InvalidDataException($"'{ContentPath}': " + string.Join("; ", problems));
        }

        return economy;
    }

    /// <summary>What is wrong with the tables, empty when the town can run on them.</summary>
    public IReadOnlyList<string> Problems()
    {
        var problems = new List<string>();
        var n = BuildingsController.AllBuildingsCount;
        Expect(Buildings.BuyPrices.Length == n, $"{n} buy prices");
        Expect(Buildings.UpgradePrices.Length == n, $"{n} level prices");
        Expect(Buildings.UnitDurations.Length == n, $"{n} unit durations");
        Expect(Buildings.UnitDurations.All(d => d > 0f), "unit durations above 0");
        Expect(Buildings.BuyPrices.All(p => p > 0f), "buy prices above 0");
        Expect(Pools.Length == BuildingsController.TownsCount, $"{BuildingsController.TownsCount} pools");
        foreach (var pool in Pools)
        {
            Expect(pool.UpgradePrices.Length > 0 && pool.UpgradePrices.Length == pool.Capacities.Length, "as many pool capacities as pool levels");
            Expect(pool.Capacities.All(c => c > 0), "pool capacities above 0");
        }

        Expect(UnlockPrices.Length == BuildingsController.TownsCount - 1, $"{BuildingsController.TownsCount - 1} unlock prices");
        return problems;

        void Expect(bool ok, string what)
        {
            if (!ok)
            {
                problems.Add("expected " + what);
            }
        }
    }
}
