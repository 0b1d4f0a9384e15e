/*
 * Checks the rules of single cards and of the random draws behind a deal: which operation and
 * number pairs can be built, what they do to a value, what text they show and how often they come
 * up. xUnit builds a new instance for each test case, so the constructor gives every case fresh
 * stored progress and the same random seed. The draw tests count thousands of results and compare
 * them with a band around the even share. The tests of special cards and slots first write unlocks
 * through the static managers or KeshPlayerPrefs, then read the effect back.
 */
using Tallyhold.Game.Cards;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Tests.Frame;
using Op = Tallyhold.Game.Frame.AdvancedCardOperation;

namespace Tallyhold.Game.Tests.Cards;

public class CardCombinationTests
{
    public CardCombinationTests()
    {
        FreshProcess.Start();
        // The fixed seed makes the draws repeat from run to run, so the bands below do not fail by
        // chance. A change in how many random numbers a draw takes shifts the whole sequence and
        // may move the counts.
        GameServices.Random = new SeededRandomSource(11);
    }

    /// <summary>
    /// The halves tell the rounding modes apart: 7 / 2 = 3.5 gives 4, where truncation would give
    /// 3, and 5 / 2 = 2.5 gives 2, where rounding away from zero would give 3. Results may drop
    /// below zero: 3 - 7 stays -4.
    /// </summary>
    [Theory]
    [InlineData(Op.Divide, 2, 7, 4)]
    [InlineData(Op.Divide, 2, 5, 2)]
    [InlineData(Op.Divide, 2, 9, 4)]
    [InlineData(Op.Divide, 2, 3, 2)]
    [InlineData(Op.Divide, 2, 1, 0)]
    [InlineData(Op.Divide, 2, -5, -2)]
    [InlineData(Op.SymmetricDivide, 3, 10, 3)]
    [InlineData(Op.Add, 6, 10, 16)]
    [InlineData(Op.SymmetricSubtract, 7, 3, -4)]
    [InlineData(Op.Multiply, 3, 11, 33)]
    [InlineData(Op.SymmetricMultiply, 5, -2, -10)]
    public void ApplyRoundsDivisionToTheNearestWithHalvesToEven(Op operation, int number, int value, int expected) =>
        Assert.Equal(expected, new AdvancedCardCombination(operation, number).Apply(value));

    /// <summary>
    /// Multiply 1 and 6 lie just outside the 2 to 5 that a forced draw yields further down. Add 4
    /// is one below the smallest drawn Add, while the next test shows that 1000 is still accepted.
    /// </summary>
    [Theory]
    [InlineData(Op.Add, 4)]
    [InlineData(Op.Subtract, -1)]
    [InlineData(Op.Multiply, 1)]
    [InlineData(Op.Multiply, 6)]
    [InlineData(Op.Divide, 6)]
    [InlineData(Op.SymmetricAdd, 0)]
    [InlineData(Op.SymmetricDivide, 1)]
    public void InvalidPairsFailConstruction(Op operation, int number)
    {
        // Assert.Throws wants this exact type, so a derived ArgumentOutOfRangeException would
        // fail. The message must match too, and .NET appends the parameter name to it when one is
        // given.
        var error = Assert.Throws<ArgumentException>(() => new AdvancedCardCombination(operation, number));
        Assert.Equal("Unsupported Combination", error.Message);
    }

    /// <summary>
    /// Operations that take no operand accept 0 or even -3, and the number is kept as given.
    /// </summary>
    [Theory]
    [InlineData(Op.SwapArmies, 0)]
    [InlineData(Op.NewCards, 0)]
    [InlineData(Op.InvertSign, -3)]
    [InlineData(Op.Add, 1000)]
    [InlineData(Op.Divide, 5)]
    public void ValidPairsAreBuilt(Op operation, int number) =>
        Assert.Equal(number, new AdvancedCardCombination(operation, number).Number);

    [Theory]
    [InlineData(Op.None)]
    [InlineData(Op.SwapArmies)]
    [InlineData(Op.InvertSign)]
    [InlineData(Op.NewCards)]
    public void OnlyArithmeticCardsApply(Op operation)
    {
        // Construction and Apply share the lambda, but a refused pair throws ArgumentException, so
        // the expected type proves that the card was built and that Apply refused it.
        var error = Assert.Throws<NotSupportedException>(() => new AdvancedCardCombination(operation, 0).Apply(5));
        Assert.Equal("Not Supported Operation", error.Message);
    }

