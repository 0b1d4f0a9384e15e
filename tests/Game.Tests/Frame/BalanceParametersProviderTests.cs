/*
 * Pins the numbers of the game's economy and the growth of enemy HP between battles. The reward
 * and price tests compare results with fixed tables, setting a stored level first where the
 * formula reads one. The enemy HP tests store the last battle's outcome, ask for the next enemy's
 * HP under a player HP ceiling, and then inspect the stored growth step, written as
 * "ceiling:step". That step carries over from one call to the next, so the order of calls within a
 * test matters.
 */
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Tests.Frame;

public class BalanceParametersProviderTests
{
    /// <summary>
    /// The initializer runs for each test, because xUnit builds a new instance every time, so no
    /// level or growth step leaks between cases.
    /// </summary>
    private readonly MemorySettingsStore _store = FreshProcess.Start();

    /// <summary>
    /// The draw reward is a tenth of the win reward in each row, for example 1,010 against 10,100
    /// after five enemy losses.
    /// </summary>
    [Theory]
    [InlineData(0, 1_100, 110)]
    [InlineData(1, 2_400, 240)]
    [InlineData(2, 4_000, 400)]
    [InlineData(3, 5_800, 580)]
    [InlineData(4, 7_800, 780)]
    [InlineData(5, 10_100, 1_010)]
    [InlineData(6, 12_600, 1_260)]
    [InlineData(7, 15_500, 1_550)]
    [InlineData(8, 18_600, 1_860)]
    [InlineData(9, 22_200, 2_220)]
    [InlineData(10, 26_200, 2_620)]
    public void FirstTownRewardsFollowTheTable(int enemyLoseCount, float win, float draw)
    {
        Assert.Equal(win, BalanceParametersProvider.FightingWinEarning(1, enemyLoseCount));
        Assert.Equal(draw, BalanceParametersProvider.FightingDrawEarning(1, enemyLoseCount));
    }

    /// <summary>
    /// Floats of this size lie 1,024 apart, so 10,100,000,000 cannot be held exactly and the
    /// nearest value is 10,099,999,744.
    /// </summary>
    [Fact]
    public void SecondTownRewardCarriesSinglePrecisionError() =>
        Assert.Equal(10_099_999_744f, BalanceParametersProvider.FightingWinEarning(2, 5));

    [Theory]
    [InlineData(0, 800)]
    [InlineData(1, 1_500)]
    [InlineData(2, 2_500)]
    [InlineData(3, 3_800)]
    [InlineData(4, 5_400)]
    [InlineData(5, 7_500)]
    public void UpgradePriceFollowsTheGaugeLevel(int gaugeLevel, float price)
    {
        DataProvider.SetMultiplierUpgradeLevel(gaugeLevel);
        Assert.Equal(price, BalanceParametersProvider.GetUpgradePrice());
    }

    /// <summary>
    /// The reward is 50 for each started group of five levels, and level 0 counts with the first
    /// group. Level 6 opens the second group (100), and level 100 ends the twentieth (1,000).
    /// </summary>
    [Theory]
    [InlineData(0, 50)]
    [InlineData(1, 50)]
    [InlineData(5, 50)]
    [InlineData(6, 100)]
    [InlineData(11, 150)]
    [InlineData(100, 1_000)]
    public void DollarPackGrowsEveryFiveLevels(int level, float reward)
    {
        KeshPlayerPrefs.SetRunnerLevelNum(level);
        Assert.Equal(reward, BalanceParametersProvider.DollarPackReward());
    }

    [Fact]
    public void FreshStoreDollarPackIsFifty() => Assert.Equal(50f, BalanceParametersProvider.DollarPackReward());

    [Fact]
    public void AverageGaugeMultiplierAddsThreeAndAHalf() =>
        Assert.Equal(5.5f, BalanceParametersProvider.AverageGaugeMultiplier(2));

    /// <summary>
    /// A ceiling of 0 wins over the stored battle: the result is the initial 15, not something
    /// grown from 100, and no step is written.
    /// </summary>
    [Fact]
    public void NoPlayerCeilingGivesTheInitialEnemy()
    {
        StoreLastBattle(enemyHP: 100, won: true);
        Assert.Equal(15, BalanceParametersProvider.InitialEnemySoldiersHP(0, false));
        Assert.False(_store.HasKey("EnemyHPGrowStep"));
    }

