/*
 * Drives the runner's start hint and its win and lose screens through a GaugeWorld, using
 * simulated presses, keys and frame steps. Tests call Finished or Lose on the game directly
 * instead of playing a level, then read the buttons, alphas and flags that the screens show.
 * Cohorts and level numbers are passed in when the world is built, since they decide which buttons
 * appear. Time moves only when the host is stepped, which makes the fade checks repeatable.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Publisher;
using Tallyhold.Game.Runner;

namespace Tallyhold.Game.Tests.Runner;

public class EndScreensTests
{
    [Fact]
    public void AFirstPressOnAButtonDoesNotStartTheLevelAndTheFirstPressElsewhereDoes()
    {
        // Assigned by the callback while the world is being built, so it is set before the first
        // press.
        Button settings = null!;
        var pressed = 0;
        var w = new GaugeWorld(extra: ctx =>
        {
            var canvas = UiFactory.Canvas(ctx.World, "Overlay", 20);
            settings = UiFactory.Button(canvas.Transform, "Settings", "Settings", new Vector2(1f, 1f), new Vector2(-150f, -150f), new Vector2(200f, 200f),
                Engine.Mathematics.Color.Gray, Engine.Mathematics.Color.White, 40f, 20f, () => pressed++);
        });
        var started = 0;
        w.Game.OnLevelStart += () => started++;

        w.Press(settings.GameObject);
        w.Host.Step(3);
        Assert.Equal((1, 0), (pressed, started));
        Assert.True(w.Screens.Hint.IsAlive);

        // The middle of the screen at 60% of its height, away from the settings button in the
        // corner.
        w.Host.PointerDown(new Vector2(w.World.Screen.Width / 2f, w.World.Screen.Height * 0.6f));
        w.Host.Step(2);
        w.Host.PointerUp();
        w.Host.Step();
        // A second press after a release, so that the count of 1 below also shows that the level
        // does not start twice.
        w.Host.PointerDown(new Vector2(w.World.Screen.Width / 2f, w.World.Screen.Height * 0.6f));
        w.Host.Step(2);

        Assert.Equal(1, started);
        Assert.False(w.Screens.Hint.GameObject.IsAlive);
    }

    [Fact]
    public void TheHandSwaysAcrossTheHintAtItsSpeed()
    {
        var w = new GaugeWorld();
        var hand = w.Screens.Hint.Hand!;
        var xs = new List<float>();
        // The hand covers 150 units, from -67.5 to 82.5, at about 2.5 a frame. One crossing takes
        // about 60 frames, so 240 frames reach both ends more than once.
        for (var i = 0; i < 240; i++)
        {
            w.Host.Step();
            xs.Add(hand.AnchoredPosition.X);
        }

        Assert.Equal(-67.5f, xs.Min(), 0.01f);
        Assert.Equal(82.5f, xs.Max(), 0.01f);
        // The largest move between neighbouring frames stands for the speed; a jump back to the
        // start instead of a sway would exceed it by far.
        Assert.InRange(xs.Zip(xs.Skip(1)).Max(p => MathF.Abs(p.Second - p.First)), 2.4f, 2.6f);
    }

    [Theory]
    // The win has already counted the level: 7 becomes 8, a town level.
    [InlineData(true, 7, true)]
    [InlineData(true, 6, false)]
    // The loss has not: 8 stays 8.
    [InlineData(false, 8, true)]
    [InlineData(false, 7, false)]
    public void WithLinearLevelsEveryFourthLevelLeadsOnlyToTheTown(bool win, int linearLevel, bool townOnly)
    {
        var w = new GaugeWorld(cohorts: ABTesting.DefaultCohorts | ABTestingCohort.linear_levels, linearLevel: linearLevel);
        var buttons = win ? w.Screens.WinButtons : w.Screens.LoseButtons;
        // Taken before the level ends, while the active button still shows which look the cohort
        // chose; afterwards the level rule may have hidden it.
        var castle = buttons.CastleButtons.Single(b => b.ActiveSelf);

        if (win)
        {
            w.Game.Finished();
        }
        else
        {
            w.Game.Lose();
        }

        Assert.Equal(townOnly, castle.ActiveSelf);
        Assert.Equal(!townOnly, buttons.RunAndRetryButtons.Any(b => b.ActiveSelf));
        var shown = townOnly ? castle : buttons.RunAndRetryButtons.Single(b => b.ActiveSelf);
        // A button left alone moves to the centre: anchor at the middle and no sideways offset.
        Assert.Equal((new Vector2(0.5f, 0.5f), 0f), (shown.RectTransform!.AnchorMin, shown.RectTransform.AnchoredPosition.X));
    }

    [Theory]
    [InlineData(ABTestingCohort.control, "NextLevel", "Retry Town")]
    [InlineData(ABTestingCohort.ui_appearance_level_fixes, "NextLevelRound", "RetryRound TownLink")]
    public void TheButtonLookFollowsTheCohortAndWithoutLinearLevelsBothWaysStay(ABTestingCohort cohorts, string winButton, string loseButtons)
    {
        var w = new GaugeWorld(cohorts: ABTesting.DefaultCohorts | cohorts, linearLevel: 3);

        w.Game.Lose();

        Assert.Equal(winButton, w.Screens.WinButtons.RunAndRetryButtons.Single(b => b.ActiveSelf).Name);
        var lose = w.Screens.LoseButtons;
        // Retry buttons are listed before town buttons, which fixes the order of the names in the
        // expected string.
        Assert.Equal(loseButtons, string.Join(' ', lose.RunAndRetryButtons.Concat(lose.CastleButtons).Where(b => b.ActiveSelf).Select(b => b.Name)));
    }

    [Fact]
    public void TheRetryButtonsFadeInTwoSecondsAfterTheLoseScreenAndWorkFromTwoPointFour()
    {
        var w = new GaugeWorld();
        var retry = w.Screens.Lose.RetryGroup!;
        Assert.False(retry.GameObject.ActiveSelf);

        w.Game.Lose();
        // The fade runs from 2.0 to 2.4 seconds. At 1.9 the group is active but invisible, at 2.2
        // it is about half faded in and not yet clickable, and at 2.45 it is done. The wide alpha
        // range allows for frame rounding.
        w.Host.RunFor(1.9f);
        Assert.True(w.PopUps.Lose.Group.GameObject.ActiveSelf);
        Assert.True(retry.GameObject.ActiveSelf);
        Assert.Equal(0f, retry.Alpha);

        w.Host.RunFor(0.3f);
        Assert.InRange(retry.Alpha, 0.05f, 0.95f);
        Assert.False(retry.Interactable);
        w.Host.RunFor(0.25f);
        Assert.Equal((1f, true), (retry.Alpha, retry.Interactable));
    }

    [Fact]
    public void AReviveVideoThatIsNotWatchedLeavesTheLoseScreen()
    {
        var w = new GaugeWorld(levelNum: 8);
        w.Game.Lose();
        w.Host.RunFor(1.5f);
        var revive = w.Screens.Lose.ReviveButton!;
        Assert.True(revive.Interactable);

        w.Press(revive.GameObject);
        Assert.Equal(1, w.Native.CallCount(VyrAdManager.ShowRewardVideoMethod));
        // The video ends without its reward, so the press must not bring the player back.
        w.FinishVideo(rewarded: false);
        w.Host.RunFor(1f);

        Assert.True(w.PopUps.Lose.Group.GameObject.ActiveSelf);
        Assert.True(w.Game.IsGameOver);
    }

    [Fact]
    public void ThePreviewAidRestartsTheLevelOnTheSpaceKey()
    {
        var w = new GaugeWorld(levelNum: 2, extra: ctx => new GameObject(ctx.World, "Preview").AddComponent<PreviewController>());
        // A restart keeps the scene index, so a different controller instance is what proves that
        // the level was loaded again.
        var before = w.Game;

        KeyboardInput.Of(w.World).Type(" ");
        w.Host.Step(3);

        Assert.NotSame(before, RunnerGameController.Instance);
        Assert.Equal(GaugeWorld.LevelIndex, w.World.Scenes.ActiveScene!.BuildIndex);
    }
}
