/*
 * Runs numbers over a short track into the finish and checks the money, the chest, the cameras,
 * the win screen and the saved progress. ToTheFinish builds the world; a test then presses to
 * start, waits with RunUntil for a state such as stopped digits or an opened chest, and measures
 * from there. The first tests use the stairs, where a digit stops on a step and a seven-digit
 * number reaches the chest. The last ones turn on the end_level_sequence cohort, which replaces
 * the stairs with spawned digits and obstacles.
 */
using System.Numerics;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Runner;
using Tallyhold.Game.Runner.Levels;

namespace Tallyhold.Game.Tests.Runner;

public class FinishTests
{
    /// <summary>
    /// A short track, so a run gets to the finish well within the time limits given to RunUntil.
    /// </summary>
    private const float FinishZ = 12f;

    private static RunnerWorld ToTheFinish(long start, int levelNum = 1, ABTestingCohort cohorts = ABTesting.DefaultCohorts) =>
        new(RunnerWorld.Track(start, FinishZ), cohorts, levelNum);

    /// <summary>
    /// Step n pays 50 times n: three digits earn 50 + 100 + 150 = 300 and five earn 750. Later
    /// levels pay more, so the same 123 earns double on level 7, and on level 12 a single digit
    /// earns 150 instead of 50.
    /// </summary>
    [Theory]
    [InlineData(123, 1, 300f)]
    [InlineData(123, 7, 600f)]
    [InlineData(5, 12, 150f)]
    [InlineData(98765, 1, 750f)]
    public void EachDigitStopsOnAStepAndCollectsItsMoney(long start, int levelNum, float earned)
    {
        var w = ToTheFinish(start, levelNum);
        // Copied before the run, so the checks cover the starting digits even if the player's own
        // list changes.
        var digits = w.Player.AllDigits.ToList();

        w.Press();
        Assert.True(w.RunUntil(() => digits.All(d => d.StoppedForStairs), 20f));

        Assert.Equal(earned, w.Game.EarnedMoney);
        var left = w.World.FindObjectsOfType<CollectableStairMoneyController>().Where(m => !m.Collected).ToList();
        // There are seven steps with one money object each, indexed from 0. Three digits empty
        // steps 0 to 2 and leave four objects, with indexes from 3 up.
        Assert.Equal(7 - digits.Count, left.Count);
        Assert.All(left, m => Assert.True(m.StepIndex >= digits.Count));
        Assert.False(ChestController.Instance!.HasOpened);
        w.RunFor(3f);
        // Read after a few more seconds, because the level's earnings reach the saved balance
        // separately from EarnedMoney.
        Assert.Equal(earned, DataProvider.GetMoney());
    }

    [Fact]
    public void TheWinScreenComesASecondAfterTheLastDigitStoppedPlusItsOwnDelay()
    {
        var w = ToTheFinish(123);
        var digits = w.Player.AllDigits.ToList();
        w.Press();
        Assert.True(w.RunUntil(() => digits.All(d => d.StoppedForStairs), 20f));
        var win = PopUpController.Instance!.WinUI!;

        // Checks just before and just after 1.5 seconds, which narrows the moment of appearance to
        // a tenth of a second.
        w.RunFor(1.45f);
        Assert.False(win.GameObject.ActiveSelf);
        w.RunFor(0.1f);
        Assert.True(win.GameObject.ActiveSelf);
        Assert.True(w.Player.Won);
        // Missing the chest leaves this at 0; the seven-digit test below expects 0.5.
        Assert.Equal(0f, KeshPlayerPrefs.GetRunnerReachToChestDifficulty());
    }

