/*
 * Covers condition gates at three depths: the pure rule and text functions, a gate used directly,
 * and a number running through gates on a built track. GatesAhead builds the world for the last
 * two, with the gates given as level data. The Adjust tests then work out how a dynamic level
 * raises the next gate from the number that met the previous one, and the final test checks the
 * same figures on live gates.
 */
using Tallyhold.Game.Runner;
using Tallyhold.Game.Runner.Levels;
using Mode = Tallyhold.Game.Runner.ConditionGateController.GateMode;

namespace Tallyhold.Game.Tests.Runner;

public class ConditionGateTests
{
    /// <summary>
    /// The start value becomes the player's number, and the dynamic flag decides whether passing
    /// one gate may change the next.
    /// </summary>
    private static RunnerWorld GatesAhead(long start, bool dynamic, params ConditionGateData[] gates) =>
        new(RunnerWorld.Track(start, 60f) with { ConditionGates = [.. gates], DynamicGates = dynamic });

    /// <summary>
    /// The boundary rows matter most: 10 fails both "&gt; 10" and "&lt; 10", and 30 fails a
    /// subtraction of 30 because nothing would be left.
    /// </summary>
    [Theory]
    [InlineData(Mode.GreaterThan, 10, 10, false)]
    [InlineData(Mode.GreaterThan, 10, 11, true)]
    [InlineData(Mode.LessThan, 10, 9, true)]
    [InlineData(Mode.LessThan, 10, 10, false)]
    [InlineData(Mode.EqualTo, 42, 42, true)]
    [InlineData(Mode.EqualTo, 42, 43, false)]
    [InlineData(Mode.Subtract, 30, 45, true)]
    [InlineData(Mode.Subtract, 30, 30, false)]
    public void EveryModeComparesStrictly(Mode mode, long value, long number, bool passes) =>
        Assert.Equal(passes, ConditionGateController.Passes(mode, value, number));

    [Theory]
    [InlineData(Mode.GreaterThan, 25, "> 25")]
    [InlineData(Mode.LessThan, 7, "< 7")]
    [InlineData(Mode.EqualTo, 42, "= 42")]
    [InlineData(Mode.Subtract, 30, "- 30")]
    public void TheTextShowsTheRuleAndTheValue(Mode mode, long value, string text) => Assert.Equal(text, ConditionGateController.TextOf(mode, value));

    /// <summary>
    /// An empty string stands for a broken number, which also ends the game. Passing a comparison
    /// keeps the digits, while a subtraction rebuilds them: 45 - 30 gives "15", and 1000 - 99 gives
    /// "901", one digit fewer than arrived.
    /// </summary>
    [Theory]
    [InlineData(Mode.GreaterThan, 10, 10, "")]
    [InlineData(Mode.GreaterThan, 10, 11, "11")]
    [InlineData(Mode.LessThan, 10, 9, "9")]
    [InlineData(Mode.LessThan, 10, 10, "")]
    [InlineData(Mode.EqualTo, 42, 42, "42")]
    [InlineData(Mode.Subtract, 30, 45, "15")]
    [InlineData(Mode.Subtract, 30, 30, "")]
    [InlineData(Mode.Subtract, 99, 1000, "901")]
    public void TheNumberThatMeetsAGateIsPassedRebuiltOrBroken(Mode mode, long value, long start, string after)
    {
        var w = GatesAhead(start, false, new ConditionGateData { Z = 4f, Mode = mode, Value = value });

        w.RunTo(5f);
        // The gate stands at 4, so the number has met it by 5; the extra time lets the outcome
        // settle before the text is read.
        w.RunFor(0.3f);

        Assert.Equal(after, w.Player.DigitText);
        Assert.Equal(after.Length == 0, w.Game.IsGameOver);
    }

    [Fact]
    public void TheFirstContactFreezesTheVerdictForEveryLaterDigit()
    {
        var w = GatesAhead(12, false, new ConditionGateData { Z = 30f, Mode = Mode.GreaterThan, Value = 50 });
        var gate = w.World.FindObjectOfType<ConditionGateController>()!;

        Assert.False(gate.Use());
        // 99 would pass "> 50", yet the gate must repeat the verdict it reached for 12. Otherwise
        // digits of one number could get different answers.
        w.Player.RecreateFromTemplates(99);
        Assert.False(gate.Use());
        Assert.Equal(12, gate.UsedPlayerNumber);

        // The mirror case: 99 passes first, and the later 3 must not turn that verdict into a
        // failure.
        var other = GatesAhead(99, false, new ConditionGateData { Z = 30f, Mode = Mode.GreaterThan, Value = 50 });
        var passing = other.World.FindObjectOfType<ConditionGateController>()!;
        Assert.True(passing.Use());
        other.Player.RecreateFromTemplates(3);
        Assert.True(passing.Use());
    }

