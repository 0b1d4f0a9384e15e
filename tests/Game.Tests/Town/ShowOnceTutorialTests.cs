/*
 * Checks that the new-island hint of the town scene stops appearing once it has been pressed, and
 * keeps returning while it has not. Each case starts a town, clicks or ignores the hint, then
 * restarts twice on the same store.
 */
using Tallyhold.Game.Frame;
using Tallyhold.Game.Town;

namespace Tallyhold.Game.Tests.Town;

public class ShowOnceTutorialTests
{
    /// <summary>
    /// SingleOrDefault throws when two hints are alive, so a duplicate fails the test.
    /// </summary>
    private static ShowOnceTutorial? Hint(TownWorld town) =>
        town.World.FindObjectsOfType<ShowOnceTutorial>(includeInactive: true).SingleOrDefault(h => h.IsAlive);

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AHintPressedOnceIsGoneOnEveryLaterVisit(bool press, bool shownNextVisit)
    {
        var town = new TownWorld(_ =>
        {
            KeshPlayerPrefs.SetLastUnlockedTownIndex(1);
            TownWorld.Built(1, 2, 3, 4, 5, 6, 7);
        });
        town.Settle();
        town.Host.Step();
        var hint = Hint(town)!;
        Assert.Equal("SO_" + TownHudBuilder.NewIslandHintName, hint.Key);
        if (press)
        {
            town.Click(hint.Button!);
            Assert.Equal(1, town.Store.GetInt(hint.Key));
        }

        // The second restart shows that being displayed does not use the hint up.
        for (var visit = 0; visit < 2; visit++)
        {
            town.Restart();
            town.Settle();
            town.Host.Step(2);
            Assert.Equal(shownNextVisit, Hint(town) != null);
        }
    }
}
