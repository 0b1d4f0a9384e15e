/*
 * Checks the gauge's arithmetic as plain functions, without a scene: which sector an angle falls
 * in, what it multiplies by, when the gauge level rises, what a stop pays and whether it is free.
 * The same borders and amounts appear in the scene tests, so a failure here points to the rules
 * and not to timing or wiring.
 */
using Tallyhold.Game.Runner;

namespace Tallyhold.Game.Tests.Runner;

public class GaugeRulesTests
{
    private static readonly float[] Borders = [318f, 288f, 238f];

    /// <summary>
    /// The base multipliers by sector are 2, 5, 3 and 4, and the gauge level is added to each. At
    /// level 2 an angle of 300 gives sector 1 and 5 + 2 = 7, which is also the maximum.
    /// </summary>
    [Theory]
    [InlineData(0, 340f, 0, 2)]
    [InlineData(0, 300f, 1, 5)]
    [InlineData(0, 260f, 2, 3)]
    [InlineData(0, 200f, 3, 4)]
    [InlineData(2, 340f, 0, 4)]
    [InlineData(2, 300f, 1, 7)]
    // Angles below the low limit count as the end of the swing.
    [InlineData(1, 45f, 0, 3)]
    [InlineData(1, 238f, 3, 5)]
    public void TheSectorUnderTheArrowGivesItsMultiplierAtTheGaugeLevel(int level, float angle, int sector, int multiplier)
    {
        var rules = new GaugeRules(Borders);
        rules.SetLevel(level);

        Assert.Equal(sector, rules.SectorAt(angle));
        Assert.Equal(multiplier, rules.MultiplierAt(angle));
        Assert.Equal(5 + level, rules.MaxMultiplier);
        Assert.Equal("x" + multiplier, rules.Label(sector));
    }

    /// <summary>
    /// The level rises when levelNum is a multiple of ten and the stored level is still below
    /// levelNum / 10. Level 30 with 0 stored gives 1, not 3, and level 0 gives no rise.
    /// </summary>
    [Theory]
    [InlineData(9, 0, 0)]
    [InlineData(10, 0, 1)]
    [InlineData(10, 1, 1)]
    [InlineData(20, 1, 2)]
    [InlineData(30, 0, 1)]
    [InlineData(0, 0, 0)]
    public void EveryTenthLevelRaisesTheGaugeByOneStepAtMost(int levelNum, int stored, int after)
    {
        Assert.Equal(after, GaugeRules.UpgradedLevel(levelNum, stored));
    }

    /// <summary>
    /// An earning of 250 at x6 makes 1500, of which 250 is already credited, leaving 1250. Five
    /// decimals of precision absorb float error in cases such as 0.1 * 3.
    /// </summary>
    [Theory]
    [InlineData(100f, 2, 200f, 100f)]
    [InlineData(250f, 6, 1500f, 1250f)]
    [InlineData(0f, 5, 0f, 0f)]
    [InlineData(0.1f, 3, 0.3f, 0.2f)]
    public void AStopPaysTheMultipliedAmountLessTheEarningAlreadyCredited(float earning, int multiplier, float multiplied, float surplus)
    {
        Assert.Equal(multiplied, GaugeRules.Multiplied(earning, multiplier), 5);
        Assert.Equal(surplus, GaugeRules.Surplus(earning, multiplier), 5);
        Assert.Equal(earning + GaugeRules.Surplus(earning, multiplier), GaugeRules.Multiplied(earning, multiplier), 5);
    }

    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, true, false)]
    [InlineData(false, true, false, false)]
    public void OnlyTheFirstStopIsFreeAndLaterOnesNeedAVideo(bool videoReady, bool freeUsed, bool canStop, bool free)
    {
        Assert.Equal(canStop, GaugeRules.CanStop(videoReady, freeUsed));
        Assert.Equal(free, GaugeRules.IsFreeStop(freeUsed));
    }

    /// <summary>
    /// Borders must be three, descending and strictly inside the swing. With 288 before 318, an
    /// angle above 318 has already matched the first border, so the second sector could never be
    /// hit.
    /// </summary>
    [Theory]
    [InlineData(new[] { 318f, 288f, 238f }, true)]
    [InlineData(new[] { 288f, 318f, 238f }, false)]
    [InlineData(new[] { 358f, 288f, 238f }, false)]
    [InlineData(new[] { 318f, 288f, 182f }, false)]
    [InlineData(new[] { 318f, 288f }, false)]
    public void EverySectorMustBeReachableBySwing(float[] borders, bool fits)
    {
        Assert.Equal(fits, GaugeRules.BordersFitSwing(borders, 182f, 358f));
    }
}
