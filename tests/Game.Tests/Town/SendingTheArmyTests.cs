using Tallyhold.Game.Frame;
using Tallyhold.Game.Town;

namespace Tallyhold.Game.Tests.Town;

/// <summary>The button bar and the army on its way: whatever sends the pool, the bar is off until the town is left.</summary>
public class SendingTheArmyTests
{
    public enum SendPath
    {
        FightButton,
        ConfirmPopup,
        RankingMatch,
    }

    /// <summary>Level 3 with building 1 built: 30 starting soldiers plus the stored ones, or an empty pool.</summary>
    private static TownWorld Town(int stored, bool goneToFight = false, int runnerLevel = 3) => new(_ =>
    {
        KeshPlayerPrefs.SetRunnerLevelNum(runnerLevel);
        if (goneToFight)
        {
            KeshPlayerPrefs.SetCardGameGoneToFight();
        }

        TownWorld.Built(1);
        TownWorld.StoredSoldiers(1, stored > 0 ? "{\"1\":" + stored + ",}" : string.Empty);
    });

    private static void Send(TownWorld town, SendPath path)
    {
        switch (path)
        {
            case SendPath.FightButton:
                town.Click(town.Buttons.FightButtonV1!);
                break;
            case SendPath.ConfirmPopup:
                var confirm = town.World.FindObjectOfType<ConfirmPanelController>(true)!;
                confirm.InitializePopup();
                town.Host.RunFor(0.8f);
                town.Click(confirm.YesButton!);
                town.Host.RunFor(0.5f);
                break;
            case SendPath.RankingMatch:
                town.Buttons.OnPKFightButtonClick();
                break;
        }

        town.Host.Step();
    }

    private static bool BarLive(TownWorld town) => town.Buttons.RunButtonV1!.Interactable && !town.Buttons.IsDisabled;

    [Theory]
    [InlineData(SendPath.FightButton)]
    [InlineData(SendPath.ConfirmPopup)]
    [InlineData(SendPath.RankingMatch)]
    public void EveryWayOfSendingTurnsTheBarOffAndTheArmySentIsTheArmyThatFights(SendPath path)
    {
        var town = Town(stored: 4);
        town.Settle();
        Send(town, path);

        Assert.True(town.Buttons.GoToFightClicked);
        Assert.False(town.Buttons.FightButtonV1!.Interactable);
        Assert.False(town.Buttons.RunButtonV1!.Interactable);
        Assert.Equal(34, SentToFightData.GetData().FullSoldierCount);

        // Some soldiers have left the yard; pressing again, by any way, must not send the rest instead.
        town.Host.RunFor(1f);
        town.Click(town.Buttons.FightButtonV1!);
        town.Buttons.GoToFight();
        town.Buttons.OnPKFightButtonClick();
        Assert.Equal(34, SentToFightData.GetData().FullSoldierCount);

        Assert.True(town.Host.RunUntil(() => town.SceneName == SceneCatalog.AdvancedCardGame, 60 * 30));
        Assert.Equal(34, SentToFightData.GetData().FullSoldierCount);
        Assert.Empty(town.Errors);
    }

    [Theory]
    [InlineData(SendPath.FightButton)]
    [InlineData(SendPath.ConfirmPopup)]
    [InlineData(SendPath.RankingMatch)]
    public void AnEmptyPoolIsNeverSentAndTheBarStaysLive(SendPath path)
    {
        var town = Town(stored: 0, goneToFight: true);
        town.Settle();
        Assert.Equal(0, PoolsController.Instance?.CurrentPool.CollectedSoldiersCount);

        Send(town, path);

        Assert.False(town.Buttons.GoToFightClicked);
        Assert.True(BarLive(town));
        Assert.False(town.Buttons.FightButtonV1!.Interactable);
        Assert.Equal(0, SentToFightData.GetData().FullSoldierCount);
    }

    // Right at the start of a visit, before every building has shown itself, the bar already follows its rules.
    [Theory]
    [InlineData(1, 0, false, false)]
    [InlineData(3, 0, true, false)]
    [InlineData(3, 4, false, true)]
    public void AtTheStartOfAVisitTheButtonsFollowTheirRules(int runnerLevel, int stored, bool goneToFight, bool fightLive)
    {
        var town = Town(stored, goneToFight, runnerLevel);
        Assert.False(town.Buildings.AllInitialized);
        Assert.Equal(fightLive, town.Buttons.FightButtonV1!.Interactable);
        Assert.True(town.Buttons.RunButtonV1!.Interactable);

        town.Click(town.Buttons.FightButtonV1!);
        town.Host.Step();

        Assert.Equal(fightLive, town.Buttons.GoToFightClicked);
        Assert.Equal(!fightLive, BarLive(town));
        Assert.Equal(fightLive ? 34 : 0, SentToFightData.GetData().FullSoldierCount);
    }

    // Minimising takes the town's soldiers away until it comes back; an army already on its way must still get there.
    [Theory]
    [InlineData(0f, 1, 0)]
    [InlineData(0f, 120, 0)]
    [InlineData(0f, 120, 3600)]
    [InlineData(2f, 120, 0)]
    public void AnArmyOnItsWayStillReachesTheFightAfterTheWindowWasMinimised(float walkSeconds, int minimisedFrames, int secondsAway)
    {
        var town = Town(stored: 4);
        town.Settle();
        var loads = 0;
        town.World.Scenes.SceneLoaded += _ => loads++;
        town.Click(town.Buttons.FightButtonV1!);
        town.Play(walkSeconds);

        // Soldiers that already left the yard walk on through the pause; the rest are taken away with the town.
        town.World.NotifyPause(true);
        town.Host.Step(minimisedFrames);
        town.Clock.Advance(TimeSpan.FromSeconds(secondsAway));
        town.World.NotifyPause(false);

        Assert.True(town.Host.RunUntil(() => town.SceneName == SceneCatalog.AdvancedCardGame, 60 * 30));
        town.Host.Step(5);
        Assert.Equal(1, loads);
        Assert.Equal(34, SentToFightData.GetData().FullSoldierCount);

        // The army is not restored into its pool; what the town produced while away is kept for the next visit.
        var kept = KeshPlayerPrefs.GetGeneatedTownSoldiersData(new PoolId(1)).FullSoldierCount;
        Assert.Equal(secondsAway > 0, kept > 0);
        Assert.Empty(town.Errors);
    }

    private sealed record PoolId(int ID) : IPoolIdentity;
}
