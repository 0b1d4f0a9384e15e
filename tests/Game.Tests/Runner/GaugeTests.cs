/*
 * Drives the runner's win-screen gauge frame by frame through GaugeWorld, which builds the scene
 * and scripts the ad layer. A typical test sets the starting money, earning and ad state, calls
 * ShowWin to reach a swinging arrow, and then sets an angle and presses Stop. The stop waits
 * briefly, may need a rewarded video, pays the surplus over the earning and leaves for the town.
 * The checks read the stored money, the recorded events and the state of the buttons. The arrow
 * moves with simulated time, so an angle must be set right before the press, as StopAt does.
 */
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Publisher;
using Tallyhold.Game.Runner;
using Tallyhold.Game.Runner.Screens;

namespace Tallyhold.Game.Tests.Runner;

public class GaugeTests
{
    private static readonly float[] Borders = [318f, 288f, 238f];

    /// <summary>
    /// The labels are listed in sector order: base values 2, 5, 3 and 4 plus the gauge level. Level
    /// 10 with 0 stored rises to 1 and shows x3 x6 x4 x5, while level 11 leaves the stored 1 alone.
    /// </summary>
    [Theory]
    [InlineData(5, 0, "x2 x5 x3 x4", 0)]
    [InlineData(10, 0, "x3 x6 x4 x5", 1)]
    [InlineData(11, 1, "x3 x6 x4 x5", 1)]
    [InlineData(20, 1, "x4 x7 x5 x6", 2)]
    // Level 20 played again after the levels wrapped: the gauge has already risen for it.
    [InlineData(20, 2, "x4 x7 x5 x6", 2)]
    // A player who skipped the upgrades rises by one step only.
    [InlineData(30, 0, "x3 x6 x4 x5", 1)]
    public void EveryTenthLevelRaisesTheGaugeByOne(int levelNum, int storedLevel, string labels, int levelAfter)
    {
        var w = new GaugeWorld(levelNum: levelNum, storedGaugeLevel: storedLevel);

        w.ShowWin();

        Assert.Equal(labels, string.Join(' ', w.Gauge.MultipliersTexts.Select(t => t.Content)));
        Assert.Equal(levelAfter, DataProvider.GetMultiplierUpgradeLevel());
        Assert.Equal(5 + levelAfter, w.Gauge.MaxMultiplier);
        // An upgrade event is expected only when the stored level changes, so replaying level 20
        // with level 2 stored must report nothing.
        var upgrades = levelAfter != storedLevel ? new List<(int, int)> { (levelAfter, 5 + levelAfter) } : [];
        Assert.Equal(upgrades, w.Upgrades);
    }

    /// <summary>
    /// A border belongs to the sector after it: 318.01 is still sector 0, but exactly 318 is sector
    /// 1. Angles below 90 count as beyond the top end of the swing and give sector 0, whereas 90
    /// itself gives sector 3.
    /// </summary>
    [Theory]
    [InlineData(45f, 0)]
    [InlineData(89.9f, 0)]
    [InlineData(358f, 0)]
    [InlineData(318.01f, 0)]
    [InlineData(318f, 1)]
    [InlineData(300f, 1)]
    [InlineData(288f, 2)]
    [InlineData(238.01f, 2)]
    [InlineData(238f, 3)]
    [InlineData(182f, 3)]
    [InlineData(90f, 3)]
    public void TheArrowSelectsTheFirstBorderItHasStrictlyPassed(float angle, int sector)
    {
        Assert.Equal(sector, GaugeRules.SectorAt(angle, Borders));
    }

    [Fact]
    public void TheArrowSwingsFrom182To358AndBackEverySecondWithTheLiveAmount()
    {
        var w = new GaugeWorld(earned: 1000f);
        w.ShowWin();
        var start = w.World.Time.Time;
        var angles = new List<(float T, float Z)>();
        // Samples the angle before each step for slightly more than one full swing, so the first
        // sample is taken near the start angle and the last one after the return.
        while (w.World.Time.Time - start < 1.01f)
        {
            angles.Add((w.World.Time.Time - start, Rotation.Wrap360(w.Gauge.Arrow!.LocalEulerAngles.Z)));
            w.Host.Step();
        }

        // The half degree of slack covers float error and the wrapping to 0-360.
        Assert.All(angles, a => Assert.InRange(a.Z, GaugeTuning.Default.StartAngle - 0.5f, GaugeTuning.Default.EndAngle + 0.5f));
        var top = angles.MaxBy(a => a.Z);
        // The peak must fall near the middle of the second, so each leg takes about half a second.
        Assert.InRange(top.T, 0.45f, 0.55f);
        Assert.InRange(top.Z, 357f, 358.5f);
        Assert.InRange(angles[^1].Z, 181.5f, 190f);
        // The label follows the arrow: it shows the multiplier under it times the earning of 1000.
        Assert.Equal(LongInt.MinifyDoubleDollar(w.Gauge.CurrentMultiplier * 1000.0), w.Gauge.Score!.Content);
    }

