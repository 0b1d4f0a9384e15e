/*
 * Plays one visit from the last purchase in a town to the first purchase in the next, using taps
 * and clicks for each purchase. The steps depend on each other: the building completes the town,
 * which brings up the lock button, whose popup opens the town that the right arrow then leads to.
 */
using Microsoft.Extensions.Logging;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Town;

namespace Tallyhold.Game.Tests.Town;

public class UnlockedTownTests
{
    // The last building of the last open town is bought and the next town unlocked in the same visit: the first
    // building of the new town must stand there for sale, with its price and its large tap target, and be buyable.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheFirstBuildingOfATownUnlockedInTheSameVisitIsForSale(int townToUnlock)
    {
        var last = 6 * townToUnlock;
        var town = new TownWorld(_ =>
        {
            KeshPlayerPrefs.SetCardGameGoneToFight();
            KeshPlayerPrefs.SetLastUnlockedTownIndex(townToUnlock - 1);
            // One building is left to buy: unlocking town index 2 gives last = 12, so 1 to 11 are
            // built and 13 is the new town's first.
            TownWorld.Built(Enumerable.Range(1, last - 1).ToArray());
        });
        town.Settle();
        // Brings the last open town on screen so its building can be tapped; no move is needed
        // when townToUnlock is 1.
        for (var i = 0; i < townToUnlock - 1; i++)
        {
            SwitchTownUIController.Instance!.MoveRight();
        }

        town.Host.RunFor(0.6f);
        var unlock = UnlockNewTownPanel.Instance!;
        var first = town.Building(last + 1);
        // Set once, so it must pay for the building, the town and the new building in turn.
        DataProvider.SetMoney(town.Building(last).BuyPrice + unlock.UpgradePrice + first.BuyPrice + 1f);

        town.TapBuilding(last);
        town.Host.RunFor(1.2f);
        Assert.Equal(BuildingState.Built, town.Building(last).State);
        Assert.Equal(BuildingState.CanBuild, first.State);

        town.Click(unlock.NextLockButton!);
        town.Host.RunFor(0.8f);
        town.Click(unlock.UnlockButton!);
        town.Host.RunFor(0.6f);
        town.Click(SwitchTownUIController.Instance!.RightButton!);
        town.Host.RunFor(1f);

        Assert.True(TownsManager.Instance!.Towns[townToUnlock].ActiveSelf);
        // ActiveInHierarchy also requires active parents, so a sprite switched on inside a hidden
        // town would fail.
        Assert.True(first.BuildSprite!.ActiveInHierarchy);
        Assert.True(first.BuyTooltip!.GameObject.ActiveInHierarchy);
        Assert.Equal(BuildingController.SelectColliderLargeScale, first.BoxCollider!.Size);
        Assert.All(town.Buildings.Buildings, b => Assert.True(b.BoxCollider!.Enabled));

        town.TapBuilding(last + 1);
        Assert.Equal(BuildingState.Built, first.State);
        town.Host.RunFor(1f);
        Assert.True(first.CurrentView!.ActiveInHierarchy);
        Assert.Empty(town.Errors);
        // This message is logged as a warning, which the Errors check does not see.
        Assert.DoesNotContain(town.Log.At(LogLevel.Warning), m => m.Contains("Routine not started", StringComparison.Ordinal));
    }
}
