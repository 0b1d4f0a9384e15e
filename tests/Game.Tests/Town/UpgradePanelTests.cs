/*
 * Exercises the upgrade panels of buildings and pools: who may buy, what the panel shows, and how
 * opening one affects the camera, the markers and other popups. Tests tap a building or pool in
 * the world, run long enough for the panel to open, and then click its buttons. The panels are
 * shared instances whose Target names what is being upgraded, so one must be closed before another
 * can open.
 */
using Tallyhold.Game.Frame;
using Tallyhold.Game.Town;

namespace Tallyhold.Game.Tests.Town;

public class UpgradePanelTests
{
    private static TownWorld BuiltTown() => new(_ =>
    {
        KeshPlayerPrefs.SetCardGameGoneToFight();
        TownWorld.Built(1, 2);
        TownWorld.StoredSoldiers(1, "{\"1\":3,}");
    });

    [Fact]
    public void ThreeQuartersOfAUnitShortTheBuildingPanelRefusesWhileThePoolPanelBuys()
    {
        var town = BuiltTown();
        town.Settle();
        var building = town.Building(1);
        // At 0.3 below the price the building panel refuses, while the pool panel further down
        // accepts the same shortfall. The two checks differ, so sharing one comparison between
        // them would break this test.
        DataProvider.SetMoney(building.UpgradePrice - 0.3f);
        town.TapBuilding(1);
        town.Host.RunFor(1.5f);
        var panel = BuildingUpgradePanelController.Instance!;
        Assert.Same(building, panel.Target);
        Assert.False(panel.CanBuy);
        Assert.Equal(TownPanelsBuilder.MoneyInactive.Color, panel.MoneyIcon!.Color);
        Assert.Equal("等级2", panel.NextLevelText!.Content);
        Assert.False(building.Progress.View!.ActiveSelf);

        town.Click(panel.YesButton!);
        // Pressing yes without enough money closes the panel and leaves the level alone; the
        // progress bar, hidden while the panel was open, returns.
        town.Host.RunFor(1.5f);
        Assert.Equal(1, building.Level);
        Assert.False(PanelStateProvider.Instance!.Shown);
        Assert.False(panel.Panel!.ActiveSelf);
        Assert.True(building.Progress.View!.ActiveSelf);

        var pool = town.Pool(1);
        DataProvider.SetMoney(pool.UpgradePrice - 0.3f);
        town.Tap(pool.Transform.Position);
        town.Host.RunFor(1.5f);
        var poolPanel = PoolUpgradePanelController.Instance!;
        Assert.Same(pool, poolPanel.Target);
        Assert.True(poolPanel.CanBuy);
        Assert.Equal(TownPanelsBuilder.MoneyActive.Color, poolPanel.MoneyIcon!.Color);
        town.Click(poolPanel.YesButton!);
        Assert.Equal(2, pool.Level);
        // Unlike the refused purchase above, a successful one leaves the panel open for the next
        // upgrade.
        Assert.True(PanelStateProvider.Instance!.Shown);
        Assert.Empty(town.Errors);
    }

    [Fact]
    public void YesUpgradesAgainAndAgainAndEveryOpeningStartsWithFreshSubscribers()
    {
        var town = BuiltTown();
        town.Settle();
        DataProvider.SetMoney(1e6f);
        var panel = BuildingUpgradePanelController.Instance!;
        town.TapBuilding(1);
        town.Host.RunFor(1.5f);
        // Three clicks on the same open panel take the building from level 1 to 4, and the label
        // then offers level 5.
        for (var i = 0; i < 3; i++)
        {
            town.Click(panel.YesButton!);
        }

        Assert.Equal(4, town.Building(1).Level);
        Assert.Equal("等级5", panel.NextLevelText!.Content);
        town.Click(panel.XButton!);
        town.Host.RunFor(1.5f);

        town.TapBuilding(2);
        town.Host.RunFor(1.5f);
        town.Click(panel.YesButton!);
        // Building 2 starts at level 2, so one click gives 3. Had the handler from the first
        // opening survived, that click would also have raised building 1 to 5.
        Assert.Equal((4, 3), (town.Building(1).Level, town.Building(2).Level));
    }

    [Fact]
    public void AtTheTopLevelThePanelShowsMaxAndTheMarkerStaysAway()
    {
        var town = new TownWorld(_ =>
        {
            TownWorld.Built(1);
            KeshPlayerPrefs.SetCastleBuildingLevel(1, 6);
            // Plenty of money, so the missing marker can only come from the level.
            DataProvider.SetMoney(1e9f);
        });
        town.Settle();
        town.Host.Step();
        Assert.False(town.Building(1).UpgradeTooltip!.IsShown);
        town.TapBuilding(1);
        town.Host.RunFor(1.5f);
        var panel = BuildingUpgradePanelController.Instance!;
        Assert.False(panel.YesButton!.GameObject.ActiveSelf);
        Assert.True(panel.MaxUpgraded!.ActiveSelf);
        // With no next level to offer, the label shows the current one.
        Assert.Equal("等级6", panel.NextLevelText!.Content);
    }

    [Fact]
    public void MarkersShowOverWhatTheMoneyCanUpgrade()
    {
        var town = BuiltTown();
        town.Settle();
        DataProvider.SetMoney(600f);
        UpgradeTooltipController.UpdateAll();
        town.Host.Step();
        // 600 is enough for building 1 but not for building 2 or the pool; building 3 is not
        // built.
        Assert.True(town.Building(1).UpgradeTooltip!.IsShown);
        Assert.False(town.Building(2).UpgradeTooltip!.IsShown);
        Assert.False(town.Building(3).UpgradeTooltip!.IsShown);
        Assert.False(town.Pool(1).UpgradeTooltip!.IsShown);
    }

    [Fact]
    public void ASecondPopupDoesNotOpenOverTheFirst()
    {
        var town = BuiltTown();
        town.Settle();
        town.TapBuilding(1);
        town.Host.RunFor(1.5f);
        // Both attempts come while the building panel is open. The pool panel's Target must stay
        // null, which shows that it was refused and not merely hidden.
        town.Tap(town.Pool(1).Transform.Position);
        UnlockNewTownPanel.Instance!.ShowUnlockPopup();
        town.Host.RunFor(1.5f);
        Assert.Null(PoolUpgradePanelController.Instance!.Target);
        Assert.False(UnlockNewTownPanel.Instance!.UnlockPanel!.ActiveSelf);
        Assert.Same(town.Building(1), BuildingUpgradePanelController.Instance!.Target);
    }

    [Fact]
    public void TheCameraFliesToTheCloseUpAndBack()
    {
        var town = BuiltTown();
        town.Settle();
        var rig = CastleCameraController.Instance!.Transform;
        town.TapBuilding(1);
        town.Host.RunFor(1.5f);
        Assert.InRange(System.Numerics.Vector3.Distance(town.Building(1).UpgradeCameraPosition, rig.Position), 0f, 1e-3f);
        town.Click(BuildingUpgradePanelController.Instance!.XButton!);
        town.Host.RunFor(1.2f);
        // A local position of zero means the rig is back at rest under its parent, wherever that
        // parent stands.
        Assert.InRange(rig.LocalPosition.Length(), 0f, 1e-3f);
    }
}
