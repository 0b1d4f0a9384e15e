/*
 * Tests how the enemy picks and plays its cards. Some tests play real turns: they set
 * Game.YourTurn to false, which passes without spending a player's card, and wait until an enemy
 * card is gone. Others ask WorstStrategyCard for its choice and play nothing. Where the outcome
 * depends on the hands, CardTableWorld.Set overwrites the dealt cards or cards are removed, so
 * that the random deal does not decide the result.
 */
using Tallyhold.Game.Cards;
using Tallyhold.Game.Frame;
using Op = Tallyhold.Game.Frame.AdvancedCardOperation;

namespace Tallyhold.Game.Tests.Cards;

public class EnemyPlayerTests
{
    /// <summary>
    /// The stored win count picks the script. Operations and numbers are matched by position, so
    /// the first row reads Multiply 3, Add 6, Subtract 5, Divide 4.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { Op.Multiply, Op.Add, Op.Subtract, Op.Divide }, new[] { 3, 6, 5, 4 })]
    [InlineData(1, new[] { Op.Multiply, Op.Add, Op.Subtract, Op.Divide }, new[] { 2, 9, 7, 3 })]
    public void TheScriptedEnemyPlaysItsCardsInOrder(int won, Op[] ops, int[] numbers)
    {
        var table = new CardTableWorld(ABTestingCohort.fighting | ABTesting.DefaultCohorts, seed: () => KeshPlayerPrefs.SetCardGameEnemyLoseCount(won, 2))
            .Started();
        var played = new List<(Op, int)>();
        foreach (var card in table.EnemyBoard.Cards)
        {
            // The handlers are attached before the first turn is handed over, so the list records
            // the cards in the order they are used up.
            card.DestoryEvent += c => played.Add((c.Operation, c.Combination.Number));
        }

        // The player passes by handing the turn over; the enemy plays one card each time.
        for (var turn = 0; turn < 4; turn++)
        {
            Assert.True(table.Host.RunUntil(() => table.Game.YourTurn, 200));
            table.Game.YourTurn = false;
            // The count is taken anew each turn, so the wait below needs one more card and is not
            // met by those already played.
            var count = played.Count;
            Assert.True(table.Host.RunUntil(() => played.Count > count, 400), $"turn {turn}: {string.Join(",", played)} cards {table.EnemyBoard.Cards.Count}");
        }

        Assert.Equal(ops.Zip(numbers), played);
        Assert.True(table.Enemy.Finished);
    }

    [Fact]
    public void TheEnemyLandsGrowthOnItsOwnArmyAndShrinkingOnThePlayers()
    {
        // This world runs without the fighting cohort, and the test accepts any order of play.
        var table = new CardTableWorld().Started();
        var enemy = table.EnemyBoard.Cards;
        CardTableWorld.Set(enemy[0], Op.Add, 5);
        CardTableWorld.Set(enemy[1], Op.Subtract, 5);
        CardTableWorld.Set(enemy[2], Op.Multiply, 2);
        CardTableWorld.Set(enemy[3], Op.Divide, 2);
        for (var turn = 0; turn < 4; turn++)
        {
            table.Game.YourTurn = false;
            var count = table.EnemyBoard.Cards.Count;
            Assert.True(table.Host.RunUntil(() => table.EnemyBoard.Cards.Count < count, 400));
            // The card leaves the board before this pause; the extra time lets its effect settle
            // before the turn is handed over again.
            table.Host.RunFor(0.7f);
        }

        // Growth landed on 15, shrinking on 20, whatever the order: ((15 + 5) x 2) and (20 - 5) / 2 in some order.
        Assert.Contains(table.Battle.EnemySoldiersHP, new[] { 40, 35 });
        // The enemy's 15 becomes (15 + 5) x 2 = 40 or 15 x 2 + 5 = 35. The player's 20 becomes 15
        // / 2 = 7.5, which ends as 8, or 20 / 2 - 5 = 5.
        Assert.Contains(table.Battle.YourSoldiersHP, new[] { 8, 5 });
    }

