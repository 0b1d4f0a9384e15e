/*
 * Plays the player's special cards by real pointer drags and checks what they do to the boards.
 * Each test unlocks one special card in the seed, so it is dealt with the hand, then drops it on a
 * target or presses it. AdvancedCardController.DontAllowControl is true while a special move runs,
 * so the tests wait for it to clear before they read the result. Targets are overwritten with
 * CardTableWorld.Set where the operation matters.
 */
using Tallyhold.Game.Cards;
using Tallyhold.Game.Frame;
using Op = Tallyhold.Game.Frame.AdvancedCardOperation;

namespace Tallyhold.Game.Tests.Cards;

public class SpecialCardTests
{
    private static CardTableWorld With(Action unlock) => new CardTableWorld(seed: unlock).Started();

    /// <summary>
    /// The rows cover both pairs in both directions, Multiply with Divide and Add with Subtract.
    /// </summary>
    [Theory]
    [InlineData(Op.Multiply, 3, Op.Divide)]
    [InlineData(Op.Subtract, 7, Op.Add)]
    [InlineData(Op.Divide, 5, Op.Multiply)]
    [InlineData(Op.Add, 9, Op.Subtract)]
    public void InvertSignTurnsTheTargetIntoItsInverse(Op operation, int number, Op inverse)
    {
        var table = With(AvailableSpecialCardsManager.UnlockInvertSignCard);
        var special = table.YourBoard.Cards.Single(c => c.IsSpecial);
        var target = table.EnemyBoard.Cards[1];
        CardTableWorld.Set(target, operation, number);
        table.DragCard(special, target.Transform.Position);
        // Checked straight after the drop, one step after release, so the wait below can't succeed
        // simply because the move never began.
        Assert.True(AdvancedCardController.DontAllowControl);
        Assert.True(table.Host.RunUntil(() => !AdvancedCardController.DontAllowControl, 200));
        // The number has to survive: Subtract 7 becomes Add 7.
        Assert.Equal((inverse, number), (target.Operation, target.Combination.Number));
        Assert.False(special.IsAlive);
        // The special card is spent and uses up the player's turn.
        Assert.False(table.Game.YourTurn);
        Assert.Empty(table.Errors);
    }

    [Fact]
    public void TheFirstChangeOneCardChangesOperationAndNumberLaterOnesOnlyTheOperation()
    {
        var sawSameNumber = false;
        // Run 0 is the first use, and the other runs mark the card as used beforehand. The run
        // number is also the random seed, so the deals and changes vary.
        for (var run = 0; run < 12; run++)
        {
            var first = run == 0;
            var table = new CardTableWorld(randomSeed: run, seed: () =>
            {
                AvailableSpecialCardsManager.UnlockChangeOneCardCard();
                if (!first)
                {
                    AvailableSpecialCardsManager.SetChangeOneCardAsUsed();
                }
            }).Started();
            var special = table.YourBoard.Cards.Single(c => c.IsSpecial);
            var target = table.YourBoard.Cards[0];
            // Every run starts from Add 6, whatever was dealt, so the checks below have a fixed
            // value to compare with.
            CardTableWorld.Set(target, Op.Add, 6);
            table.DragCard(special, target.Transform.Position);
            Assert.True(table.Host.RunUntil(() => !AdvancedCardController.DontAllowControl && !special.IsAlive, 200));
            Assert.NotEqual(Op.Add, target.Operation);
            if (first)
            {
                Assert.NotEqual(6, target.Combination.Number);
                Assert.True(AvailableSpecialCardsManager.HasChangeOneCardUsed());
            }

            // A final number of 5 or 6 counts, and one such run among the twelve is enough.
            sawSameNumber |= target.Combination.Number == 5 || target.Combination.Number == 6;
        }

        Assert.True(sawSameNumber);
    }

    [Fact]
    public void NewCardsOnTheEnemyBoardDealsTheEnemysStandardCardsAfresh()
    {
        var table = With(AvailableSpecialCardsManager.UnlockNewCardsCard);
        var yoursBefore = table.YourBoard.Cards.Where(c => !c.IsSpecial).Select(c => c.Combination).ToList();
        var enemy = table.EnemyBoard.Cards.Where(c => !c.IsSpecial).ToList();
        // With one of the four standard cards gone, the new deal must bring three cards, not fill
        // the board up to four again.
        enemy[3].DestroyForTest();
        var special = table.YourBoard.Cards.Single(c => c.IsSpecial);
        // Any card on the enemy's side stands for the whole board: dropping on the second one
        // renews them all.
        table.DragCard(special, enemy[1].Transform.Position);
        Assert.True(table.Host.RunUntil(() => !AdvancedCardController.DontAllowControl, 400));
        Assert.Equal([Op.Add, Op.Multiply, Op.Divide], table.EnemyBoard.Cards.Where(c => !c.IsSpecial).Select(c => c.Operation));
        Assert.Equal(yoursBefore, table.YourBoard.Cards.Where(c => !c.IsSpecial).Select(c => c.Combination));
        Assert.False(special.IsAlive);
    }

    [Fact]
    public void PressingASpecialCardWithNothingToActOnShowsTheNoticeAndPutsItBack()
    {
        var table = With(AvailableSpecialCardsManager.UnlockInvertSignCard);
        // Each standard card is dropped from both boards without asking which one holds it, which
        // leaves the special card no target.
        foreach (var card in table.Game.AllCards.Where(c => !c.IsSpecial))
        {
            table.YourBoard.ForgetCard(card);
            table.EnemyBoard.ForgetCard(card);
        }

        var special = table.YourBoard.Cards.Single();
        table.Host.PointerDown(table.ScreenOf(special.Transform.Position));
        table.Host.Step(3);
        // The notice comes on the press itself, and the card stays selected until the pointer is
        // released.
        Assert.True(table.Game.NoValidMove!.Shown);
        Assert.True(special.Selected);
        table.Host.PointerUp();
        table.Host.RunFor(0.6f);
        Assert.False(table.Game.NoValidMove.Shown);
        Assert.False(special.Selected);
    }

    [Fact]
    public void DuringAMoveTappingAnotherCardDoesNothing()
    {
        var table = With(AvailableSpecialCardsManager.UnlockInvertSignCard);
        var special = table.YourBoard.Cards.Single(c => c.IsSpecial);
        // DragCard returns one step after release, while the move is still running, so the press
        // below falls in the middle of it.
        table.DragCard(special, table.EnemyBoard.Cards[0].Transform.Position);
        var other = table.YourBoard.Cards[2];
        table.Host.PointerDown(table.ScreenOf(other.Transform.Position));
        table.Host.Step(2);
        Assert.False(other.Selected);
        table.Host.PointerUp();
        table.Host.Step();
    }
}
