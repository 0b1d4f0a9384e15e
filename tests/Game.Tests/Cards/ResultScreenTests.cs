/*
 * Presses through the screens that end a card battle and checks what becomes available when, and
 * where each button leads. ResultScreens finds the controls and clicks them, while CardTableWorld
 * supplies the scene, the reported events and the scripted videos. The screens are opened
 * directly, without playing a battle to its end. Timing matters here: several checks look just
 * before and just after a delay, so the run times add up from the moment the screen opens.
 */
using Tallyhold.Game.Cards;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Town;

namespace Tallyhold.Game.Tests.Cards;

/// <summary>The win screen's buttons and the gauge, the lose screen's save-army offer and its replay.</summary>
public class ResultScreenTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheButtonsWaitForTheGaugeEvenWhenTheUnlockIsDone(bool stop)
    {
        var table = new CardTableWorld(seed: () => KeshPlayerPrefs.SetCardGameEnemyLoseCount(1, 1));
        var screens = new ResultScreens(table);
        // Starting from zero makes the balance at the end equal to what the gauge paid.
        DataProvider.SetMoney(0f);
        screens.Win.ShowSuccessUI(300f);
        // The scene's own schedule is used here. One win fills the bar to 0.5 if the first node is
        // at level 3; a node at level 4 would stop it at a third and this wait would fail.
        Assert.True(table.Host.RunUntil(() => screens.Win.UnlockCard!.Loaded != null && screens.Win.UnlockCard.Fill > 0.49f, 200));
        table.Host.RunFor(1.5f);
        // The bar is done and 1.5 s have passed, so what still holds the buttons back is the
        // gauge.
        Assert.False(screens.Win.ButtonsShown);
        Assert.False(screens.Win.RunButton!.GameObject.ActiveInHierarchy);

        if (stop)
        {
            screens.Click(screens.Gauge.StopBtn!);
        }
        else
        {
            screens.ClickWhenReady(screens.Gauge.NoThanksBtn!);
        }

        Assert.True(table.Host.RunUntil(() => screens.Win.ButtonsShown, 120));
        Assert.False(screens.Win.GaugeBg!.ActiveSelf);
        Assert.True(screens.Win.RunButton.GameObject.ActiveInHierarchy);
        Assert.False(screens.Win.CastleButton!.GameObject.ActiveInHierarchy);
        // The unlock offer's decline comes 3 s later.
        Assert.False(screens.Win.NoThanksButton!.IsInteractable());
        table.Host.RunFor(3.5f);
        Assert.True(screens.Win.NoThanksButton.IsInteractable());
        // ScoreValue is the total after the multiplier, and stopping pays just the part above the
        // base. A ScoreValue of 600 gives 300 x (600 / 300 - 1) = 300, while declining pays
        // nothing.
        Assert.Equal(stop ? 300f * (screens.Gauge.ScoreValue / 300f - 1f) : 0f, DataProvider.GetMoney(), 1);
        Assert.Contains(stop ? "End_Card_Winning" : "No_Thanks_Card", table.Events);

        screens.Click(screens.Win.NoThanksButton);
        Assert.True(table.Host.RunUntil(() => table.World.Scenes.ActiveScene?.Name == SceneCatalog.Town, 300));
        Assert.Contains(UnlockCardController.DeclineEvent, table.Events);
    }

    [Fact]
    public void TheDrawScreenShowsItsWayToTownAtOnce()
    {
        var table = new CardTableWorld();
        var screens = new ResultScreens(table);
        screens.Draw.ShowSuccessUI(12f);
        table.Host.RunFor(1.1f);
        Assert.Equal("12", screens.Draw.Score!.Content);
        Assert.True(screens.Draw.CastleButton!.GameObject.ActiveInHierarchy);
        // Win and draw share one controller type, so this makes sure that the draw did not open
        // the win screen too.
        Assert.False(screens.Win.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, "返回城镇", SceneCatalog.Town)]
    [InlineData(true, CardGameLoseUIController.LinearRetryCaption, SceneCatalog.PreloadScene)]
    public void TheRetryButtonAppearsAfterThreeSecondsAndLeaves(bool linear, string caption, string scene)
    {
        var cohorts = ABTesting.DefaultCohorts | (linear ? ABTestingCohort.linear_levels : 0);
        var table = new CardTableWorld(cohorts);
        // CardTableWorld does not register this scene. An empty builder will do, as the test looks
        // at the active scene's name and nothing in it.
        table.World.Scenes.Register(new Engine.Scenes.SceneDefinition(SceneCatalog.PreloadScene, SceneCatalog.PreloadSceneIndex, _ => { }));
        var screens = new ResultScreens(table);
        PopUpController.Instance!.ShowLoseUI();
        // The 2.5 s here and the 1.2 s further down fall on either side of the three second delay.
        table.Host.RunFor(2.5f);
        Assert.Contains(CardGameLoseUIController.ShowEvent, table.Events);
        Assert.False(screens.Lose.RetryButton!.IsInteractable());
        Assert.Equal(caption, screens.Lose.RetryText!.Content);
        table.Host.RunFor(1.2f);

        screens.ClickWhenReady(screens.Lose.RetryButton);
        Assert.True(table.Host.RunUntil(() => table.World.Scenes.ActiveScene?.Name == scene, 300));
        // Leaving for the town counts as declining the offer; the linear retry must not report it.
        Assert.Equal(!linear, table.Events.Contains(CardGameLoseUIController.DeclineEvent));
    }

    [Fact]
    public void ASavedArmyReplaysWithTwiceTheEnemyAndComesBackToItsPoolInTown()
    {
        var table = new CardTableWorld();
        var screens = new ResultScreens(table);
        PopUpController.Instance!.ShowLoseUI();
        table.Host.RunFor(1f);

        // No video, then a video closed early: the screen stays as it was.
        screens.Click(screens.Lose.SaveArmyButton!);
        table.RewardVideoReady = true;
        Tallyhold.Game.AdsAnalytics.AdsManager.Instance!.BroadcastChangeRVState(true);
        table.Host.Step(2);
        screens.ClickWhenReady(screens.Lose.SaveArmyButton!);
        table.FinishVideo(rewarded: false);
        table.Host.Step(3);
        // Neither a click without a video nor a video closed early may save the army, and the
        // button has to stay usable for another try.
        Assert.False(SentToFightData.Saved);
        Assert.True(screens.Lose.SaveArmyButton!.IsInteractable());

        screens.Click(screens.Lose.SaveArmyButton);
        table.FinishVideo(rewarded: true);
        table.Host.Step(3);
        Assert.True(SentToFightData.Saved);
        Assert.Contains(CardGameLoseUIController.SaveArmyPlacement, table.Events);
        // The reward starts the battle over, so the opening wait has to be run through again. Game
        // and Battle look up the current instances and so refer to the new battle.
        table.Started();
        // The saved army is sized from the enemy: 15 enemy HP would need 30 on the player's side.
        Assert.Equal(2 * table.Battle.EnemySoldiersHP, table.Battle.YourSoldiersHP);
        Assert.False(KeshPlayerPrefs.IsSoldrerResurrecting());

        table.Game.GoToCastle();
        Assert.True(table.Host.RunUntil(() => table.World.Scenes.ActiveScene?.Name == SceneCatalog.Town, 300));
        table.Host.Step(5);
        Assert.False(SentToFightData.Saved);
        // Pool 1 is the one CardTableWorld sent the soldiers from. Clearing the saved flag is not
        // enough; soldiers have to be back in that pool.
        Assert.True(PoolsController.Instance!.GetByID(1)!.CollectedSoldiersCount > 0);
    }
}