    [Fact]
    public void TheWorstStrategySwapsWhenTheEnemyArmyIsLarger()
    {
        var table = new CardTableWorld(ABTestingCohort.fighting | ABTesting.DefaultCohorts, seed: () =>
        {
            KeshPlayerPrefs.SetCardGameEnemyLoseCount(4, 1);
            AvailableSpecialCardsManager.UnlockSwapArmiesCard();
        }).Started();
        // The player's HP comes first and the enemy's second. At 10 against 30 a swap would cost
        // the enemy 20, which makes it the worst move.
        table.Battle.PrepareBattleByHP(10, 30, true, true, true, null);
        // Unlocking the swap gives the player one as well; it is taken off the board so that the
        // choice is made with the swap in the enemy's hand alone.
        table.YourBoard.ForgetCard(table.YourBoard.Cards.Single(c => c.IsSwap));
        Assert.True(table.Enemy.WorstStrategyCard()!.IsSwap);

        // At 40 against 30 the swap would help the enemy, so the strategy must leave it alone.
        table.Battle.PrepareBattleByHP(40, 30, true, true, true, null);
        Assert.False(table.Enemy.WorstStrategyCard()!.IsSwap);
    }

    [Fact]
    public void TheWorstStrategyAnswersAPlayersDivideWithAnAdd()
    {
        var table = new CardTableWorld(ABTestingCohort.fighting | ABTesting.DefaultCohorts, seed: () => KeshPlayerPrefs.SetCardGameEnemyLoseCount(4, 1))
            .Started();
        var mine = table.EnemyBoard.Cards;
        CardTableWorld.Set(mine[0], Op.Subtract, 5);
        CardTableWorld.Set(mine[1], Op.Add, 7);
        CardTableWorld.Set(mine[2], Op.Multiply, 2);
        CardTableWorld.Set(mine[3], Op.Add, 8);
        // One Divide among the player's cards is enough to turn the choice to an Add; the other
        // cards stay as dealt.
        CardTableWorld.Set(table.YourBoard.Cards[0], Op.Divide, 2);
        Assert.Equal(Op.Add, table.Enemy.WorstStrategyCard()!.Operation);

        // Without a player Divide and without a player Subtract, the enemy's Multiply is the worst move.
        foreach (var card in table.YourBoard.Cards)
        {
            CardTableWorld.Set(card, Op.Add, 5);
        }

        Assert.Equal(Op.Multiply, table.Enemy.WorstStrategyCard()!.Operation);
    }

    [Fact]
    public void AnEnemyHoldingOnlyInvertSignInvertsOneOfThePlayersCards()
    {
        var table = new CardTableWorld(seed: AvailableSpecialCardsManager.UnlockInvertSignCard).Started();
        // The cards are copied to a list first, because destroying them changes the board being
        // read.
        foreach (var card in table.EnemyBoard.Cards.Where(c => !c.IsSpecial).ToList())
        {
            card.DestroyForTest();
        }

        // Taken before the turn is handed over. The later comparison goes by position, so it
        // relies on the board keeping its order.
        var before = table.YourBoard.Cards.Where(c => !c.IsSpecial).Select(c => c.Operation).ToList();
        table.Game.YourTurn = false;
        // The board empties while the special move may still be running, so the wait also needs
        // control to be given back.
        Assert.True(table.Host.RunUntil(() => table.EnemyBoard.Cards.Count == 0 && !AdvancedCardController.DontAllowControl, 600));
        var after = table.YourBoard.Cards.Where(c => !c.IsSpecial).Select(c => c.Operation).ToList();
        // An inverted operation differs from the old one, so one differing position means that
        // exactly one card was hit.
        Assert.Equal(1, before.Zip(after).Count(p => p.First != p.Second));
        Assert.True(table.Game.YourTurn);
    }

    [Fact]
    public void TheScriptHasTwoLevels()
    {
        Assert.Equal(Op.Multiply, AdvancedPredeterminedEnemyGameplays.GetForLevel(0).GetCardForTurn(0)!.Operation);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => AdvancedPredeterminedEnemyGameplays.GetForLevel(2));
        // The exact match also rules out a parameter name, which .NET would append to the message.
        Assert.Equal("Unsupported Level", error.Message);
    }
}
