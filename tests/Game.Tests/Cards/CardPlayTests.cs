/*
 * Plays cards at a headless table with simulated pointer input and checks the armies, the boards,
 * the turn and the start of the fight. In the default cohort a started table has 20 HP for the
 * player and 15 for the enemy, and the expected sums build on that. Where the dealt card is
 * random, CardTableWorld.Set first gives it a known operation. An effect lands some steps after
 * the drop, so the tests run the host until a condition holds, with a step limit that turns a
 * missing effect into a failure.
 */
using Tallyhold.Game.Battle;
using Tallyhold.Game.Cards;
using Tallyhold.Game.Frame;
using Op = Tallyhold.Game.Frame.AdvancedCardOperation;

namespace Tallyhold.Game.Tests.Cards;

public class CardPlayTests
{
    [Fact]
    public void ADraggedCardChangesTheArmyOfTheZoneItIsDroppedOn()
    {
        var table = new CardTableWorld().Started();
        var card = table.YourBoard.Cards[0];
        CardTableWorld.Set(card, Op.Add, 7);
        table.DragToZone(card, yourZone: true);
        // 20 + 7 = 27. The run stops on the step where the card lands, so the checks below see the
        // table before the enemy's answer can change either army.
        Assert.True(table.Host.RunUntil(() => table.Battle.YourSoldiersHP == 27, 120));
        Assert.Equal(15, table.Battle.EnemySoldiersHP);
        Assert.DoesNotContain(card, table.YourBoard.Cards);
        Assert.False(table.Game.YourTurn);
        Assert.Empty(table.Errors);
    }

    [Fact]
    public void ATapSelectsTheCardAndPutsItStraightBack()
    {
        var table = new CardTableWorld().Started();
        var card = table.YourBoard.Cards[1];
        var place = card.Place!.Position;
        table.Host.PointerDown(table.ScreenOf(card.Transform.Position));
        // The pointer stays down for a few steps so that the game can process the press and select
        // the card before the release.
        table.Host.Step(3);
        Assert.True(card.Selected);
        table.Host.PointerUp();
        // Leaves time for the card to travel back before its position is compared.
        table.Host.RunFor(0.4f);
        Assert.False(card.Selected);
        Assert.True(System.Numerics.Vector3.Distance(place, card.Transform.Position) < 1e-4f);
        // Putting a card back does not cost the turn.
        Assert.True(table.Game.YourTurn);
    }

    [Fact]
    public void ACardDroppedBetweenTheZonesReturnsToItsPlace()
    {
        var table = new CardTableWorld().Started();
        var card = table.YourBoard.Cards[0];
        // The midpoint between the zones is moved 9 units along X so that the drop point lies
        // clear of both.
        var middle = (table.Game.YourZone!.Transform.Position + table.Game.EnemyZone!.Transform.Position) * 0.5f + new System.Numerics.Vector3(9f, 0f, 0f);
        table.DragCard(card, middle);
        table.Host.RunFor(0.3f);
        Assert.Contains(card, table.YourBoard.Cards);
        Assert.False(card.Selected);
        Assert.True(System.Numerics.Vector3.Distance(card.Place!.Position, card.Transform.Position) < 1e-4f);
        Assert.Equal((20, 15), (table.Battle.YourSoldiersHP, table.Battle.EnemySoldiersHP));
    }

    [Fact]
    public void AHeldCardLightsTheZoneUnderIt()
    {
        var table = new CardTableWorld().Started();
        var card = table.YourBoard.Cards[0];
        table.DragCard(card, table.Game.EnemyZone!.Transform.Position, release: false);
        // The highlight belongs to a card that is still held, so it is checked before the pointer
        // goes up.
        Assert.True(table.Game.EnemyZone.Indicated);
        Assert.False(table.Game.YourZone!.Indicated);
        table.Host.PointerUp();
        table.Host.Step();
    }

    [Fact]
    public void InTheFightingCohortTheEnemyZoneRefusesGrowth()
    {
        var table = new CardTableWorld(ABTestingCohort.fighting | ABTesting.DefaultCohorts).Started();
        // With no battle won, this cohort deals a fixed set that contains an Add, so First finds
        // one.
        var add = table.YourBoard.Cards.First(c => c.Operation == Op.Add);
        table.DragCard(add, table.Game.EnemyZone!.Transform.Position, release: false);
        // The refusal already shows while the card is held; after the release the card must return
        // and the turn must stay with the player.
        Assert.False(table.Game.EnemyZone.Indicated);
        table.Host.PointerUp();
        table.Host.RunFor(0.3f);
        Assert.Contains(add, table.YourBoard.Cards);
        Assert.True(table.Game.YourTurn);
    }

    [Fact]
    public void ASymmetricCardChangesBothArmies()
    {
        var table = new CardTableWorld(seed: AvailableSpecialCardsManager.UnlockSymmetricCards).Started();
        var symmetric = table.YourBoard.Cards.Single(c => c.IsSpecial);
        CardTableWorld.Set(symmetric, Op.SymmetricMultiply, 3);
        table.DragToZone(symmetric, yourZone: false);
        // The card is dropped on the enemy zone alone, yet both armies triple: 20 to 60 and 15 to
        // 45. Both values must hold on the same step.
        Assert.True(table.Host.RunUntil(() => table.Battle.YourSoldiersHP == 60 && table.Battle.EnemySoldiersHP == 45, 120));
        Assert.DoesNotContain(symmetric, table.YourBoard.Cards);
        Assert.Empty(table.Errors);
    }

