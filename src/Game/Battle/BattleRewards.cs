using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Battle;

/// <summary>What a card battle pays, in the town its army came from.</summary>
public static class BattleRewards
{
    /// <summary>
    /// The win reward after the enemy's last loss there (the stored count already holds this win), else the draw reward.
    /// A battle reached without a town pool (a tester's shortcut) pays as the first town.
    /// </summary>
    public static float Earning(bool won)
    {
        var island = Math.Max(1, SentToFightData.GetIslandOrPoolID());
        var count = KeshPlayerPrefs.GetCardGameEnemyLoseCount(island);
        return won
            ? BalanceParametersProvider.FightingWinEarning(island, count - 1)
            : BalanceParametersProvider.FightingDrawEarning(island, count);
    }
}
