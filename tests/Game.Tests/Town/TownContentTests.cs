/*
 * Loads the town's economy, soldier and layout tables and checks what the game needs from them:
 * complete tables, an affordable first building, prices that do not fall, and prices that display
 * as round numbers. One static content store serves the tests, and Prices turns the economy table
 * into the cases of the display test.
 */
using Tallyhold.Engine.Content;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Town;

namespace Tallyhold.Game.Tests.Town;

public class TownContentTests
{
    private static readonly ContentStore Content = ContentStore.Locate();

    [Fact]
    public void TheShippedTablesLoad()
    {
        Assert.Empty(TownEconomy.Load(Content).Problems());
        Assert.Empty(SoldierCatalog.Load(Content).Problems());
        Assert.Equal(3, TownLayout.Load(Content).Islands.Length);
    }

    [Fact]
    public void TheFirstBuildingIsWithinReachOfTheFirstRun()
    {
        // A two-digit number on the stairs of level 1 collects one and two money packs.
        Frame.FreshProcess.Start();
        var economy = TownEconomy.Load(Content);
        // The three packs are the one and the two of the first run added together.
        Assert.True(economy.Buildings.BuyPrices[0] <= 3 * BalanceParametersProvider.DollarPackReward());
    }

    [Fact]
    public void PricesTheGameChargesRiseWithinEachTown()
    {
        var economy = TownEconomy.Load(Content);
        for (var town = 0; town < 3; town++)
        {
            // A town's first level is where its first building starts: never bought.
            var charged = economy.Buildings.UpgradePrices.Skip((town * 6) + 1).Take(5).ToArray();
            // Order sorts a copy, so equality means the prices never fall; two equal neighbours
            // would still pass.
            Assert.Equal(charged.Order(), charged);
            Assert.All(charged, p => Assert.True(p > 0f));
            // Six entries belong to each town: for town 1 this takes indices 7 to 11 and leaves
            // out index 6.
            var buy = economy.Buildings.BuyPrices.Skip((town * 6) + 1).Take(5).ToArray();
            Assert.Equal(buy.Order(), buy);
            Assert.Equal(economy.Pools[town].UpgradePrices.Skip(1).Order(), economy.Pools[town].UpgradePrices.Skip(1));
            Assert.Equal(economy.Pools[town].Capacities.Order(), economy.Pools[town].Capacities);
        }
    }

    public static TheoryData<string, double> Prices()
    {
        var data = new TheoryData<string, double>();
        var economy = TownEconomy.Load(Content);
        foreach (var p in economy.Buildings.BuyPrices.Concat(economy.Buildings.UpgradePrices).Concat(economy.UnlockPrices).Where(p => p > 0f).Distinct())
        {
            // The text is the short form of the price, while the number keeps any float storage
            // error once widened: 0.1f gives "0.1" but about 0.1000000015.
            data.Add(p.ToString("R", System.Globalization.CultureInfo.InvariantCulture), p);
        }

        return data;
    }

    // Money is a float and the short text cuts digits off, so a price stored just below its round value would read 999T.
    [Theory]
    [MemberData(nameof(Prices))]
    public void EveryPriceReadsAsItsRoundValue(string name, double storedPrice)
    {
        var intended = double.Parse(name, System.Globalization.CultureInfo.InvariantCulture);
        // G2 keeps two significant digits: 5800 stays 5800, but 1234 becomes 1200, so a price with
        // more digits can fail here.
        var roundValue = double.Parse(intended.ToString("G2", System.Globalization.CultureInfo.InvariantCulture), System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(LongInt.MinifyDouble(roundValue), LongInt.MinifyDouble(storedPrice));
    }

    [Fact]
    public void ProblemsNameWhatIsMissing()
    {
        var economy = TownEconomy.Load(Content) with { UnlockPrices = [1f] };
        Assert.Contains("expected 2 unlock prices", economy.Problems());
        // Two kinds sharing 1 HP and stopping at level 2 trigger both messages from one catalog.
        var catalog = new SoldierCatalog { Soldiers = [new SoldierKind { Level = 1, Hp = 1 }, new SoldierKind { Level = 2, Hp = 1 }] };
        Assert.Contains("no soldier kind for level 3", catalog.Problems());
        Assert.Contains("several soldier kinds with 1 HP", catalog.Problems());
    }
}