    /// <summary>
    /// No video is ready here, so the stop can succeed only through the free use. Once it is spent,
    /// the button goes dead and the free use is remembered in the preferences.
    /// </summary>
    [Fact]
    public void TheFirstStopEverIsFreeAndPaysWithoutAVideo()
    {
        var w = new GaugeWorld(earned: 100f, money: 1000f, rewardVideo: false);
        w.ShowWin();
        Assert.True(w.Gauge.StopBtn!.Interactable);
        Assert.True(w.Gauge.ButtonTutorial!.IsShown);

        w.StopAt(300f);
        Assert.False(w.Gauge.IsSwinging);
        Assert.False(w.Gauge.ButtonTutorial.IsShown);
        w.Host.RunFor(GaugeTuning.Default.StopWaitSeconds + 0.05f);

        Assert.True(KeshPlayerPrefs.IsGaugeFreePassed());
        Assert.False(w.Gauge.StopBtn.Interactable);
        Assert.Equal(0, w.Native.CallCount(VyrAdManager.ShowRewardVideoMethod));
        Assert.Contains(RunnerGaugeHost.WinPlacement, w.Events);

        Assert.True(w.Host.RunUntil(() => w.InTown, 150));
        // 300 degrees is x5, and the earning counts as already credited, so four times 100 is
        // added.
        Assert.Equal(1000f + (4f * 100f), DataProvider.GetMoney());
    }

    [Fact]
    public void OnceTheFreeStopIsUsedAStopNeedsAWatchedVideo()
    {
        var w = new GaugeWorld(earned: 100f, money: 1000f, freeStopUsed: true);
        w.ShowWin();
        Assert.Null(w.Gauge.ButtonTutorial);

        w.StopAt(300f);
        // A second press while the first stop is waiting must not request another video; the call
        // count below stays at 1.
        w.PressStop();
        w.Host.RunFor(GaugeTuning.Default.StopWaitSeconds + 0.05f);
        Assert.Equal(1, w.Native.CallCount(VyrAdManager.ShowRewardVideoMethod));
        // The placement is reported after the reward, not when the video is requested.
        Assert.DoesNotContain(RunnerGaugeHost.WinPlacement, w.Events);

        w.FinishVideo(rewarded: true);
        Assert.False(w.Gauge.StopBtn!.Interactable);
        Assert.Contains(RunnerGaugeHost.WinPlacement, w.Events);
        Assert.True(w.Host.RunUntil(() => w.InTown, 150));
        Assert.Equal(1000f + (4f * 100f), DataProvider.GetMoney());
    }

    [Fact]
    public void WithoutAVideoAndWithTheFreeStopUsedStopIsIgnoredAndLooksDisabled()
    {
        var w = new GaugeWorld(freeStopUsed: true, rewardVideo: false);
        w.ShowWin();

        Assert.False(w.Gauge.StopBtn!.Interactable);
        // Calls Stop directly because a press on a disabled button might not reach it; the method
        // has to refuse by itself.
        w.Gauge.Stop();
        w.Host.RunFor(0.5f);

        Assert.True(w.Gauge.IsSwinging);
        Assert.Equal(0, w.Native.CallCount(VyrAdManager.ShowRewardVideoMethod));
        // With no stop available the label stays at the plain earning. The lowest multiplier is 2,
        // so a live amount would read at least 200.
        Assert.Equal(LongInt.MinifyDoubleDollar(100), w.Gauge.Score!.Content);
        Assert.False(w.Screens.Gauge.StopLook.SpecularLightMover!.Image!.Enabled);
        Assert.True(w.Screens.Gauge.StopLook.VideoBadge!.ActiveSelf);
        Assert.False(w.Screens.Gauge.StopLook.FreeBadge!.ActiveSelf);
    }

