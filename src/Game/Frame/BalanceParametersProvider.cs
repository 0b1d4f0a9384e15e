using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Frame;

/// <summary>
/// The economy and difficulty formulas. Money is computed in single precision and rounded to the nearest whole
/// number with ties to even, so later towns carry single-precision error by design.
/// </summary>
public static class BalanceParametersProvider
{
    public const int StairInitialEarning = 50;
    public const int StairEarningPeriod = 5;
    public const int StairEarningIncrement = 50;
    public const float FightInitialPrice = 1050f;
    public const float FightPriceLinearIncrement = 35f;
    public const float FightPricePolynomialExp = 2f;
    public const float FightPriceExpBase = 1.07f;
    public const float FightingDrawEaringMultiplier = 0.1f;
    public const int InitialEnemyHP = 15;
    public const int FightingWeakEnemyLevelsCount = 3;
    public const float InitialUpgradePrice = 800f;
    public const float UpgradeExponent = 1.18f;
    public const float UpgradePriceLinearComponent = 500f;

    // Past the player's ceiling the enemy gains 7 % per win.
    private const float EnemyOverCeilingGrowth = 1.07f;
    private const float FirstGrowthDivisor = 4f;
    private const float MinGrowthDivisor = 1.5f;
    private const float TownRewardFactor = 1_000_000f;

    // The first growth step after start closes a quarter of the gap; later ones a random share. Never stored.
    private static EnemyGrowthMarker GrowthMarker => GameContext.Current.Record<EnemyGrowthMarker>();

    /// <summary>Money for a won card battle in the given town (from 1) after the enemy there lost enemyLoseCount times.</summary>
    public static float FightingWinEarning(int islandIndex, int enemyLoseCount)
    {
        var lossPrice = MathF.Pow(FightPriceLinearIncrement, FightPricePolynomialExp) * enemyLoseCount;
        var basePrice = (((lossPrice + FightInitialPrice) * MathF.Pow(FightPriceExpBase, enemyLoseCount)) + 1f) / 100f;
        return Round(basePrice) * 100f * MathF.Pow(TownRewardFactor, islandIndex - 1);
    }

    /// <summary>Money for a card battle that was not won.</summary>
    public static float FightingDrawEarning(int islandIndex, int enemyLoseCount) =>
        Round(FightingWinEarning(islandIndex, enemyLoseCount) * FightingDrawEaringMultiplier);

    /// <summary>Value of one money pack on the runner track: 50 more every five levels.</summary>
    public static float DollarPackReward()
    {
        var level = KeshPlayerPrefs.GetRunnerLevelNum();
        return ((level - 1) / StairEarningPeriod * StairEarningIncrement) + StairInitialEarning;
    }

    /// <summary>
    /// Total HP of the enemy army at the start of a card battle. After each win the enemy closes a share of the gap
    /// to the player's ceiling; past the ceiling it grows 7 % per win up to twice the ceiling. readOnly leaves the
    /// stored growth step untouched.
    /// </summary>
    public static int InitialEnemySoldiersHP(int maxPlayerHP, bool readOnly)
    {
        if (maxPlayerHP == 0)
        {
            return InitialEnemyHP;
        }

        var first = !KeshPlayerPrefs.HasLastEnemyHP();
        var result = first ? InitialEnemyHP : KeshPlayerPrefs.GetLastEnemyHP();

        if (!KeshPlayerPrefs.GetLastCardGameWon())
        {
            return result;
        }

        if (result < maxPlayerHP)
        {
            var step = GrowthStep(maxPlayerHP, result, readOnly);
            return first ? result : result + step;
        }

        if (!readOnly)
        {
            KeshPlayerPrefs.DeleteEnemyHPGrowStep();
        }

        if (first)
        {
            return InitialEnemyHP;
        }

        return Math.Max(result, Math.Min((int)Round(result * EnemyOverCeilingGrowth), 2 * maxPlayerHP));
    }

    public static float AverageGaugeMultiplier(int gaugeLevel) => gaugeLevel + 3.5f;

    /// <summary>Price of the next gauge upgrade, a multiple of 100.</summary>
    public static float GetUpgradePrice()
    {
        var level = DataProvider.GetMultiplierUpgradeLevel();
        var price = ((level * UpgradePriceLinearComponent) + InitialUpgradePrice) * MathF.Pow(UpgradeExponent, level) / 100f;
        return Round(price) * 100f;
    }

    private static int GrowthStep(int maxPlayerHP, int enemyHP, bool readOnly)
    {
        var divisor = FirstGrowthDivisor;
        if (GrowthMarker.GeneratedInThisSession)
        {
            // The same step holds for as long as the player's ceiling does not change.
            if (KeshPlayerPrefs.HasEnemyHPGrowStep(maxPlayerHP))
            {
                return KeshPlayerPrefs.GetEnemyHPGrowStep();
            }

            divisor = GameServices.Random.Range(MinGrowthDivisor, FirstGrowthDivisor);
        }

        var step = (int)Round((maxPlayerHP - enemyHP) / divisor);
        GrowthMarker.GeneratedInThisSession = true;
        if (!readOnly)
        {
            KeshPlayerPrefs.SetEnemyHPGrowStep(maxPlayerHP, step);
        }

        return step;
    }

    private static float Round(float value) => MathF.Round(value, MidpointRounding.ToEven);
}
