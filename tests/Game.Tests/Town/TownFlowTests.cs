/*
 * Drives the town scene through its main paths: switching between towns, reading the fight
 * button's state and amount, sending the army to battle, restoring a saved army and unlocking the
 * next town. Each test seeds the progress store in the TownWorld callback, which runs before the
 * scene starts, and then clicks and steps frames. Most results are read from the controllers'
 * static instances, which belong to the town started last, so a test works with one town at a
 * time.
 */
using Tallyhold.Game.Frame;
using Tallyhold.Game.Town;

namespace Tallyhold.Game.Tests.Town;

public class TownFlowTests
{
    /// <summary>
    /// Completes the earlier towns and gives the last open one its first building: 1 town stores
    /// building 1, 2 towns store 1 to 7, and 3 towns store 1 to 13.
    /// </summary>
    private static TownWorld WithTowns(int unlocked) => new(_ =>
    {
        KeshPlayerPrefs.SetLastUnlockedTownIndex(unlocked - 1);
        TownWorld.Built(Enumerable.Range(1, (unlocked * 6) - 5).ToArray());
    });

    private static (bool Left, bool Right) Arrows(TownWorld town) =>
        (SwitchTownUIController.Instance!.LeftButton!.GameObject.ActiveSelf, SwitchTownUIController.Instance!.RightButton!.GameObject.ActiveSelf);

    [Fact]
    public void WithOneTownBothArrowsStayHidden()
    {
        var town = WithTowns(1);
        town.Settle();
        town.Host.Step();
        Assert.Equal((false, false), Arrows(town));
    }

    [Fact]
    public void WithThreeTownsTheArrowsShowTheWayToTheOthers()
    {
        var town = WithTowns(3);
        town.Settle();
        town.Host.Step();
        Assert.Equal((false, true), Arrows(town));
        Assert.All(TownsManager.Instance!.Towns, t => Assert.True(t.ActiveSelf));

        // Both clicks come without a frame between them, so the second must count even though the
        // move to the first neighbour has not played out.
        town.Click(SwitchTownUIController.Instance!.RightButton!);
        town.Click(SwitchTownUIController.Instance!.RightButton!);
        town.Host.RunFor(0.6f);

        Assert.Equal(2, SwitchTownUIController.Instance!.CurrentTownIndex);
        Assert.Equal((true, false), Arrows(town));
        Assert.Same(town.Pool(3), town.Pools.CurrentPool);
        // The object that slides sits two levels above the camera. Towns stand 40 units apart, so
        // index 2 puts it at X = 80.
        var holder = town.World.MainCamera!.Transform.Parent!.Parent!;
        Assert.Equal(2 * 40f, holder.Position.X, 2);
    }

    [Fact]
    public void TheFightAmountFollowsTheTownOnScreen()
    {
        var town = WithTowns(2);
        KeshPlayerPrefs.SetCardGameEnemyLoseCount(3, 1);
        town.Settle();
        town.Host.Step();
        var amount = town.Buttons.FightTextAmountV1!;
        Assert.Equal("$5.80K", amount.Content);
        SwitchTownUIController.Instance!.MoveRight();
        // One frame is enough for the new amount; the text does not wait for the camera to finish
        // sliding.
        town.Host.Step();
        Assert.Equal("$1.10B", amount.Content);
    }

    [Theory]
    [InlineData(1, "{\"1\":3,}", false)]
    [InlineData(2, "", false)]
    [InlineData(2, "{\"1\":3,}", true)]
    public void TheFightButtonNeedsASoldierAndAPlayerPastTheFirstLevel(int runnerLevel, string stored, bool interactable)
    {
        var town = new TownWorld(_ =>
        {
            // With this flag set the pool gets no 30 starting soldiers, so only the stored text
            // decides whether it is empty.
            KeshPlayerPrefs.SetCardGameGoneToFight();
            KeshPlayerPrefs.SetRunnerLevelNum(runnerLevel);
            TownWorld.Built(1);
            TownWorld.StoredSoldiers(1, stored);
        });
        town.Settle();
        town.Host.Step();
        Assert.Equal(interactable, town.Buttons.FightButtonV1!.Interactable);
        // The two pointers have separate conditions: level 2 with an empty pool shows neither of
        // them.
        Assert.Equal(runnerLevel == 1, town.Buttons.RunButtonTutorial!.IsShown);
        Assert.Equal(interactable, town.Buttons.FightButtonTutorial!.IsShown);
    }