    [Fact]
    public void APassedSubtractionTakesItsValueOnlyOnce()
    {
        var w = GatesAhead(4500, false, new ConditionGateData { Z = 4f, Mode = Mode.Subtract, Value = 1000 });

        w.RunTo(8f);

        // Four digits cross the gate. One subtraction leaves 4500 - 1000 = 3500, whereas one for
        // each digit would leave 500 and a shorter number.
        Assert.Equal(3500, w.Player.AsNumber);
        Assert.Equal(4, w.Player.DigitsCount);
    }

    [Fact]
    public void ThePanelColourFollowsWhetherTheNumberWouldPass()
    {
        var w = GatesAhead(5, false, new ConditionGateData { Z = 30f, Mode = Mode.GreaterThan, Value = 9 });
        var gate = w.World.FindObjectOfType<ConditionGateController>()!;
        w.RunFor(0.5f);
        Assert.Equal(gate.NoColor, gate.View!.Color);

        // The number is swapped without calling Use, so the colour has to come from a check
        // repeated while running, not from the frozen verdict.
        w.Player.RecreateFromTemplates(50);
        w.RunFor(0.5f);

        Assert.Equal(gate.YesColor, gate.View!.Color);
        Assert.Equal(gate.YesColor.WithAlpha(1f), gate.ConditionText!.OutlineColor);
    }

    /// <summary>
    /// The first gate is "&gt; 20" with an optimal 50, the next one 60 with 80. 73 has as many
    /// digits as 50 and exceeds it by 23, so both values rise by 23. 730 has one digit more, so
    /// both are multiplied by ten. 50 adds nothing, and 9 fails the first gate and changes nothing.
    /// </summary>
    [Theory]
    [InlineData(73, 83, 103)]
    [InlineData(730, 600, 800)]
    [InlineData(50, 60, 80)]
    [InlineData(9, 60, 80)]
    public void ABigNumberAtAGreaterThanGateRaisesTheNextGate(long n, long condition, long optimal) =>
        Assert.Equal((condition, optimal), ConditionDynamicGatesController.Adjust(Mode.GreaterThan, 20, 50, Mode.GreaterThan, 60, 80, n));

    /// <summary>
    /// Subtracting 20 leaves 710 or 1710, one or two digits more than 50, hence the factors 10 and
    /// 100. The shift for 73 still uses the number before the subtraction: 73 - 50 = 23, not 53 -
    /// 50 = 3. 730 fails both "&lt; 20" and "= 20", so those rows keep 60 and 80.
    /// </summary>
    [Theory]
    [InlineData(Mode.Subtract, 20, 50, 73, 83, 103)]
    [InlineData(Mode.Subtract, 20, 50, 730, 600, 800)]
    [InlineData(Mode.Subtract, 20, 50, 1730, 6000, 8000)]
    [InlineData(Mode.LessThan, 20, 50, 730, 60, 80)]
    [InlineData(Mode.EqualTo, 20, 50, 730, 60, 80)]
    public void ASubtractionCountsTheDigitsOfWhatIsLeft(Mode mode, long condition, long optimal, long n, long nextCondition, long nextOptimal) =>
        Assert.Equal((nextCondition, nextOptimal), ConditionDynamicGatesController.Adjust(mode, condition, optimal, Mode.GreaterThan, 60, 80, n));

    /// <summary>
    /// 730 would scale a following "greater than" gate by ten; an equality gate keeps its exact
    /// target.
    /// </summary>
    [Fact]
    public void AnEqualityGateIsNeverChanged() =>
        Assert.Equal((42L, 42L), ConditionDynamicGatesController.Adjust(Mode.GreaterThan, 20, 50, Mode.EqualTo, 42, 42, 730));

    [Fact]
    public void InADynamicLevelTheNextGateShowsItsRaisedValue()
    {
        var w = GatesAhead(73, true,
            new ConditionGateData { Z = 4f, Mode = Mode.GreaterThan, Value = 20, OptimalPassValue = 50 },
            new ConditionGateData { Z = 12f, Mode = Mode.GreaterThan, Value = 60, OptimalPassValue = 80 },
            new ConditionGateData { Z = 20f, Mode = Mode.LessThan, Value = 900, OptimalPassValue = 100 });
        // Sorted by position, so that the indexes below follow the track whatever order the search
        // returns.
        var gates = w.World.FindObjectsOfType<ConditionGateController>().OrderBy(g => g.Transform.Position.Z).ToList();

        // 6 lies between the first gate at 4 and the second at 12, so the second is read after its
        // raise but before contact. The raise is 73 - 50 = 23, giving 83 and 103.
        w.RunTo(6f);

        Assert.Equal(83, gates[1].ConditionNumber);
        Assert.Equal(103, gates[1].OptimalPassValue);
        Assert.Equal("> 83", gates[1].ConditionText!.Content);
        Assert.Equal(1, ConditionDynamicGatesController.Instance!.CurrentGateIndex);

        // 73 does not pass "> 83": the raised gate breaks the number.
        w.RunTo(14f);
        Assert.True(w.Game.IsGameOver);
    }
}
