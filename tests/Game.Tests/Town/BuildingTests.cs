/*
 * Runs the real town scene headless through TownWorld and checks how buildings go on sale, are
 * bought, upgraded and hinted at. A test seeds the save before boot, usually lets the first
 * refresh finish with Settle, acts by a tap or a direct call, then compares the controllers with
 * the stored values. Money, the save and the controllers are reached through statics that the
 * newest TownWorld takes over, so money has to be set after that world is built or inside its
 * seed.
 */
using Tallyhold.Game.Frame;
using Tallyhold.Game.Town;
using static Tallyhold.Game.Town.BuildingController;

namespace Tallyhold.Game.Tests.Town;

public class BuildingTests
{
    /// <summary>
    /// A building starts at the level equal to its id, and its top level is the next multiple of
    /// six: 8 gives 12, while 6 and 18 are already at theirs.
    /// </summary>
    [Theory]
    [InlineData(1, BuildingState.CanBuild, 1, 6)]
    [InlineData(2, BuildingState.CanNotBuild, 2, 6)]
    [InlineData(6, BuildingState.CanNotBuild, 6, 6)]
    [InlineData(8, BuildingState.CanNotBuild, 8, 12)]
    [InlineData(18, BuildingState.CanNotBuild, 18, 18)]
    public void AFreshGameStartsWithBuildingOneForSaleAndEveryLevelAtItsID(int id, BuildingState state, int level, int maxLevel)
    {
        var town = new TownWorld();
        town.Settle();
        var building = town.Building(id);
        Assert.Equal((state, level, maxLevel), (building.State, building.Level, building.MaxLevel));
        // Only the building for sale has a stored state here; for the others CanNotBuild is what a
        // missing entry reads as.
        Assert.Equal(state == BuildingState.CanBuild, KeshPlayerPrefs.HasCastleBuildingState(id));
        Assert.Empty(town.Errors);
    }

    [Fact]
    public void PricesAndDurationsAreLookedUpByIDAndLevel()
    {
        var town = new TownWorld();
        var b = town.Buildings;
        var six = town.Building(6);
        // Both upgrade lookups fit an index of the level capped at the top level minus one:
        // building 6 gives min(6, 5) = 5, building 8 gives min(8, 11) = 8.
        Assert.Equal(b.UpgradePrices[5], six.UpgradePrice);
        var eight = town.Building(8);
        Assert.Equal((b.BuyPrices[7], b.UpgradePrices[8], b.UnitDuration[7]), (eight.BuyPrice, eight.UpgradePrice, eight.FillDuration));
    }

    /// <summary>
    /// Money equal to the price is enough and leaves 0; one hundredth less changes neither state
    /// nor money.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-0.01f, false)]
    public void ATapBuysTheBuildingForSaleWhenTheMoneyCoversThePrice(float moneyOverPrice, bool bought)
    {
        var town = new TownWorld();
        town.Settle();
        var price = town.Building(1).BuyPrice;
        DataProvider.SetMoney(price + moneyOverPrice);

        town.TapBuilding(1);

        Assert.Equal(bought ? BuildingState.Built : BuildingState.CanBuild, town.Building(1).State);
        Assert.Equal(bought ? 0f : price + moneyOverPrice, DataProvider.GetMoney(), 3);
        // The purchase shows at once, but the next sale and the new view are read only after these
        // frames.
        town.Host.RunFor(1.2f);
        Assert.Equal(bought ? BuildingState.CanBuild : BuildingState.CanNotBuild, town.Building(2).State);
        Assert.Equal(bought, town.Building(1).CurrentView!.ActiveInHierarchy);
    }

    [Fact]
    public void BuyingBuildingSixPutsSevenOnSaleWhileTownTwoIsStillLocked()
    {
        var town = new TownWorld(_ =>
        {
            TownWorld.Built(1, 2, 3, 4, 5);
            KeshPlayerPrefs.SetCardGameGoneToFight();
        });
        town.Settle();
        Assert.Equal(BuildingState.CanBuild, town.Building(6).State);
        var completed = new List<int>();
        town.Buildings.AllBuildingsBuiltEvent += completed.Add;

        town.Building(6).Build();
        town.Host.RunFor(1.2f);

        Assert.Equal(BuildingState.CanBuild, town.Building(7).State);
        Assert.Equal(BuildingState.CanBuild, KeshPlayerPrefs.GetCastleBuildingState(7));
        Assert.Equal([1], completed);
        // Completing the town raises the event once, yet does not itself open the next one: the
        // unlocked index stays 0 and Town_1 stays inactive.
        Assert.Equal(0, KeshPlayerPrefs.GetLastUnlockedTownIndex());
        Assert.False(town.World.Scenes.ActiveScene!.RootObjects.Single(o => o.Name == "Town_1").ActiveSelf);
    }

    [Fact]
    public void AnUpgradeNeedsTheRoundedPriceAndStopsAtTheTop()
    {
        var town = new TownWorld(_ => TownWorld.Built(1, 2));
        town.Settle();
        var one = town.Building(1);
        var price = one.UpgradePrice;
        // Being 0.6 short is refused and 0.4 short is accepted, yet the whole price is taken,
        // which is why the balance ends at -0.4.
        DataProvider.SetMoney(price - 0.6f);
        one.Upgrade();
        Assert.Equal(1, one.Level);

        DataProvider.SetMoney(price - 0.4f);
        one.Upgrade();
        Assert.Equal(2, one.Level);
        Assert.Equal(2, KeshPlayerPrefs.GetCastleBuildingLevel(1));
        Assert.Equal("等级2", one.LevelText!.Content);
        Assert.Equal(-0.4f, DataProvider.GetMoney(), 3);
        Assert.True(one.Views[1].ActiveSelf && !one.Views[0].ActiveSelf);

        // The level is written behind the running town's back, so it takes a restart to be read;
        // the huge sum then leaves the top level as the only reason to refuse.
        KeshPlayerPrefs.SetCastleBuildingLevel(2, 6);
        town.Restart();
        town.Settle();
        DataProvider.SetMoney(1e9f);
        town.Building(2).Upgrade();
        Assert.Equal(6, town.Building(2).Level);
    }

    [Fact]
    public void TheHandShowsOnlyWhenTheBuildingGoesOnSaleAffordable()
    {
        var rich = new TownWorld(_ => DataProvider.SetMoney(100f));
        Assert.True(rich.Buildings.Buildings.Count > 0);
        Assert.True(BuildingTutorialManager.Instance!.IsAnyTutorialActive());

        var poor = new TownWorld();
        poor.Settle();
        Assert.False(BuildingTutorialManager.Instance!.IsAnyTutorialActive());
        // Affordability counts at the moment a building goes on sale, so money that arrives later
        // brings no hand. Building 2 goes on sale after this and gets one.
        DataProvider.SetMoney(5000f);
        poor.Host.RunFor(1f);
        Assert.False(BuildingTutorialManager.Instance!.IsAnyTutorialActive());

        poor.Building(1).Build();
        poor.Host.RunFor(1.2f);
        var hints = BuildingTutorialManager.Instance!.BuildingTutorials;
        Assert.False(hints[0].TutorialEnabled);
        Assert.True(hints[1].TutorialEnabled);
        Assert.True(hints[1].HandTutorial!.ActiveSelf);
    }
}