    [Fact]
    public void TheArmyWalksOverTheBridgeAndTheFirstToArriveStartsTheBattleOnce()
    {
        var town = new TownWorld(_ =>
        {
            KeshPlayerPrefs.SetRunnerLevelNum(3);
            TownWorld.Built(1);
            TownWorld.StoredSoldiers(1, "{\"1\":4,}");
        });
        town.Settle();
        var pool = town.Pool(1);
        // 30 starting soldiers plus the 4 stored ones.
        Assert.Equal(34, pool.CollectedSoldiersCount);
        var loads = 0;
        // Subscribed after the town has loaded, so the count covers only what follows the click.
        town.World.Scenes.SceneLoaded += _ => loads++;

        town.Click(town.Buttons.FightButtonV1!);
        Assert.True(town.Buttons.GoToFightClicked);
        Assert.False(town.Buttons.RunButtonV1!.Interactable);
        Assert.Equal(34, SentToFightData.GetData().FullSoldierCount);
        Assert.Equal(1, SentToFightData.GetIslandOrPoolID());
        Assert.Equal(10, SentToFightData.GetMaxPossiblePlayerHP());

        Assert.True(town.Host.RunUntil(() => town.SceneName == SceneCatalog.AdvancedCardGame, 60 * 30));
        // Soldiers arriving behind the first get a few more frames in which a second load would
        // show up in the count.
        town.Host.Step(5);
        Assert.Equal(1, loads);
        Assert.True(KeshPlayerPrefs.IsCardGameGoneToFight());
        // The stored soldiers went with the army, so a leftover record would bring them back on
        // the next visit.
        Assert.False(town.Store.HasKey("GeneratedSoldiersForPool_1"));
        Assert.Empty(town.Errors);
    }

    [Fact]
    public void ASavedArmyComesBackIntoItsPool()
    {
        var town = new TownWorld(_ =>
        {
            KeshPlayerPrefs.SetCardGameGoneToFight();
            SentToFightData.SetSoldiers([new TestSoldier(2), new TestSoldier(2), new TestSoldier(1)], new TestPoolId(1), 10);
            SentToFightData.Saved = true;
        });
        // The constructor already runs the scene's first frames, so the army is back without
        // Settle. The cleared flag keeps it from being restored twice.
        Assert.False(SentToFightData.Saved);
        Assert.Equal([2, 2, 1], town.Pool(1).CollectedSoldiers.Select(s => s.HP));
    }

    [Fact]
    public void TheLastTownCompleteShowsTheLockButtonAndTheUnlockAcceptsExactlyThePrice()
    {
        var town = new TownWorld(_ => TownWorld.Built(1, 2, 3, 4, 5, 6));
        town.Settle();
        var unlock = UnlockNewTownPanel.Instance!;
        Assert.True(unlock.NextLockButton!.GameObject.ActiveSelf);
        DataProvider.SetMoney(unlock.UpgradePrice);

        town.Click(unlock.NextLockButton);
        town.Host.RunFor(0.8f);
        Assert.True(unlock.UnlockPanel!.ActiveSelf);
        Assert.False(unlock.UnlockButton!.Interactable);

        // Called directly because the button is off when the money equals the price, while the
        // method itself accepts that sum and leaves exactly zero.
        unlock.Unlock();
        town.Host.RunFor(0.5f);
        Assert.Equal(0f, DataProvider.GetMoney());
        Assert.Equal(1, KeshPlayerPrefs.GetLastUnlockedTownIndex());
        Assert.True(TownsManager.Instance!.Towns[1].ActiveSelf);
        Assert.False(unlock.UnlockPanel.ActiveSelf);
        Assert.False(unlock.NextLockButton.GameObject.ActiveSelf);
        Assert.Equal((false, true), Arrows(town));
    }

    [Fact]
    public void ClosingTheUnlockPopupBringsTheLockButtonBack()
    {
        var town = new TownWorld(_ => TownWorld.Built(1, 2, 3, 4, 5, 6));
        town.Settle();
        var unlock = UnlockNewTownPanel.Instance!;
        // One unit above the price is what makes the unlock button live, unlike the exact price.
        DataProvider.SetMoney(unlock.UpgradePrice + 1f);
        unlock.ShowUnlockPopup();
        town.Host.RunFor(0.8f);
        Assert.True(unlock.UnlockButton!.Interactable);
        Assert.False(unlock.NextLockButton!.GameObject.ActiveSelf);
        Assert.True(town.Buttons.IsHidden);

        town.Click(unlock.CloseButton!);
        town.Host.RunFor(0.5f);
        Assert.False(unlock.UnlockPanel!.ActiveSelf);
        Assert.True(unlock.NextLockButton.GameObject.ActiveSelf);
        Assert.False(town.Buttons.IsHidden);
    }

    [Fact]
    public void WithEveryBuildingBuiltNoLockButtonAppears()
    {
        var town = new TownWorld(_ =>
        {
            KeshPlayerPrefs.SetLastUnlockedTownIndex(2);
            // Three towns of six buildings: the last town is open and complete, so there is
            // nothing left to unlock.
            TownWorld.Built(Enumerable.Range(1, 18).ToArray());
        });
        town.Settle();
        Assert.False(UnlockNewTownPanel.Instance!.NextLockButton!.GameObject.ActiveSelf);
        Assert.False(UnlockNewTownPanel.Instance!.IsLockButtonAllowed);
    }

    private sealed record TestSoldier(int HP) : ITownSoldier;

    private sealed record TestPoolId(int ID) : IPoolIdentity;
}
