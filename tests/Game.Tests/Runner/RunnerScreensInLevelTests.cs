/*
 * Plays whole runner levels headlessly and checks the lose and win screens against the state of
 * the game. Both tests build a RunnerWorld from a short track, let RunTo hold the finger down
 * until the number has passed a point or the level is lost, then lift it and look at the screen
 * that follows. The first revives after two losses in one run; the second wins and waits for the
 * gauge.
 */
using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Publisher;
using Tallyhold.Game.Runner;
using Tallyhold.Game.Runner.Levels;

namespace Tallyhold.Game.Tests.Runner;

public class RunnerScreensInLevelTests
{
    [Fact]
    public void ReviveWorksTwiceInALevelAndGivesOneHundredBothTimes()
    {
        var level = RunnerWorld.Track(7, finishZ: 60f) with
        {
            Obstacles = [new ObstacleData { Z = 4f, X = 0f, Width = 3.6f }, new ObstacleData { Z = 16f, X = 0f, Width = 3.6f, CanNotDisable = true }],
        };
        var w = new RunnerWorld(level, levelNum: 8);
        // Without an ad layer every rewarded video counts as watched at once.
        new GameObject(w.World, "VyrAdManager").AddComponent<VyrAdManager>().NoAds = true;
        new GameObject(w.World, "AdsManager").AddComponent<AdsManager>();
        w.Host.Step();
        var lose = RunnerLoseUIController.Instance!;
        var loseScreen = PopUpController.Instance!.LoseUI!;

        foreach (var obstacleZ in new[] { 4f, 16f })
        {
            Assert.True(w.RunTo(obstacleZ + 1f));
            // RunTo also returns true when the number simply gets past the point, so the loss
            // needs its own check.
            Assert.True(w.Game.IsGameOver, $"not lost at the obstacle at z {obstacleZ}");
            // RunTo leaves the finger down, so it is lifted before the button is clicked.
            w.Release();
            w.RunFor(1.2f);
            Assert.True(loseScreen.GameObject.ActiveSelf);

            w.Host.Click(UiLayout.GetScreenRect(lose.ReviveButton!.GameObject.RectTransform!).Center);
            w.Host.Step(2);

            Assert.Equal(100, w.Player.AsNumber);
            Assert.False(w.Game.IsGameOver);
            Assert.False(loseScreen.GameObject.ActiveSelf);
            Assert.False(lose.RetryGroup!.GameObject.ActiveSelf);
        }

        Assert.True(w.RunTo(level.Finish.Z + 1f));
        Assert.True(w.Game.FinishEntered);
    }

    [Fact]
    public void AWonLevelShowsTheGaugeWithTheLevelsEarning()
    {
        var w = new RunnerWorld(RunnerWorld.Track(123, finishZ: 20f), levelNum: 6);
        Assert.True(w.RunTo(21f));
        w.Release();

        var gauge = w.World.FindObjectOfType<GaugeController>(includeInactive: true)!;
        Assert.True(w.RunUntil(() => gauge.IsSwinging, 20f));

        // Without this check the next equality would also hold for zero earnings shown as zero.
        Assert.True(w.Game.EarnedMoney > 0f);
        Assert.Equal(w.Game.EarnedMoney, gauge.ScoreValue);
        Assert.Equal(LongInt.MinifyDouble(w.Game.EarnedMoney), gauge.ScoreOnTop!.Content);
        Assert.True(gauge.StopBtn!.IsInteractable());
        Assert.Empty(w.Errors);
    }
}
