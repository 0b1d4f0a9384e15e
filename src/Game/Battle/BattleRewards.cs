using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Battle;

/// <summary>What a card battle pays, in the town its army came from.</summary>
public static class BattleRewards
{
    /// <summary>
    /// The win reward after the enemy's last loss there (the stored count already holds this win), else the draw reward.
    /// A battle reached without a town pool (a tester's shortcut) pays at the first town's rate.
    /// </summary>
    public static float Earning(bool won)
    {
        var island = SentToFightData.GetIslandOrPoolID();
        var town = Math.Max(1, island);
        var count = KeshPlayerPrefs.GetCardGameEnemyLoseCount(island);
        return won
            ? BalanceParametersProvider.FightingWinEarning(town, Math.Max(0, count - 1))
            : BalanceParametersProvider.FightingDrawEarning(town, Math.Max(0, count));
    }
}
