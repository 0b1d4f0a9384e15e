namespace Tallyhold.Game.Frame;

/// <summary>
/// The army a town pool sent into the card battle. Lives for the whole process and is never stored:
/// the battle, its rewards and the lose screen read it, and the town reads it back after a saved loss.
/// </summary>
public static class SentToFightData
{
    private static SoldiersData _soldiersData = SoldiersData.GetEmpty();
    private static int _islandOrPoolID;
    private static int _maxPossibleHP;

    /// <summary>Set when a lost army is saved by a rewarded video; cleared when the town takes it back.</summary>
    public static bool Saved { get; set; }

    /// <summary>Records the pool's soldiers, its ID (the town number from 1) and the largest army it could hold.</summary>
    public static void SetSoldiers(IEnumerable<ITownSoldier> townSoldiers, IPoolIdentity fromPool, int maxPossibleHP)
    {
        _soldiersData = SoldiersData.FromTownSoldiers(townSoldiers);
        _islandOrPoolID = fromPool.ID;
        _maxPossibleHP = maxPossibleHP;
    }

    public static SoldiersData GetData() => _soldiersData;

    public static int GetIslandOrPoolID() => _islandOrPoolID;

    public static int GetMaxPossiblePlayerHP() => _maxPossibleHP;

    /// <summary>Back to the state of a fresh process.</summary>
    internal static void Reset()
    {
        _soldiersData = SoldiersData.GetEmpty();
        _islandOrPoolID = 0;
        _maxPossibleHP = 0;
        Saved = false;
    }
}
