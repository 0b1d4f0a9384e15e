using Tallyhold.Game.Town;

namespace Tallyhold.Game.Tests.Town;

public class SoldierProductionTests
{
    private static (List<int> Soldiers, float[] Bars) Produce(float[] durations, int[] hps, float[] bars, int free, float passedTime)
    {
        var soldiers = new List<int>();
        var newBars = (float[])bars.Clone();
        SoldiersGenerator.ProcessCalculatedData(durations, hps, bars, free, passedTime, soldiers.Add, (i, rest) => newBars[i] = Math.Clamp(rest, 0f, 1f));
        return (soldiers, newBars);
    }

    [Fact]
    public void SharesFollowTheSpeedOfEachBuilding()
    {
        var shares = SoldiersGenerator.GetCalculationsSoldiersCountRatios([10f, 30f]);
        Assert.Equal(0.75f, shares[0], 5);
        Assert.Equal(0.25f, shares[1], 5);
    }

    [Fact]
    public void SixtySecondsAwayWithTwentyFreePlacesGiveSixAndTwo()
    {
        var (soldiers, bars) = Produce([10f, 30f], [3, 7], [0f, 0f], 20, 60f);
        Assert.Equal(6, soldiers.Count(hp => hp == 3));
        Assert.Equal(2, soldiers.Count(hp => hp == 7));
        Assert.All(bars, b => Assert.InRange(b, 0f, 1e-4f));
    }

    [Fact]
    public void AVeryLongAbsenceFillsToTheWholeSharesOnly()
    {
        // 11 free places split 0.478 : 0.522 give 5 + 5; the bars keep the rest and nobody tops the pool up.
        var (soldiers, bars) = Produce([12f, 11f], [1, 2], [0.9f, 0.9f], 11, 99999f);
        Assert.Equal([1, 1, 1, 1, 1, 2, 2, 2, 2, 2], soldiers);
        Assert.Equal(0.16f, bars[0], 2);
        Assert.Equal(0.64f, bars[1], 2);
    }

    [Theory]
    [InlineData(0.9f, 2f, 1, 0.1f)] // 0.2 of a soldier tips a 0.9 bar over: one more soldier, the bar keeps 0.1
    [InlineData(0.5f, -3f, 0, 0.2f)] // a clock set back: nothing made, the bar drops by the share of the time
    [InlineData(0.4f, 3f, 0, 0.7f)]
    public void TheBarCarriesTheFraction(float bar, float passedTime, int expectedSoldiers, float expectedBar)
    {
        var (soldiers, bars) = Produce([10f], [1], [bar], 5, passedTime);
        Assert.Equal(expectedSoldiers, soldiers.Count);
        Assert.Equal(expectedBar, bars[0], 4);
    }

    [Fact]
    public void AFullBarMakesNoExtraSoldierWhenTheTimeAlreadyFillsThePool()
    {
        var (soldiers, _) = Produce([10f], [1], [0.99f], 2, 25f);
        Assert.Equal(2, soldiers.Count);
    }
}