    /// <summary>
    /// With no last enemy stored the answer stays 15, yet a step is still worked out from it: (150
    /// - 15) / 4 = 33.75, rounded to 34. A read-only call returns the same HP but writes nothing.
    /// </summary>
    [Theory]
    [InlineData(false, "150:34")]
    [InlineData(true, null)]
    public void FirstEnemyStaysInitialButTheStepIsComputed(bool readOnly, string? storedStep)
    {
        KeshPlayerPrefs.SetLastCardGameWon(true);

        Assert.Equal(15, BalanceParametersProvider.InitialEnemySoldiersHP(150, readOnly));
        Assert.Equal(storedStep, _store.HasKey("EnemyHPGrowStep") ? _store.GetString("EnemyHPGrowStep") : null);
    }

    /// <summary>
    /// A quarter of the gap is (150 - 100) / 4 = 12.5, and rounding a half to the even neighbour
    /// gives 12, not 13.
    /// </summary>
    [Fact]
    public void FirstGrowthAfterStartClosesAQuarterOfTheGapRoundedToEven()
    {
        StoreLastBattle(enemyHP: 100, won: true);

        Assert.Equal(112, BalanceParametersProvider.InitialEnemySoldiersHP(150, false));
        Assert.Equal("150:12", _store.GetString("EnemyHPGrowStep"));
    }

    [Fact]
    public void LaterGrowthReusesTheStepForTheSameCeiling()
    {
        // The pinned divisor does not affect the first growth, which still uses a quarter and
        // stores 12. On the second call it would give (150 - 112) / 2 = 19, so 124 proves that the
        // stored 12 was reused.
        GameServices.Random = new FixedRandom(2f);
        StoreLastBattle(enemyHP: 100, won: true);
        BalanceParametersProvider.InitialEnemySoldiersHP(150, false);

        KeshPlayerPrefs.SetLastEnemyHP(112);

        Assert.Equal(124, BalanceParametersProvider.InitialEnemySoldiersHP(150, false));
        Assert.Equal("150:12", _store.GetString("EnemyHPGrowStep"));
    }

    /// <summary>
    /// The stored step belongs to ceiling 150, so asking for 200 computes a new one: (200 - 112) /
    /// 2 = 44, and 112 + 44 = 156.
    /// </summary>
    [Fact]
    public void LaterGrowthForANewCeilingUsesARandomDivisor()
    {
        GameServices.Random = new FixedRandom(2f);
        StoreLastBattle(enemyHP: 100, won: true);
        BalanceParametersProvider.InitialEnemySoldiersHP(150, false);

        KeshPlayerPrefs.SetLastEnemyHP(112);

        Assert.Equal(156, BalanceParametersProvider.InitialEnemySoldiersHP(200, false));
        Assert.Equal("200:44", _store.GetString("EnemyHPGrowStep"));
    }

    /// <summary>
    /// 200 * 1.07 = 214 stays below the limit of 300, while 290 * 1.07 = 310.3 is cut to it. Growth
    /// here needs no step, so the stored one is deleted.
    /// </summary>
    [Theory]
    [InlineData(200, 214)]
    [InlineData(290, 300)]
    public void EnemyAtTheCeilingGrowsSevenPercentUpToTwiceIt(int lastEnemyHP, int expected)
    {
        StoreLastBattle(enemyHP: lastEnemyHP, won: true);
        KeshPlayerPrefs.SetEnemyHPGrowStep(150, 12);

        Assert.Equal(expected, BalanceParametersProvider.InitialEnemySoldiersHP(150, false));
        Assert.False(_store.HasKey("EnemyHPGrowStep"));
    }

    /// <summary>
    /// Same growth as above, but a read-only call must not delete the step either.
    /// </summary>
    [Fact]
    public void ReadOnlyAtTheCeilingKeepsTheStoredStep()
    {
        StoreLastBattle(enemyHP: 200, won: true);
        KeshPlayerPrefs.SetEnemyHPGrowStep(150, 12);

        Assert.Equal(214, BalanceParametersProvider.InitialEnemySoldiersHP(150, true));
        Assert.Equal("150:12", _store.GetString("EnemyHPGrowStep"));
    }

    /// <summary>
    /// After a loss the enemy keeps its 100 HP whether the ceiling lies above it or below it, so
    /// neither growth path runs and no step appears.
    /// </summary>
    [Theory]
    [InlineData(150)]
    [InlineData(50)]
    public void LostBattleLeavesTheEnemyAsItWas(int maxPlayerHP)
    {
        StoreLastBattle(enemyHP: 100, won: false);

        Assert.Equal(100, BalanceParametersProvider.InitialEnemySoldiersHP(maxPlayerHP, false));
        Assert.False(_store.HasKey("EnemyHPGrowStep"));
    }

    private static void StoreLastBattle(int enemyHP, bool won)
    {
        KeshPlayerPrefs.SetLastEnemyHP(enemyHP);
        KeshPlayerPrefs.SetLastCardGameWon(won);
    }
}