    /// <summary>
    /// Closing the video without a reward must undo the stop completely: the arrow returns to its
    /// start, the label loses its highlight and nothing is paid or reported. A later stop must then
    /// work as if it were the first.
    /// </summary>
    [Fact]
    public void AVideoThatIsNotWatchedRestartsTheSwingFrom182AndAllowsAnotherTry()
    {
        var w = new GaugeWorld(earned: 100f, money: 1000f, freeStopUsed: true);
        w.ShowWin();
        w.StopAt(300f);
        var label = w.Gauge.MultipliersTexts[1];
        Assert.True(label.GetComponent<GaugeMultiplierHighlight>()!.Enabled);
        w.Host.RunFor(GaugeTuning.Default.StopWaitSeconds + 0.05f);

        w.FinishVideo(rewarded: false);

        Assert.Equal(GaugeTuning.Default.StartAngle, Rotation.Wrap360(w.Gauge.Arrow!.LocalEulerAngles.Z), 0.01f);
        Assert.True(w.Gauge.IsSwinging);
        Assert.False(label.GetComponent<GaugeMultiplierHighlight>()!.Enabled);
        Assert.Equal(Color.White, label.Color);
        // Two seconds are enough for a wrongly started payout to change the money or leave for the
        // town.
        w.Host.RunFor(2f);
        Assert.Equal(1000f, DataProvider.GetMoney());
        Assert.False(w.InTown);
        Assert.Empty(w.GaugeUses);

        w.StopAt(200f);
        w.Host.RunFor(GaugeTuning.Default.StopWaitSeconds + 0.05f);
        w.FinishVideo(rewarded: true);
        Assert.True(w.Host.RunUntil(() => w.InTown, 150));
        // 200 degrees is sector 3, x4, so the second try adds 3 * 100. The abandoned x5 leaves no
        // trace in the sum.
        Assert.Equal(1000f + (3f * 100f), DataProvider.GetMoney());
    }

    /// <summary>
    /// The gauge is at level 1, and the reported segment is the multiplier without that level. At
    /// 300 degrees this gives x6 and segment 5: 6 * 250 = 1500 is reported as multiplied, and 1250
    /// is added to the 5000.
    /// </summary>
    [Theory]
    [InlineData(340f, 0, 3, 2)]
    [InlineData(300f, 1, 6, 5)]
    [InlineData(260f, 2, 4, 3)]
    [InlineData(200f, 3, 5, 4)]
    public void AStopCreditsExactlyTheSurplusOfTheMultiplier(float angle, int sector, int multiplier, int segment)
    {
        var w = new GaugeWorld(earned: 250f, money: 5000f, storedGaugeLevel: 1);
        w.ShowWin();

        w.StopAt(angle);
        Assert.Equal(sector, w.Gauge.GetCurrentMultiplierIndex());
        Assert.True(w.Host.RunUntil(() => w.InTown, 200));

        Assert.Equal(5000f + ((multiplier - 1) * 250f), DataProvider.GetMoney());
        Assert.Equal([(250L, multiplier, segment, multiplier * 250L)], w.GaugeUses);
        Assert.Equal(LongInt.MinifyDouble(multiplier * 250f), w.Gauge.ScoreOnTop!.Content);
    }

    [Fact]
    public void WhileAStopPaysTheNextLevelButtonCannotSkipThePayout()
    {
        var w = new GaugeWorld(earned: 100f, money: 1000f, rewardVideo: false);
        w.ShowWin();
        var nextIndex = RunnerGameController.BuildIndexOfLevel(RunnerGameController.WrapLevelNum(w.Game.LevelNum + 1));
        // Gives the next-level button a real scene to load, so that a press that got through would
        // lead away from the town and fail the test.
        w.World.Scenes.Register(new SceneDefinition("NextLevel", nextIndex, _ => { }));
        w.Host.RunFor(2.5f);
        var next = w.World.FindObjectsOfType<Button>().First(b => b.GameObject.Name.StartsWith("NextLevel", StringComparison.Ordinal));

        w.StopAt(300f);
        // One press comes right after the stop and another 0.8 seconds later, both well before the
        // payout ends about 2.3 seconds after the stop.
        w.Press(next.GameObject);
        w.Host.RunFor(0.8f);
        w.Press(next.GameObject);

        Assert.True(w.Host.RunUntil(() => w.InTown, 150));
        Assert.Equal(1000f + (4f * 100f), DataProvider.GetMoney());
        Assert.Single(w.GaugeUses);
    }

