/*
 * Plays one card battle from first card to result and back to the town, once with the default
 * cohorts and once with the fighting flag added. Cards are dragged one at a time until the board
 * is empty or the card phase ends, and a landed card must change at least one side's soldier HP.
 * Then the battle has to start, finish, show its result, store win or loss and load the town scene
 * without errors.
 */
using Tallyhold.Game.Battle;
using Tallyhold.Game.Cards;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Tests.Cards;

public class WholeBattleTests
{
    [Theory]
    [InlineData(ABTesting.DefaultCohorts)]
    [InlineData(ABTestingCohort.fighting | ABTesting.DefaultCohorts)]
    public void ABattlePlaysFromTheTownPoolToItsResultAndBackToTown(ABTestingCohort cohorts)
    {
        var table = new CardTableWorld(cohorts, soldiers: 30).Started();
        var fighting = cohorts.HasFlag(ABTestingCohort.fighting);
        // Caps the loop at 20 cards, so a board that never empties cannot hang the test.
        var guard = 0;
        while (table.YourBoard.Cards.Count > 0 && guard++ < 20)
        {
            table.WaitForYourTurn();
            // Checked again because the wait runs the game on: Cards[0] would throw on a board
            // emptied meanwhile.
            if (table.Game.CardPhaseEnded || table.YourBoard.Cards.Count == 0)
            {
                break;
            }

            // Growth on the player's army, shrinking on the enemy's: what the fighting cohort's zones allow.
            var card = table.YourBoard.Cards[0];
            var grows = card.Operation is AdvancedCardOperation.Add or AdvancedCardOperation.Multiply;
            var hp = (table.Battle.YourSoldiersHP, table.Battle.EnemySoldiersHP);
            // && binds before ||, so a growing card goes to the player's zone in both cohorts, a
            // shrinking one only without the fighting flag and if symmetric.
            table.DragToZone(card, yourZone: grows || !fighting && card.IsSymmetric);
            Assert.True(table.Host.RunUntil(() => !card.IsAlive, 200), "the card did not land");
            table.Host.Step(2);
            Assert.NotEqual(hp, (table.Battle.YourSoldiersHP, table.Battle.EnemySoldiersHP));
        }

        Assert.True(table.Host.RunUntil(() => table.Battle.BattleStarted, 900));
        Assert.True(table.Host.RunUntil(() => table.Battle.IsGameOver, 3000));
        var screens = new ResultScreens(table);
        Assert.True(table.Host.RunUntil(() => screens.Shown, 900), $"outcome {table.Battle.Outcome}");
        Assert.Equal(table.Battle.Won, KeshPlayerPrefs.GetLastCardGameWon());
        Assert.Equal(table.Battle.Won ? 1 : 0, KeshPlayerPrefs.GetCardGameEnemyLoseCount(1));
        screens.LeaveForTown();
        Assert.True(table.Host.RunUntil(() => table.World.Scenes.ActiveScene?.Name == SceneCatalog.Town, 300));
        Assert.Empty(table.Errors);
    }
}
