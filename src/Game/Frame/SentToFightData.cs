using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Frame;

/// <summary>
/// The army a town pool sent into the card battle. Lives as long as the run and is never stored:
/// the battle, its rewards and the lose screen read it, and the town reads it back after a saved loss.
/// </summary>
public static class SentToFightData
{
    /// <summary>Set when a lost army is saved by a rewarded video; cleared when the town takes it back.</summary>
    public static bool Saved
    {
        get => Record.Saved;
        set => Record.Saved = value;
    }

    private static SentToFightRecord Record => GameContext.Current.Record<SentToFightRecord>();

    /// <summary>Records the pool's soldiers, its ID (the town number from 1) and the largest army it could hold.</summary>
    public static void SetSoldiers(IEnumerable<ITownSoldier> townSoldiers, IPoolIdentity fromPool, int maxPossibleHP)
    {
        var record = Record;
        record.SoldiersData = SoldiersData.FromTownSoldiers(townSoldiers);
        record.IslandOrPoolID = fromPool.ID;
        record.MaxPossibleHP = maxPossibleHP;
    }

    public static SoldiersData GetData() => Record.SoldiersData;

    public static int GetIslandOrPoolID() => Record.IslandOrPoolID;

    public static int GetMaxPossiblePlayerHP() => Record.MaxPossibleHP;
}
