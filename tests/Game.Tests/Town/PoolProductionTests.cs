/*
 * Checks how soldiers reach a pool: from building bars while the town runs, from the time away on
 * load or after a pause, and as free starters before the first fight. Each test seeds buildings,
 * stored soldiers and bar values, then boots the town, which already works out the time away. Play
 * moves the wall clock together with the frames, whereas Clock.Advance alone stands for time with
 * the game closed or minimised. The pool's capacity limits every source, and the save is compared
 * with the soldiers in the scene.
 */
using System.Numerics;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Town;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Game.Tests.Town;

public class PoolProductionTests
{
    // A returning player (no free initial soldiers) with building 1 built and pool 1 (capacity 10) full.
    private static TownWorld FullPoolOfTen(float bar = 0f) => new(_ =>
    {
        KeshPlayerPrefs.SetCardGameGoneToFight();
        TownWorld.Built(1);
        TownWorld.StoredSoldiers(1, "{\"1\":10,}");
        KeshPlayerPrefs.UpdateCastleBuildingProgress(1, bar);
    });

    [Fact]
    public void AFullBarWaitsWhileThePoolIsFullAndProducesAsSoonAsASoldierLeaves()
    {
        var town = FullPoolOfTen();
        town.Settle();
        var pool = town.Pool(1);
        var bar = town.Building(1).Progress;
        // The full pool has already set the bar to 1 on load. These 15 s outlast the 12 s a
        // soldier takes, so they show that a waiting bar adds no eleventh soldier.
        town.Play(15f);
        Assert.Equal((10, 1f), (pool.CollectedSoldiersCount, bar.Value));

        // One walks out of the yard: the trigger lets it go, and the waiting bar hands over a soldier at once. That
        // soldier fills the pool again, so the bar waits full once more.
        var leaving = pool.CollectedSoldiers[0];
        leaving.Transform.Position = new Vector3(0f, 0f, 5f);
        town.Host.Step(3);
        Assert.DoesNotContain(leaving, pool.CollectedSoldiers);
        Assert.Equal(10, pool.CollectedSoldiersCount);
        // The newest soldier is last in the list; it must be a produced one, not a free starter,
        // and already be walking to its place.
        Assert.False(pool.CollectedSoldiers[^1].InitialCreated);
        Assert.True(pool.CollectedSoldiers[^1].Agent!.HasPath);
        Assert.Equal(1f, bar.Value);
        // The save follows both changes, one soldier out and one in, and so still holds 10.
        Assert.Equal(10, KeshPlayerPrefs.GetGeneatedTownSoldiersData(pool).FullSoldierCount);
        Assert.Empty(town.Errors);
    }

    [Fact]
    public void APoolThatIsFullOnLoadSetsEveryBarOfItsTownToFull()
    {
        var town = new TownWorld(_ =>
        {
            KeshPlayerPrefs.SetCardGameGoneToFight();
            TownWorld.Built(1, 2);
            TownWorld.StoredSoldiers(1, "{\"2\":10,}");
            KeshPlayerPrefs.UpdateCastleBuildingProgress(1, 0.3f);
            KeshPlayerPrefs.UpdateCastleBuildingProgress(2, 0.6f);
        });
        // Nothing is played first, so the full bars come from loading and not from production: the
        // saved 0.3 would need another 8.4 s of its 12 s.
        Assert.Equal((1f, 1f), (town.Building(1).Progress.Value, town.Building(2).Progress.Value));
        Assert.Equal(0f, town.Building(3).Progress.Value);
    }

    [Fact]
    public void SoldiersAccumulateWhileTheGameIsClosed()
    {
        // Two buildings (12 s and 11 s a soldier) and pool 1 at level 2 (15 places).
        var town = new TownWorld(_ =>
        {
            KeshPlayerPrefs.SetCardGameGoneToFight();
            TownWorld.Built(1, 2);
            KeshPlayerPrefs.SetCastlePoolLevel(1, 2);
        });
        town.Settle();
        town.Play(30f);
        // In 30 s each building finishes two soldiers, at 24 s and 22 s. Settle adds at most 120
        // frames, too few to reach a third at 33 s.
        var before = town.Pool(1).CollectedSoldiersCount;
        Assert.Equal(4, before);

        // Quit, come back an hour later: the 11 free places split 12 : 11 by speed, whole soldiers only.
        town.Clock.Advance(TimeSpan.FromHours(1));
        // The clock has to move before the restart, because the soldiers of the time away are
        // added while the scene starts.
        town.Restart();

        // An hour is far more than the free places need, so the shares decide: 11 × 11/23 = 5.26
        // and 11 × 12/23 = 5.74, both cut to 5. That makes 4 + 10 = 14 and leaves one of the 15
        // places empty.
        var speeds = new[] { 1.0 / 12, 1.0 / 11 };
        var expected = before + speeds.Sum(v => (int)Math.Floor(11 * v / speeds.Sum()));
        Assert.Equal(14, expected);
        Assert.Equal(expected, town.Pool(1).CollectedSoldiersCount);
        Assert.Equal(expected, KeshPlayerPrefs.GetGeneatedTownSoldiersData(town.Pool(1)).FullSoldierCount);
        Assert.Equal([1, 2], town.Pool(1).CollectedSoldiers.Select(s => s.HP).Distinct().Order());
        Assert.Empty(town.Errors);
    }

