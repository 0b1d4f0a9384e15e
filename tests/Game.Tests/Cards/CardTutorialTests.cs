/*
 * Plays the card battle's tutorial in a headless CardTableWorld and judges it by two things: which
 * of the player's cards have an enabled collider, and the passed flags in KeshPlayerPrefs.
 * Touchable reads the colliders, and Play drags one card to a zone and waits until that card is
 * gone. After a play the tests wait for the player's turn to come back before reading the
 * colliders again, because the enemy answers in between.
 */
using Tallyhold.Game.Cards;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Tests.Cards;

/// <summary>The pointing-hand lessons of the first card battles.</summary>
public class CardTutorialTests
{
    [Fact]
    public void TheFirstBattleAllowsOnlyTheAddCardThenOnlyTheSubtractCard()
    {
        var table = new CardTableWorld(tutorial: true).Started();
        var tutorial = table.World.FindObjectOfType<AdvancedCardGameTutorialController>()!;
        Assert.Equal([AdvancedCardOperation.Add], Touchable(table));
        Assert.True(table.Host.RunUntil(() => tutorial.Hand!.ActiveSelf, 60));
        var hand = tutorial.Hand!.Transform.Position;
        table.Host.RunFor(1.5f);
        // Being shown is not enough for the hand: two positions 1.5 s apart must differ, so it has
        // to be moving.
        Assert.NotEqual(hand, tutorial.Hand!.Transform.Position);

        Play(table, AdvancedCardOperation.Add, yourZone: true);
        // The wait asks for a touchable card as well as the turn, so the next assertion can't read
        // an empty list.
        Assert.True(table.Host.RunUntil(() => table.Game.YourTurn && Touchable(table).Count > 0, 600));
        Assert.Equal([AdvancedCardOperation.Subtract], Touchable(table));
        Assert.False(KeshPlayerPrefs.HasCardGameTutorialPassed());

        Play(table, AdvancedCardOperation.Subtract, yourZone: false);
        Assert.True(table.Host.RunUntil(() => !tutorial.IsAlive, 600));
        Assert.True(table.Host.RunUntil(() => table.Game.YourTurn, 600));
        Assert.Equal(table.YourBoard.Cards.Count, Touchable(table).Count);
        Assert.True(KeshPlayerPrefs.HasCardGameTutorialPassed());
        Assert.False(KeshPlayerPrefs.HasCardGameSpecialTutorialPassed());
        Assert.Empty(table.Errors);
    }

    [Theory]
    [InlineData(AdvancedCardOperation.Add, AdvancedCardOperation.Subtract)]
    [InlineData(AdvancedCardOperation.Subtract, AdvancedCardOperation.Add)]
    public void ALessonWhoseCardIsMissingIsSkipped(AdvancedCardOperation missing, AdvancedCardOperation taught)
    {
        var table = new CardTableWorld(tutorial: true);
        // The deal has to be complete before a card is rewritten, and the rewrite has to come
        // before Started, so that the opening wait ends on a hand without the missing operation.
        Assert.True(table.Host.RunUntil(() => table.YourBoard.Cards.Count == 4, 300));
        CardTableWorld.Set(table.YourBoard.Cards.First(c => c.Operation == missing), AdvancedCardOperation.Multiply, 2);
        table.Started();
        Assert.Equal([taught], Touchable(table));

        Play(table, taught, yourZone: taught == AdvancedCardOperation.Add);
        Assert.True(table.Host.RunUntil(() => KeshPlayerPrefs.HasCardGameTutorialPassed(), 900));
        Assert.True(table.Host.RunUntil(() => table.Game.YourTurn, 600));
        Assert.Equal(table.YourBoard.Cards.Count, Touchable(table).Count);
    }

    [Fact]
    public void WithBothLessonsStoredTheTutorialGoesAtOnceAndLeavesTheDealAlone()
    {
        var table = new CardTableWorld();
        Assert.Null(table.World.FindObjectOfType<AdvancedCardGameTutorialController>());
        // The world has run just two steps here, so the empty list comes from the opening wait and
        // not from the tutorial, which is already gone.
        Assert.Empty(Touchable(table));
        table.Started();
        Assert.Equal(table.YourBoard.Cards.Count, Touchable(table).Count);
    }

    [Fact]
    public void ALaterBattleWithoutASymmetricCardMakesEveryCardTouchableAndEndsTheTutorial()
    {
        var table = new CardTableWorld(tutorial: true, seed: KeshPlayerPrefs.SetCardGameTutorialAsPassed).Started();
        Assert.Equal(table.YourBoard.Cards.Count, Touchable(table).Count);
        Assert.Null(table.World.FindObjectOfType<AdvancedCardGameTutorialController>());
        // Ending for want of a suitable card does not store the special lesson as passed.
        Assert.False(KeshPlayerPrefs.HasCardGameSpecialTutorialPassed());
    }

    /// <summary>
    /// Leaves out cards with no collider as well as those with a disabled one. Duplicates are kept,
    /// so comparing with a one-item list also proves that a single card is touchable.
    /// </summary>
    private static List<AdvancedCardOperation> Touchable(CardTableWorld table) =>
        table.YourBoard.Cards.Where(c => c.Collider is { Enabled: true }).Select(c => c.Operation).ToList();

    /// <summary>
    /// Takes the first card with the operation and fails if the hand has none. It returns once the
    /// card is gone, without waiting for the enemy's turn.
    /// </summary>
    private static void Play(CardTableWorld table, AdvancedCardOperation operation, bool yourZone)
    {
        var card = table.YourBoard.Cards.First(c => c.Operation == operation);
        table.DragToZone(card, yourZone);
        Assert.True(table.Host.RunUntil(() => !card.IsAlive, 300), operation + " did not land");
    }
}