    /// <summary>
    /// Divide 6 is refused by the advanced cards above but valid here; Multiply 6 and Add 4 are
    /// refused by both.
    /// </summary>
    [Theory]
    [InlineData(CardOperation.Divide, 6, true)]
    [InlineData(CardOperation.Divide, 9, true)]
    [InlineData(CardOperation.Divide, 1, false)]
    [InlineData(CardOperation.Multiply, 6, false)]
    [InlineData(CardOperation.Add, 4, false)]
    public void ClassicCardsAllowLargerDivisors(CardOperation operation, int number, bool valid) =>
        Assert.Equal(valid, CardCombination.IsValid(operation, number));

    /// <summary>
    /// The three expected texts are independent: a swap has no main text but does have an effect
    /// text, and symmetric cards have no description.
    /// </summary>
    [Theory]
    [InlineData(Op.Add, 6, "+6", "+6", "军队增加6个士兵")]
    [InlineData(Op.Subtract, 7, "-7", "-7", "军队减少7个士兵")]
    [InlineData(Op.Multiply, 3, "x3", "x3", "军队增加3倍士兵")]
    [InlineData(Op.Divide, 4, "÷4", "÷4", "军队减少4倍士兵")]
    [InlineData(Op.SymmetricDivide, 3, "÷3", "÷3", "")]
    [InlineData(Op.SymmetricAdd, 7, "+7", "+7", "")]
    [InlineData(Op.SwapArmies, 0, "", "交换", "")]
    [InlineData(Op.ChangeOneCard, 0, "", "", "")]
    public void CardTexts(Op operation, int number, string main, string effect, string description)
    {
        var card = new AdvancedCardCombination(operation, number);
        Assert.Equal((main, effect, description), (card.GetCustomMainText(), card.GetApplyEffectText(), card.GetCustomDescription()));
    }

    [Fact]
    public void ClassicTextsShowTheSignAndNumber()
    {
        Assert.Equal("÷8", new CardCombination(CardOperation.Divide, 8).ToString());
        // With no operation there is no sign to show, so the number stands alone.
        Assert.Equal("7", new CardCombination(CardOperation.None, 7).ToString());
    }

    [Fact]
    public void RandomStandardCardsAreUniformOverWhatIsNotExcluded()
    {
        var counts = new Dictionary<(Op, int), int>();
        const int Draws = 8000;
        for (var i = 0; i < Draws; i++)
        {
            // Excluding two of the four operations leaves Add and Subtract with the numbers 5 to
            // 9, so ten pairs. 8000 draws give 800 expected hits a pair, and the band runs from
            // 640 to 960.
            var card = AdvancedCardCombination.GetRandomStandart(Op.None, [Op.Multiply, Op.Divide], null);
            counts[(card.Operation, card.Number)] = counts.GetValueOrDefault((card.Operation, card.Number)) + 1;
        }

        var expected = from op in new[] { Op.Add, Op.Subtract } from n in Enumerable.Range(5, 5) select (op, n);
        // A pair that was never drawn has no entry in the dictionary, so the band check alone
        // would miss it; comparing the keys catches both missing and unexpected pairs.
        Assert.Equal(expected.OrderBy(k => k).ToArray(), counts.Keys.OrderBy(k => k).ToArray());
        Assert.All(counts.Values, c => Assert.InRange(c, Draws / 10 * 0.8, Draws / 10 * 1.2));
    }

    [Fact]
    public void AForcedOperationSkipsExcludedNumbers()
    {
        // Without 3, Multiply has 2, 4 and 5 left. 3000 draws make 1000 for each, so the share of
        // the excluded number must be spread evenly and not fall to one neighbour.
        var numbers = Enumerable.Range(0, 3000)
            .Select(_ => AdvancedCardCombination.GetRandomStandart(Op.Multiply, null, [3]))
            .GroupBy(c => (c.Operation, c.Number)).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal([(Op.Multiply, 2), (Op.Multiply, 4), (Op.Multiply, 5)], numbers.Keys.Order().ToArray());
        Assert.All(numbers.Values, c => Assert.InRange(c, 800, 1200));
    }

    [Fact]
    public void AllFourStandardOperationsComeEquallyOften()
    {
        var ops = Enumerable.Range(0, 4000).Select(_ => AdvancedCardCombination.GetRandomStandart(Op.None, null, null).Operation)
            .GroupBy(o => o).ToDictionary(g => g.Key, g => g.Count());
        // Sorting the keys follows the enum values, so this order depends on how the enum is
        // declared. The expected share is 4000 / 4 = 1000, with 15 percent allowed either way.
        Assert.Equal([Op.Add, Op.Subtract, Op.Multiply, Op.Divide], ops.Keys.Order().ToArray());
        Assert.All(ops.Values, c => Assert.InRange(c, 850, 1150));
    }

