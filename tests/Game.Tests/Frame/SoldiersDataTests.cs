/*
 * Specifies the army record that maps hit points per soldier to a number of soldiers, with extra
 * hit points kept beside it. The tests cover its text form, its totals, the copies made by
 * halving, doubling and cloning, the cap on soldiers, and building it from hit points or soldier
 * lists. Expected lists are compared in order, because the order in which kinds were first added
 * is part of the behaviour. SentToFightData is static and feeds FromHP, so the constructor
 * restarts the process state before each test.
 */
using Microsoft.Extensions.Logging;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.Frame;

public class SoldiersDataTests
{
    public SoldiersDataTests() => FreshProcess.Start();

    [Fact]
    public void TextFormEndsEveryEntryWithAComma()
    {
        var army = Army((1, 30), (5, 2));

        Assert.Equal("{\"1\":30,\"5\":2,}", SoldiersData.ToJson(army));
        Assert.Equal("{}", SoldiersData.ToJson(SoldiersData.GetEmpty()));
    }

    /// <summary>
    /// The comma before the closing brace is optional and white space is ignored. In the last row
    /// the second "5" overwrites the first, giving 2, and the entry with two colons is dropped.
    /// </summary>
    [Theory]
    [InlineData("{\"1\":30,\"5\":2,}")]
    [InlineData("{\"1\":30,\"5\":2}")]
    [InlineData("{ \"1\" : 30,\n\t\"5\": 2 }")]
    [InlineData("{\"1\":30,\"5\":7,\"5\":2,\"9\":1:1}")]
    public void ReaderTakesTheStoredFormAndPlainJson(string text)
    {
        var army = SoldiersData.FromJson(text);

        Assert.Equal([new(1, 30), new(5, 2)], army.ToList());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{}")]
    public void EmptyTextGivesAnEmptyArmy(string? text) => Assert.Empty(SoldiersData.FromJson(text));

    [Fact]
    public void MalformedEntryIsSkippedWithAWarningAndTheRestKept()
    {
        var log = new RecordingLogger();
        // Has to be set before parsing, since the warnings are counted from it. The key "x" and
        // the count 2.5 give one each.
        GameServices.Log = log;

        var army = SoldiersData.FromJson("{\"1\":30,\"x\":2,\"5\":2.5,\"7\":3,}");

        Assert.Equal([new(1, 30), new(7, 3)], army.ToList());
        Assert.Equal(2, log.Records.Count(line => line.Level == LogLevel.Warning));
    }

    /// <summary>
    /// Hit points of zero or less and negative counts are refused. A count of zero is not among
    /// them, as an emptied kind survives the text form.
    /// </summary>
    [Theory]
    [InlineData("{\"0\":5,\"1\":3,}")]
    [InlineData("{\"-5\":3,\"1\":3,}")]
    [InlineData("{\"1\":3,\"4\":-2,}")]
    public void AnEntryWithoutARealSoldierIsSkippedWithAWarning(string text)
    {
        var log = new RecordingLogger();
        GameServices.Log = log;

        var army = SoldiersData.FromJson(text);

        Assert.Equal([new(1, 3)], army.ToList());
        Assert.Single(log.Records, line => line.Level == LogLevel.Warning);
    }

    /// <summary>
    /// In the first row both sums pass the int limit and are held there. In the second, 1000 ×
    /// 3,000,000 is 3 billion, so only the hit points are held. The third stays ordinary: 30 + 10
    /// is 40.
    /// </summary>
    [Theory]
    [InlineData("{\"1\":2147483647,\"5\":2,}", int.MaxValue, int.MaxValue)]
    [InlineData("{\"1000\":3000000,}", int.MaxValue, 3_000_000)]
    [InlineData("{\"1\":30,\"5\":2,}", 40, 32)]
    public void TotalsOfAHugeArmyHoldAtTheLimitInsteadOfWrapping(string text, int fullHP, int soldiers)
    {
        var army = SoldiersData.FromJson(text);

        Assert.Equal((fullHP, soldiers), (army.FullHP, army.FullSoldierCount));
    }

    [Fact]
    public void KindsKeepTheirFirstInsertionOrderThroughTheTextForm()
    {
        var army = Army((5, 2), (1, 30));
        // Setting a kind to zero keeps its entry and its first place, which writing and reading
        // must preserve.
        army[5] = 0;

        var read = SoldiersData.FromJson(SoldiersData.ToJson(army));

        Assert.Equal([new(5, 0), new(1, 30)], read.ToList());
    }

    [Fact]
    public void EmptiedKindStaysForMinAndMaxButNotForCount()
    {
        var army = Army((4, 3));
        army[4] = 0;

        // Count covers only kinds with soldiers left, while the lowest and highest hit points
        // still see the emptied one. With no kinds at all, MinHP throws.
        Assert.Equal(0, army.Count);
        Assert.Equal(4, army.MinHP);
        Assert.Equal(4, army.MaxHP);
        Assert.True(army.ContainsHP(4));
        Assert.Throws<InvalidOperationException>(() => SoldiersData.GetEmpty().MinHP);
    }

    [Fact]
    public void TotalsIncludeAdditionalHP()
    {
        var army = Army((1, 30), (5, 2));
        army.AdditionalHP = 7;

        // 30 × 1 + 2 × 5 + 7 gives 47. The extra hit points add no soldiers, Count is the number
        // of kinds, and an absent kind reads as 0.
        Assert.Equal(47, army.FullHP);
        Assert.Equal(32, army.FullSoldierCount);
        Assert.Equal(2, army.Count);
        Assert.Equal(0, army[3]);
    }

    [Fact]
    public void HalfKeepsAtLeastOneSoldierPerKindAndLeavesTheSourceAlone()
    {
        var source = Army((7, 1), (2, 9), (3, 0));
        source.AdditionalHP = 5;

        var half = SoldiersData.GetHalfOf(source);

        // Counts are divided as whole numbers and raised to at least one: 9 gives 4, while 1 and 0
        // both give 1. The extra hit points have no such floor, and 5 gives 2.
        Assert.Equal([new(7, 1), new(2, 4), new(3, 1)], half.ToList());
        Assert.Equal(2, half.AdditionalHP);
        Assert.Equal([new(7, 1), new(2, 9), new(3, 0)], source.ToList());
    }

    [Fact]
    public void DoubleTurnsAnEmptyKindIntoOneSoldier()
    {
        var source = Army((3, 0), (1, 4));
        source.AdditionalHP = 5;

        var doubled = SoldiersData.GetDoubleOf(source);

        // A kind with 0 soldiers becomes 1, since doubling zero would leave it empty; 4 becomes 8.
        Assert.Equal([new(3, 1), new(1, 8)], doubled.ToList());
        Assert.Equal(10, doubled.AdditionalHP);
    }

    [Fact]
    public void CopyIsIndependent()
    {
        var source = Army((2, 3));
        source.AdditionalHP = 4;

        var copy = SoldiersData.FromAnother(source);
        copy[2] = 9;

        Assert.Equal(3, source[2]);
        Assert.Equal(4, copy.AdditionalHP);
    }

    [Fact]
    public void CapMovesTheWeakestSurplusIntoAdditionalHP()
    {
        var army = Army((3, 100), (1, 150));
        var fullHP = army.FullHP;

        army.CapEnemiesCount();

        // 250 soldiers are cut to 200 by taking 50 from the weakest kind. Their 50 × 1 hit points
        // move to the extra ones, so the total stays at 450.
        Assert.Equal(100, army[1]);
        Assert.Equal(100, army[3]);
        Assert.Equal(50, army.AdditionalHP);
        Assert.Equal(fullHP, army.FullHP);
    }

    [Fact]
    public void CapWalksIntoStrongerKindsWhenTheWeakestRunsOut()
    {
        var army = Army((1, 10), (2, 250));

        army.CapEnemiesCount();

        // Of the 60 surplus soldiers, 10 are the whole weakest kind and 50 come from the next,
        // moving 10 + 50 × 2 hit points.
        Assert.Equal(0, army[1]);
        Assert.Equal(200, army[2]);
        Assert.Equal(10 + 100, army.AdditionalHP);
    }

    [Theory]
    [InlineData(new[] { 1, 5, 20 })]
    [InlineData(new[] { 20, 5 })]
    public void FromHPSplitsOverSentKindsInRangeLargestFirst(int[] sentKinds)
    {
        // FromHP reads the kinds sent to the fight, so they must be set first.
        SentToFightData.SetSoldiers(sentKinds.Select(hp => new TestTownSoldier(hp)), new TestPool(1), 100);

        var army = SoldiersData.FromHP(23, 1, 10);

        // With limits 1 and 10 the kind 20 is left out. 23 then gives four of 5 and a rest of 3,
        // filled with ones even in the row where no 1 was sent.
        Assert.Equal([new(5, 4), new(1, 3)], army.ToList());
    }

    [Fact]
    public void TownSoldiersCountPerHPInTheirOrder()
    {
        TestTownSoldier[] soldiers = [new(3), new(1), new(3), new(3)];

        // The kind met first comes first, whatever its size.
        Assert.Equal([new(3, 3), new(1, 1)], SoldiersData.FromTownSoldiers(soldiers).ToList());
        Assert.Equal(10, SoldiersData.TownSoldiersToHP(soldiers));
    }

    [Fact]
    public void BattleSoldiersSumTheirAdditionalHP()
    {
        TestBattleSoldier[] soldiers = [new(1, 12), new(1, 0), new(4, 3)];

        var army = SoldiersData.FromBattleSoldiers(soldiers);

        Assert.Equal([new(1, 2), new(4, 1)], army.ToList());
        Assert.Equal(15, army.AdditionalHP);
        // 2 × 1 + 1 × 4 from the soldiers plus 12 + 0 + 3 extra gives 21.
        Assert.Equal(21, army.FullHP);
    }

    [Fact]
    public void SentToFightKeepsTheArmyItsPoolAndCeiling()
    {
        SentToFightData.SetSoldiers([new TestTownSoldier(2), new TestTownSoldier(2)], new TestPool(3), 640);

        Assert.Equal([new(2, 2)], SentToFightData.GetData().ToList());
        Assert.Equal(3, SentToFightData.GetIslandOrPoolID());
        Assert.Equal(640, SentToFightData.GetMaxPossiblePlayerHP());
        Assert.False(SentToFightData.Saved);
    }

    /// <summary>
    /// Sets kinds through the indexer in the order given, so argument order becomes entry order and
    /// a count of 0 still makes an entry.
    /// </summary>
    private static SoldiersData Army(params (int HP, int Count)[] kinds)
    {
        var army = SoldiersData.GetEmpty();
        foreach (var (hp, count) in kinds)
        {
            army[hp] = count;
        }

        return army;
    }
}