    [Fact]
    public void TheDeclineAppearsAfterTwoSecondsAndLeavesForTheTownWithoutPaying()
    {
        var w = new GaugeWorld(earned: 250f, money: 5000f);
        w.ShowWin();
        var noThanks = w.Screens.Gauge.NoThanks;

        // At 1.5 seconds the decline is still in its delay, so the press must do nothing; one
        // second later it is fully opaque and takes the press.
        w.Host.RunFor(1.5f);
        Assert.False(noThanks.Interactable);
        w.Press(noThanks.GameObject);
        Assert.False(w.InTown);

        w.Host.RunFor(1f);
        Assert.True(noThanks.Interactable);
        Assert.Equal(1f, w.Gauge.NoThanksText!.Color.A, 0.001f);
        w.Press(noThanks.GameObject);
        w.Host.Step(2);

        Assert.True(w.InTown);
        Assert.Equal(5000f, DataProvider.GetMoney());
        Assert.Empty(w.GaugeUses);
    }

    /// <summary>
    /// Halves go to the even neighbour: 12.5 shows as 12 and 13.5 as 14. Ordinary rounding up would
    /// show 13 in the first case.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 12f)]
    [InlineData(13.5f, 14f)]
    public void TheCounterCountsFromTheMoneyRoundedHalfToEven(float money, float counterStart)
    {
        var w = new GaugeWorld(earned: 1f, money: money);
        w.ShowWin();

        w.StopAt(340f);
        // The score climbing above the earning of 1 marks the start of the payout, the moment at
        // which the counter takes its starting value.
        Assert.True(w.Host.RunUntil(() => w.Gauge.ScoreValue > 1f, 120));
        w.Host.Step();

        Assert.Equal(counterStart, w.Counter.ShownValue);
        w.Host.RunFor(0.6f);
        // x2 on an earning of 1 adds 1. From 12.5 the counter ends at 14, and from 13.5 the sum
        // 14.5 also rounds to 14, so there it ends where it began.
        Assert.Equal(MathF.Round(money + 1f, MidpointRounding.ToEven), w.Counter.ShownValue);
    }

    [Fact]
    public void ThePayoutFliesTwentyFiveNotesToTheCounterAndReachesTheTownTwoSecondsAfterTheStop()
    {
        var w = new GaugeWorld(earned: 10f, money: 100f);
        w.ShowWin();
        w.StopAt(340f);
        // Read after the press and release frames, so the measured time starts slightly later than
        // the stop itself.
        var stopped = w.World.Time.Time;

        Assert.True(w.Host.RunUntil(() => w.Gauge.ScoreValue > 10f, 120));
        // The notes are counted shortly after the payout starts, while they are still in flight.
        w.Host.RunFor(0.1f);
        var notes = w.World.FindObjectsOfType<Engine.UI.Image>().Count(i => i.GameObject.Name.StartsWith("MoneyNote", StringComparison.Ordinal));
        Assert.Equal(GaugeTuning.Default.MoneyNotesCount, notes);

        Assert.True(w.Host.RunUntil(() => w.InTown, 150));
        Assert.InRange(w.World.Time.Time - stopped, 2.2f, 2.4f);
    }

    [Fact]
    public void TheStopButtonComesAliveWhenAVideoBecomesReady()
    {
        var w = new GaugeWorld(freeStopUsed: true, rewardVideo: false);
        w.ShowWin();
        var look = w.Screens.Gauge.StopLook;
        Assert.False(w.Gauge.StopBtn!.Interactable);
        Assert.Equal(UiTheme.C(RunnerScreensLook.Default.StopDisabledColor), look.Backgrounds[0].Color);

        // The scripted answer changes before the callback is raised, so code that asks for a video
        // in response finds one ready.
        w.RewardVideoReady = true;
        w.Native.Raise(VyrAdManager.RewardsSuccessCallback);
        w.Host.Step();

        Assert.True(w.Gauge.StopBtn.Interactable);
        Assert.True(look.SpecularLightMover!.Image!.Enabled);
        Assert.Equal(UiTheme.C(RunnerScreensLook.Default.StopColor), look.Backgrounds[0].Color);
        Assert.True(w.Gauge.StopBtn.GetComponent<Engine.UI.ButtonScaleUpDown>()!.IsPulsing);
        w.StopAt(300f);
        Assert.False(w.Gauge.IsSwinging);
    }
}