    [Fact]
    public void AClockSetBackAddsNobodyAndLowersTheBars()
    {
        var town = new TownWorld(_ =>
        {
            KeshPlayerPrefs.SetCardGameGoneToFight();
            TownWorld.Built(1);
            // Half a soldier's time is taken off this 0.8, which gives the 0.3 used as the lower
            // bound below.
            KeshPlayerPrefs.UpdateCastleBuildingProgress(1, 0.8f);
            KeshPlayerPrefs.UpdateCastleBuildingProgressLastUpdateTime(new DateTime(2024, 1, 1, 12, 0, 6, DateTimeKind.Utc));
        });

        Assert.Equal(0, town.Pool(1).CollectedSoldiersCount);
        // 6 s in the future is half a 12 s soldier; one frame has filled the bar since.
        Assert.InRange(town.Building(1).Progress.Value, 0.3f, 0.3f + (1f / 60f / 12f) + 1e-4f);
    }

    [Fact]
    public void FreeSoldiersComeOnlyBeforeTheFirstFightAndAreNeverStored()
    {
        var town = new TownWorld(_ => TownWorld.Built(1));
        GameLanguage.Set(GameLanguage.English);
        var pool = town.Pool(1);
        Assert.Equal(30, pool.CollectedSoldiersCount);
        // The 30 free soldiers come with 30 extra places on top of the usual 10, so production can
        // go on beside them.
        Assert.Equal(40, pool.Capacity);
        Assert.All(pool.CollectedSoldiers, s => Assert.True(s.InitialCreated));
        // Just over the 12 s of one soldier: a single one is produced, and it alone is stored.
        town.Play(13f);
        Assert.Equal(31, pool.CollectedSoldiersCount);
        Assert.Equal(1, KeshPlayerPrefs.GetGeneatedTownSoldiersData(pool).FullSoldierCount);
        Assert.Equal("31/40", pool.CountText!.Content);
        Assert.Equal("31 HP", pool.HpText!.Content);

        KeshPlayerPrefs.SetCardGameGoneToFight();
        town.Restart();
        // After the first fight the free soldiers and their places are gone; only the stored one
        // comes back.
        Assert.Equal((1, 10), (town.Pool(1).CollectedSoldiersCount, town.Pool(1).Capacity));
    }

    [Fact]
    public void MinimisingRemovesTheSoldiersAndRestoringCountsTheTimeAway()
    {
        var town = FullPoolOfTen();
        town.Settle();
        DataProvider.SetMoney(town.Pool(1).UpgradePrice);
        // The upgrade opens 5 places. No frame runs between it and the pause, so the full bar has
        // not yet handed over its soldier and still counts on return.
        town.Pool(1).Upgrade();
        town.World.NotifyPause(true);
        town.Host.Step();
        // Only the scene is emptied; the save keeps the ten for the return.
        Assert.Equal(0, town.Pool(1).CollectedSoldiersCount);
        Assert.False(town.Building(1).Progress.Enabled);

        town.Clock.Advance(TimeSpan.FromSeconds(30));
        town.World.NotifyPause(false);
        town.Host.Step();
        // The 10 stored come back; 30 s at 12 s a soldier plus the full bar make 3 more of the 5 new places.
        Assert.Equal(13, town.Pool(1).CollectedSoldiersCount);
        Assert.True(town.Building(1).Progress.Enabled);
    }

    /// <summary>
    /// Building 1 is the only one built: its 1 HP soldiers in 10 places give pool 1 its 10, and
    /// pool 2 gets 0.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(1, 10)]
    public void TheLargestPossibleArmyOfAPool(int poolId, int expectedHP)
    {
        var town = FullPoolOfTen();
        Assert.Equal(expectedHP, SoldiersGenerator.Instance!.GetMaxPossiblePlayerHPFor(town.Pool(poolId)));
    }

    [Fact]
    public void UnknownPoolsAndBuildingsAreArgumentErrors()
    {
        var town = new TownWorld();
        var stray = new Engine.Core.GameObject(town.World, "stray");
        // A controller added to a bare object is not among the town's own pools, so the lookup
        // must refuse it. The exact message also means that no parameter name is passed, since
        // .NET would append it.
        var pool = stray.AddComponent<PoolController>();
        Assert.Equal("Unknown Pool", Assert.Throws<ArgumentException>(() => town.Pools.GetCapacity(pool)).Message);
        var building = stray.AddComponent<BuildingController>();
        Assert.Equal("Unknown Building", Assert.Throws<ArgumentException>(() => town.Pools.GetPoolByBuilding(building)).Message);
    }
}