    [Fact]
    public void ClassicDivideRangesUpToNine()
    {
        var numbers = Enumerable.Range(0, 2000).Select(_ => CardCombination.GetRandom(CardOperation.Divide, null).Number).Distinct().Order();
        // Range takes a start and a count, so this is 2 to 9, and each number must turn up at
        // least once in the 2000 draws.
        Assert.Equal(Enumerable.Range(2, 8), numbers);
    }

    [Fact]
    public void ASymmetricSpecialCardIsDealtAtMostOncePerSet()
    {
        AvailableSpecialCardsManager.UnlockSymmetricCards();
        // A pending required operation would be handed out by the first GetSpecial call in place
        // of a random one, so it is cleared before drawing.
        AvailableSpecialCardsManager.RemoveRequiredOperation();
        // Written straight to the preferences, so no unlock method of the manager runs after the
        // required operation has been cleared.
        KeshPlayerPrefs.AddUnlockedSpecialOperation(Op.SwapArmies);
        for (var i = 0; i < 200; i++)
        {
            var first = AdvancedCardCombination.GetSpecial([]);
            if (!first.IsSymmetric)
            {
                continue;
            }

            Assert.True(AdvancedCardCombination.IsValid(first.Operation, first.Number));
            // Passing one symmetric operation rules out the whole symmetric family. Of the
            // unlocked operations that leaves the swap, which makes the second draw certain.
            var second = AdvancedCardCombination.GetSpecial([first.Operation]);
            Assert.Equal(Op.SwapArmies, second.Operation);
        }
    }

    [Fact]
    public void ARequiredOperationIsHandedOutOnceThenForgotten()
    {
        // The order matters: InvertSign is unlocked last and is the one that becomes required, so
        // it must come out of the first draw. Handing it out also clears it.
        AvailableSpecialCardsManager.UnlockSymmetricCards();
        AvailableSpecialCardsManager.UnlockSwapArmiesCard();
        AvailableSpecialCardsManager.UnlockInvertSignCard();
        Assert.Equal(Op.InvertSign, AdvancedCardCombination.GetSpecial([]).Operation);
        Assert.False(AvailableSpecialCardsManager.GetRequiredOperation(out _));
        var later = Enumerable.Range(0, 100).Select(_ => AdvancedCardCombination.GetSpecial([]).Operation).Distinct().Count();
        // Swap and InvertSign make two kinds, so a third proves that symmetric cards are drawn
        // again as well.
        Assert.True(later > 2);
    }

    [Fact]
    public void AnExcludedRequiredOperationWaitsForTheNextSet()
    {
        AvailableSpecialCardsManager.UnlockSwapArmiesCard();
        AvailableSpecialCardsManager.UnlockInvertSignCard();
        // InvertSign is the required operation here, but the set already holds it. The exclusion
        // wins, and the swap is the one other operation unlocked.
        Assert.Equal(Op.SwapArmies, AdvancedCardCombination.GetSpecial([Op.InvertSign]).Operation);
    }

    /// <summary>
    /// The numbers are raw enum values, so renumbering the enum breaks these rows. The counts fit 5
    /// to 8 being one family and 9 to 12 counting singly: 5 to 12 gives 1 + 4 = 5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 6, 7, 8, 9 }, 2)]
    [InlineData(new[] { 9, 10 }, 2)]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 5, 6, 7, 8, 9, 10, 11, 12 }, 5)]
    public void SymmetricOperationsCountAsOneFamily(int[] unlocked, int expected)
    {
        foreach (var op in unlocked)
        {
            KeshPlayerPrefs.AddUnlockedSpecialOperation((Op)op);
        }

        Assert.Equal(expected, AvailableSpecialCardsManager.GetAvailableDistinctOperationsCount());
    }

    [Fact]
    public void SlotsGrowFromFourToSevenAndStop()
    {
        Assert.Equal((4, 3), (AvailableCardsSlotsManager.GetAvailableCount(), AvailableCardsSlotsManager.GetLockedCount()));
        // Three places are locked, so the fourth unlock has nothing left to open and must leave
        // the counts at 7 and 0.
        for (var i = 0; i < 4; i++)
        {
            AvailableCardsSlotsManager.UnlockCardPlace();
        }

        Assert.Equal((7, 0), (AvailableCardsSlotsManager.GetAvailableCount(), AvailableCardsSlotsManager.GetLockedCount()));
    }
}
