/*
 * Seeds the store with out-of-range numbers or damaged army text before the town boots, plays two
 * seconds, then checks what the game reads and that nothing was logged as an error.
 */
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Tests.Town;

/// <summary>Values the game never writes but an edited or damaged save can hold: the town reads the nearest valid one and works.</summary>
public class DamagedSaveTests
{
    /// <summary>
    /// A building's lowest level is its own id, so a stored 1 reads as 2 for building 2, and 40
    /// reads as the top level 6 for building 1.
    /// </summary>
    [Theory]
    [InlineData("PoolLevel_1", 0, 1)]
    [InlineData("PoolLevel_1", -1, 1)]
    [InlineData("BuildingLevel_1", 0, 1)]
    [InlineData("BuildingLevel_1", -1, 1)]
    [InlineData("BuildingLevel_1", 40, 6)]
    [InlineData("BuildingLevel_2", 1, 2)]
    public void AnOutOfRangeLevelReadsAsTheNearestOne(string key, int stored, int read)
    {
        var town = new TownWorld(store =>
        {
            TownWorld.Built(1, 2);
            store.SetInt(key, stored);
        });
        town.Play(2f);

        var level = key.StartsWith("Pool", StringComparison.Ordinal) ? town.Pool(1).Level : town.Building(key[^1] - '0').Level;
        Assert.Equal(read, level);
        Assert.Empty(town.Errors);
        // The correction happens on reading only; the stored number must stay as it was.
        Assert.Equal(stored, town.Store.GetInt(key));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 2)]
    [InlineData(99, 2)]
    public void AnOutOfRangeTownIndexReadsAsTheNearestTown(int stored, int read)
    {
        var town = new TownWorld(store => store.SetInt("TownIndex", stored));
        town.Play(2f);

        Assert.Equal(read, KeshPlayerPrefs.GetLastUnlockedTownIndex());
        Assert.Empty(town.Errors);
    }

    /// <summary>
    /// The trailing comma belongs to the normal form. The damage is a zero or negative key, or
    /// counts whose sum, 2147483647 + 2, overflows an int.
    /// </summary>
    [Theory]
    [InlineData("{\"0\":5,}")]
    [InlineData("{\"-5\":3,}")]
    [InlineData("{\"1\":2147483647,\"5\":2,}")]
    public void ADamagedArmyTextLeavesAWorkingPool(string record)
    {
        var town = new TownWorld(_ =>
        {
            TownWorld.Built(1);
            KeshPlayerPrefs.SetCardGameGoneToFight();
            TownWorld.StoredSoldiers(1, record);
        });
        town.Play(2f);

        Assert.Empty(town.Errors);
        Assert.True(town.Pool(1).CollectedSoldiersCount >= 0);
    }
}
