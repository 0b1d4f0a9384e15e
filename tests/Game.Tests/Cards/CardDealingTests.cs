/*
 * Checks which cards a deal contains, where they land on the two boards and when. Some tests ask
 * the game for combinations directly; others bring the table up with Started and read the cards
 * from both boards. Player progress such as slots, unlocks and won battles goes in through the
 * seed callback, because the deal depends on it. Both boards have seven places, and the same
 * standard set is laid out in opposite order on each.
 */
using Tallyhold.Game.Cards;
using Tallyhold.Game.Frame;
using Op = Tallyhold.Game.Frame.AdvancedCardOperation;

namespace Tallyhold.Game.Tests.Cards;

public class CardDealingTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void EveryDealHoldsOneMultiplyOneDivideAndFromFourCardsAnAddAndASubtract(int n)
    {
        var table = new CardTableWorld();
        // The cards beyond the forced ones are random, so the rule is tried on 60 deals per size.
        for (var round = 0; round < 60; round++)
        {
            var deal = table.Game.GenerateCardsCombinations(n, false);
            var ops = deal.Select(c => c.Operation).ToArray();
            Assert.Equal(n, ops.Length);
            Assert.Equal(1, ops.Count(o => o == Op.Divide));
            // A single card is the Divide, so Multiply appears from two cards on.
            Assert.Equal(n >= 2 ? 1 : 0, ops.Count(o => o == Op.Multiply));
            Assert.All(deal, c => Assert.True(AdvancedCardCombination.IsValid(c.Operation, c.Number)));
            if (n >= 4)
            {
                Assert.Contains(Op.Add, ops);
                Assert.Contains(Op.Subtract, ops);
            }
        }
    }

    /// <summary>
    /// The order is checked too. A shorter deal is the tail of Subtract, Add, Multiply, Divide, so
    /// up to four cards no operation is left to chance.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { Op.Divide })]
    [InlineData(2, new[] { Op.Multiply, Op.Divide })]
    [InlineData(3, new[] { Op.Add, Op.Multiply, Op.Divide })]
    [InlineData(4, new[] { Op.Subtract, Op.Add, Op.Multiply, Op.Divide })]
    public void ShortDealsAreFullyForced(int n, Op[] expected)
    {
        var table = new CardTableWorld();
        Assert.Equal(expected, table.Game.GenerateCardsCombinations(n, false).Select(c => c.Operation));
    }

    [Theory]
    [InlineData(0, new[] { Op.Add, Op.Subtract, Op.Multiply, Op.Divide }, new[] { 6, 5, 3, 4 })]
    [InlineData(1, new[] { Op.Subtract, Op.Add, Op.Multiply, Op.Divide }, new[] { 7, 9, 2, 3 })]
    public void TheFirstTwoFightingBattlesDealTheirFixedSetsOnBothBoards(int won, Op[] ops, int[] numbers)
    {
        // In this cohort the count of lost enemy battles picks the set: 0 gives the first row and
        // 1 the second, numbers included.
        var table = new CardTableWorld(ABTestingCohort.fighting | ABTesting.DefaultCohorts, seed: () => KeshPlayerPrefs.SetCardGameEnemyLoseCount(won, 1))
            .Started();
        Assert.Equal(ops.Zip(numbers), table.YourBoard.Cards.Select(c => (c.Operation, c.Combination.Number)));
        // The enemy's list runs backwards: in the first row it starts with Divide 4 and ends with
        // Add 6.
        Assert.Equal(ops.Zip(numbers).Reverse(), table.EnemyBoard.Cards.Select(c => (c.Operation, c.Combination.Number)));
        Assert.Equal(10, table.Battle.EnemySoldiersHP);
        Assert.Equal(20, table.Battle.YourSoldiersHP);
    }

    [Fact]
    public void AFixedSetIsFilledUpForALargerDeal()
    {
        var table = new CardTableWorld(ABTestingCohort.fighting | ABTesting.DefaultCohorts);
        var deal = table.Game.GenerateCardsCombinations(7, false);
        // The four fixed cards stay in front, and the three added ones are Add or Subtract, so
        // Multiply and Divide still occur once.
        Assert.Equal([Op.Add, Op.Subtract, Op.Multiply, Op.Divide], deal.Take(4).Select(c => c.Operation));
        Assert.All(deal.Skip(4), c => Assert.Contains(c.Operation, new[] { Op.Add, Op.Subtract }));
        // A smaller deal takes the head of the fixed set, so unlike an ordinary deal of two it
        // holds neither Multiply nor Divide.
        Assert.Equal([Op.Add, Op.Subtract], table.Game.GenerateCardsCombinations(2, false).Select(c => c.Operation));
    }

    /// <summary>
    /// Your cards fill places from 0 upwards and the enemy's end at place 6, starting at 7 - slots.
    /// With four slots the enemy starts at 3, and its locks cover 0 to 2 while yours cover 4 to 6.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 0, 1, 2, 3 }, new[] { 3, 4, 5, 6 }, new[] { 4, 5, 6 }, new[] { 0, 1, 2 })]
    [InlineData(5, new[] { 0, 1, 2, 3, 4 }, new[] { 2, 3, 4, 5, 6 }, new[] { 5, 6 }, new[] { 0, 1 })]
    public void TheEnemyBoardMirrorsThePlayersAndLocksTheOtherEnd(int slots, int[] yourPlaces, int[] enemyPlaces, int[] yourLocks, int[] enemyLocks)
    {
        var table = new CardTableWorld(seed: () => KeshPlayerPrefs.SetCardsSlotsCount(slots)).Started();
        Assert.Equal(yourPlaces, table.YourBoard.Cards.Select(c => table.YourBoard.CardBoardPlaces.IndexOf(c.Place!)));
        Assert.Equal(enemyPlaces, table.EnemyBoard.Cards.Select(c => table.EnemyBoard.CardBoardPlaces.IndexOf(c.Place!)));
        Assert.Equal(yourLocks, Active(table.YourBoard));
        Assert.Equal(enemyLocks, Active(table.EnemyBoard));
        var set = table.Game.StandardSet;
        Assert.Equal(set, table.YourBoard.Cards.Select(c => c.Combination));
        Assert.Equal(set.Reverse(), table.EnemyBoard.Cards.Select(c => c.Combination));

        // The same combination stands on the same place of both boards.
        for (var i = 0; i < slots; i++)
        {
            var yours = table.YourBoard.Cards[i];
            // The place list is read from its end: with four slots and i = 0, enemyPlaces[3] is 6,
            // so your card on place 0 pairs with the enemy's on place 6.
            var mirrored = table.EnemyBoard.Cards.Single(c => table.EnemyBoard.CardBoardPlaces.IndexOf(c.Place!) == enemyPlaces[slots - 1 - i]);
            // Both cards must hold the very same combination object; an equal copy would fail.
            Assert.Same(yours.Combination, mirrored.Combination);
        }

        Assert.Empty(table.Errors);
    }

    [Fact]
    public void ARankingMatchDealsSevenCardsOnThePlacesOfTheirIndex()
    {
        // No slot count is seeded: the ranking state alone must raise the deal to seven.
        var table = new CardTableWorld(seed: () => KeshPlayerPrefs.SetPkingState(1)).Started();
        Assert.Equal(7, table.Game.StandardCardsCount);
        // With seven cards the enemy's offset of 7 - slots is zero, so its places start at 0.
        Assert.Equal(Enumerable.Range(0, 7), table.EnemyBoard.Cards.Select(c => table.EnemyBoard.CardBoardPlaces.IndexOf(c.Place!)));
    }

    [Fact]
    public void SpecialCardsAreDealtPerSideWithTheRequiredOneToThePlayer()
    {
        var table = new CardTableWorld(seed: () =>
        {
            AvailableSpecialCardsManager.UnlockSymmetricCards();
            AvailableSpecialCardsManager.UnlockSwapArmiesCard();
            AvailableSpecialCardsManager.UnlockInvertSignCard();
        }).Started();
        // The symmetric family counts once, beside the swap and InvertSign, which gives three
        // special cards.
        Assert.Equal(3, table.Game.SpecialCardsCount);
        var yours = table.YourBoard.Cards.Where(c => c.IsSpecial).ToList();
        Assert.Equal(3, yours.Count);
        // InvertSign was unlocked last, so it is the required operation and comes first among the
        // player's special cards.
        Assert.Equal(Op.InvertSign, yours[0].Operation);
        Assert.Single(yours, c => c.IsSymmetric);
        Assert.Single(table.EnemyBoard.Cards.Where(c => c.IsSpecial), c => c.IsSymmetric);
    }

    [Fact]
    public void CardsAreDealtOnTimeAndTheOpeningWaitEndsAfterTheLastLands()
    {
        // Started is not called here because the test has to watch the opening itself. Seven slots
        // give the fullest deal.
        var table = new CardTableWorld(seed: () => KeshPlayerPrefs.SetCardsSlotsCount(7));
        table.Host.RunFor(0.95f);
        Assert.Empty(table.YourBoard.Cards);
        table.Host.RunFor(0.1f);
        Assert.Single(table.YourBoard.Cards);
        // The first card lands between 0.95 and 1.05 seconds and the seventh by 1.85, while the
        // game still waits to start.
        table.Host.RunFor(0.8f);
        Assert.Equal(7, table.YourBoard.Cards.Count);
        Assert.False(table.Game.Started);
        Assert.True(table.Host.RunUntil(() => table.Game.Started, 80));
        Assert.InRange(table.World.Time.Time, 2.7f, 2.9f);
    }

    /// <summary>
    /// An icon's index in LockedIcons is compared with board places, so the list has to keep the
    /// order of the places. ActiveSelf reads the icon's own flag, whatever the state of its
    /// parents.
    /// </summary>
    private static int[] Active(AdvancedCardsBoardController board) =>
        [.. board.LockedIcons.Select((icon, i) => (icon, i)).Where(x => x.icon.ActiveSelf).Select(x => x.i)];
}