    [Fact]
    public void ASwapCardExchangesTheArmies()
    {
        var table = new CardTableWorld(seed: AvailableSpecialCardsManager.UnlockSwapArmiesCard).Started();
        var swap = table.YourBoard.Cards.Single(c => c.IsSwap);
        table.DragToZone(swap, yourZone: true);
        Assert.True(table.Host.RunUntil(() => table.Battle.YourSoldiersHP == 15 && table.Battle.EnemySoldiersHP == 20, 200));
    }

    [Fact]
    public void WithoutEnemyCardsThePlayerKeepsTheTurnAndPlaysInARow()
    {
        var table = new CardTableWorld().Started();
        // The cards are copied to a list first, because destroying them can change the board's own
        // list during the loop.
        foreach (var card in table.EnemyBoard.Cards.ToList())
        {
            card.DestroyForTest();
        }

        table.Host.Step();
        var played = 0;
        while (table.YourBoard.Cards.Count > 0)
        {
            var card = table.YourBoard.Cards[0];
            CardTableWorld.Set(card, Op.Add, 5);
            table.DragToZone(card, yourZone: true);
            played++;
            // Waits for the card itself to be gone, since the next round takes the first card left
            // on the board.
            Assert.True(table.Host.RunUntil(() => !card.IsAlive, 120));
            // After the last card the card phase gives way to the fight, so the turn is checked
            // just while cards remain.
            if (table.YourBoard.Cards.Count > 0)
            {
                Assert.True(table.Game.YourTurn);
            }
        }

        Assert.Equal(4, played);
        // Four cards of +5 on 20 HP make 40, which shows that no play was lost or applied twice.
        Assert.Equal(40, table.Battle.YourSoldiersHP);
        Assert.True(table.Host.RunUntil(() => table.Battle.BattleStarted, 200));
    }

    [Fact]
    public void WhenOnlyForOtherCardsAreLeftTheyAllCrashAndTheFightStartsOnce()
    {
        var table = new CardTableWorld(seed: AvailableSpecialCardsManager.UnlockInvertSignCard).Started();
        var starts = 0;
        table.Battle.FightStarting += () => starts++;
        // Skip(1) spares one ordinary card for the player. With the enemy's ordinary cards
        // destroyed as well, what remains is that card and one InvertSign on each side, which acts
        // on other cards and not on armies.
        foreach (var card in table.YourBoard.Cards.Where(c => !c.IsSpecial).Skip(1).ToList())
        {
            card.DestroyForTest();
        }

        foreach (var card in table.EnemyBoard.Cards.Where(c => !c.IsSpecial).ToList())
        {
            card.DestroyForTest();
        }

        Assert.Equal(2, table.Game.AllCards.Count(c => c.IsForOtherCards));
        var last = table.YourBoard.Cards.Single(c => !c.IsSpecial);
        CardTableWorld.Set(last, Op.Add, 5);
        // Playing the last ordinary card leaves the two InvertSign cards without a target, which
        // must end the card phase.
        table.DragToZone(last, yourZone: true);
        Assert.True(table.Host.RunUntil(() => table.Battle.BattleStarted, 300));
        // Runs on after the start so that a second FightStarting would still be counted.
        table.Host.RunFor(0.5f);
        Assert.Empty(table.Game.AllCards);
        Assert.Equal(1, starts);
        Assert.True(table.Game.CardPhaseEnded);
    }

    [Fact]
    public void TheEnemyCardsShowTheCanUseLookAndThePlayersGreyOutOnTheEnemysTurn()
    {
        var table = new CardTableWorld().Started();
        table.Host.Step();
        var yours = table.YourBoard.Cards[1];
        var enemys = table.EnemyBoard.Cards[1];
        var canUse = yours.CurrentView.CanUseBackground;
        Assert.Equal(canUse, yours.CurrentView.Background!.Color);
        // The turn is set by hand to test the look without playing a card; the step after it lets
        // the views pick up the change.
        table.Game.YourTurn = false;
        table.Host.Step();
        Assert.Equal(yours.CurrentView.CanNotUseBackground, yours.CurrentView.Background!.Color);
        Assert.Equal(enemys.CurrentView.CanUseBackground, enemys.CurrentView.Background!.Color);
    }

    [Theory]
    [InlineData(ABTesting.DefaultCohorts, 0)]
    [InlineData(ABTestingCohort.fighting | ABTesting.DefaultCohorts, 2)]
    public void TheWarningStatusFollowsTheCohortAndTheWonBattles(ABTestingCohort cohorts, int expected)
    {
        // Three won battles give status 2 in the fighting cohort and 0 in the default one.
        var table = new CardTableWorld(cohorts, seed: () => KeshPlayerPrefs.SetCardGameEnemyLoseCount(3, 1));
        Assert.Equal(expected, table.Game.HasWarningPopupShown(10, 20));
        if (cohorts.HasFlag(ABTestingCohort.fighting))
        {
            // The count changes on a table that is already built, so the status must follow the
            // stored value at the time of the call: two won battles give 1.
            KeshPlayerPrefs.SetCardGameEnemyLoseCount(2, 1);
            Assert.Equal(1, table.Game.HasWarningPopupShown(10, 20));
        }
    }
}