    [Fact]
    public void SevenDigitsOpenTheChestAndTheWinScreenWaitsForItsMoney()
    {
        var w = ToTheFinish(1234567);
        var chest = ChestController.Instance!;
        var packs = chest.MoneyPacks.ToList();
        // The packs' resting places, kept so that the first movement can be noticed.
        var starts = packs.Select(p => p.Transform.Position).ToList();
        w.Press();
        Assert.True(w.RunUntil(() => chest.HasOpened, 20f));
        var opened = w.World.Time.Time;
        Assert.True(chest.Opening);

        var departures = new float?[packs.Count];
        var win = PopUpController.Instance!.WinUI!;
        float? winShown = null;
        // Steps frame by frame on world time, because the departures and the win screen have to be
        // caught in the frame in which they happen.
        while (w.World.Time.Time - opened < 8f)
        {
            w.Host.Step();
            for (var k = 0; k < packs.Count; k++)
            {
                // The null check keeps the first departure. Destruction is tested before the
                // position, so a pack that is already gone counts as departed without its
                // transform being read.
                if (departures[k] == null && (packs[k].IsDestroyed || packs[k].Transform.Position != starts[k]))
                {
                    departures[k] = w.World.Time.Time - opened;
                }
            }

            if (winShown == null && win.GameObject.ActiveSelf)
            {
                winShown = w.World.Time.Time - opened;
                // The screen may appear only once the chest has finished paying out.
                Assert.False(chest.Opening);
            }
        }

        for (var k = 0; k < packs.Count; k++)
        {
            // Pack k leaves 2 + 0.1 * (k + 1) seconds after the opening: the first at 2.1, the
            // second at 2.2. The margin is wider on the late side because a departure is seen at
            // the end of a frame.
            Assert.InRange(departures[k]!.Value, 2f + (0.1f * (k + 1)) - 0.01f, 2f + (0.1f * (k + 1)) + 0.04f);
        }

        Assert.NotNull(winShown);
        Assert.True(winShown > 2f + (0.1f * packs.Count));
        Assert.Equal(0.5f, KeshPlayerPrefs.GetRunnerReachToChestDifficulty());
        // All seven steps pay 50 * 28 = 1400, and each pack adds 50.
        var stairs = 50f * (1 + 2 + 3 + 4 + 5 + 6 + 7);
        Assert.Equal(stairs + (packs.Count * 50f), w.Game.EarnedMoney);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void TheFinishLineCountsTheLevelOnceAndAtOnce()
    {
        var w = ToTheFinish(4321, levelNum: 96);
        var entered = 0;
        w.Game.OnFinishEntered += () => entered++;
        Assert.True(KeshPlayerPrefs.HasRunnerLastSceneIndex());

        w.Press();
        Assert.True(w.RunUntil(() => w.Game.FinishEntered, 20f));

        // Still zero at the line: progress is saved on crossing it, before any digit has collected
        // money.
        Assert.Equal(0f, w.Game.EarnedMoney);
        Assert.Equal(97, KeshPlayerPrefs.GetRunnerLevelNum());
        Assert.False(KeshPlayerPrefs.HasRunnerLastSceneIndex());
        Assert.Equal(2, KeshPlayerPrefs.GetLinearLevelNum());
        w.RunFor(2f);
        // Ending the level again, by a win or a loss, must neither count it a second time nor show
        // the lose screen.
        w.Game.Finished();
        w.Game.Lose();
        Assert.Equal(1, entered);
        Assert.Equal(97, KeshPlayerPrefs.GetRunnerLevelNum());
        Assert.False(PopUpController.Instance!.LoseUI!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1234567, true)]
    [InlineData(123456, false)]
    [InlineData(100, false)]
    public void TheStairCameraHeadsForTheChestOnlyForSevenCharacters(long number, bool chest)
    {
        // The world is needed for its chest and finish objects; the number under test goes
        // straight to StairViewpoint, so the track's own 1 plays no part.
        var w = ToTheFinish(1);
        var target = CameraController.StairViewpoint(number)!.Value;
        var expected = chest ? ChestController.Instance!.CameraPosition : FinishController.Instance!.CameraPosition;
        Assert.Equal(expected, target.Position);
        // If both views were the same, the comparison above would pass for either choice.
        Assert.NotEqual(ChestController.Instance!.CameraPosition, FinishController.Instance!.CameraPosition);
        _ = w;
    }

    [Fact]
    public void ANumberWithALeadingZeroFliesTheCameraToTheFinishView()
    {
        // The loose 0 joins in front of 123456. The text then has seven characters, but the value
        // still has six digits, and the camera goes by the value.
        var w = new RunnerWorld(RunnerWorld.Track(123456, FinishZ) with { LooseDigits = [new LooseDigitData { Z = 2f, X = -1.25f, Value = 0 }] });
        var camera = w.World.MainCamera!;
        w.Press();
        Assert.True(w.RunUntil(() => StairsTriggerController.Instance!.Entered, 20f));
        Assert.Equal("0123456", w.Player.DigitText);

        w.RunFor(8f);

        Assert.True(Vector3.Distance(camera.Transform.Position, FinishController.Instance!.CameraPosition) < 0.1f);
    }

    [Fact]
    public void TheNewFinishSpawnsADigitForEveryMissingPlace()
    {
        var w = ToTheFinish(4321, cohorts: ABTesting.DefaultCohorts | ABTestingCohort.end_level_sequence);
        var spawner = w.World.FindObjectOfType<FinishCollectibleSpawner>()!;
        var before = w.Game.AllDigits.Count;

        w.Press();
        Assert.True(w.RunUntil(() => w.Game.FinishEntered, 20f));

        // 4321 has four of seven places, so three digits are missing, each on a spot of its own.
        Assert.Equal(3, spawner.SelectedSpotIndexes.Count);
        Assert.Equal(3, spawner.SelectedSpotIndexes.Distinct().Count());
        Assert.Equal(before + 3, w.Game.AllDigits.Count);
        Assert.True(w.Player.IsFinishStarted);
        Assert.Equal(0.5f, w.Player.FinishDifficulty);
    }

    [Fact]
    public void SpotsAreDrawnWithoutRepetitionUntilSixAreTaken()
    {
        var w = ToTheFinish(1, cohorts: ABTesting.DefaultCohorts | ABTestingCohort.end_level_sequence);
        var spawner = w.World.FindObjectOfType<FinishCollectibleSpawner>()!;

        spawner.SpawnMissingCollectibles(6, 0.5f);
        Assert.Equal(6, spawner.SelectedSpotIndexes.Distinct().Count());
        // Six spots are used up by now, so these three draws have to repeat some; the total still
        // grows to nine.
        spawner.SpawnMissingCollectibles(3, 0.5f);
        Assert.Equal(9, spawner.SelectedSpotIndexes.Count);

        Assert.Equal([5, 5, 6, 7, 8], Enumerable.Range(0, 5).Select(FinishCollectibleSpawner.CoinsBehindSpot));
        // 40 coins are one set for each of six spots, so the three repeated draws have added none.
        Assert.Equal(5 + 5 + 6 + 7 + 8 + 9, w.World.FindObjectsOfType<FloorMoneyCollectible>().Count);
    }

    [Fact]
    public void InTheNewFinishAFinishObstacleEndsTheLevelWithItsMoneyPack()
    {
        var w = ToTheFinish(4321, cohorts: ABTesting.DefaultCohorts | ABTestingCohort.end_level_sequence);
        w.Press();
        Assert.True(w.RunUntil(() => w.Player.Won, 40f));

        // The pattern also skips obstacles that have no text.
        var hit = w.World.FindObjectsOfType<ObstacleOnFinishController>().Where(o => o.ObstacleText is { HasHit: true }).ToList();
        Assert.Single(hit);
        // Whatever the obstacle did not pay came from coins on the way. That varies with the run,
        // so it is only required to be whole and not negative, while the obstacle's share is
        // exact: 50 times its index plus one.
        var coins = w.Game.EarnedMoney - hit[0].ObstacleText!.Amount;
        Assert.True(coins >= 0f && coins == MathF.Floor(coins));
        Assert.Equal(50f * (hit[0].Index + 1), hit[0].ObstacleText!.Amount);
        Assert.Equal(w.Game.EarnedMoney, DataProvider.GetMoney());
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void TheFinishObstaclesMoneyAmountsReadAtTheirOwnProportions()
    {
        var w = ToTheFinish(4321, cohorts: ABTesting.DefaultCohorts | ABTestingCohort.end_level_sequence);

        var packs = w.World.FindObjectsOfType<ObstacleOnFinishController>().Select(o => o.ObstacleText!).ToList();
        Assert.NotEmpty(packs);
        foreach (var pack in packs)
        {
            var scale = pack.AmountText!.Transform.LossyScale;
            // The text inherits the scale of its parents. Equal world scales in x and y, to three
            // decimals, mean that a stretched obstacle does not distort the digits.
            Assert.Equal(1f, scale.X / scale.Y, 3);
        }
    }
}
