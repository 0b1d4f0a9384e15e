namespace Tallyhold.Game.Frame;

public static partial class KeshPlayerPrefs
{
    private const string PKMarkNumKey = "PKMarkNum";
    private const string PKOldRankKey = "PKOldRank";
    private const string PKCountKey = "PKCount";
    private const string PkingStateKey = "PkingState";
    private const string ActivePKPanelKey = "ActivePKPanel";
    private const string SoldierSupplyPassedKey = "SoldierSupplyTutorialPassed";
    private const string MoneyAddPassedKey = "MoneyAddTutorialPassed";

    public static float GetPKMarkNum() => Store.GetFloat(PKMarkNumKey);

    public static void SetPKMarkNum(float mark) => SetFloatAndSave(PKMarkNumKey, mark);

    public static int GetPKOldRank() => Store.GetInt(PKOldRankKey, 31);

    public static void SetPKOldRank(int rank) => SetIntAndSave(PKOldRankKey, rank);

    /// <summary>Ranking matches left; -1 until the ranking panel first grants them.</summary>
    public static int GetPKCount() => Store.GetInt(PKCountKey, -1);

    public static void SetPKCount(int count) => SetIntAndSave(PKCountKey, count);

    public static int GetPkingState() => Store.GetInt(PkingStateKey);

    public static void SetPkingState(int state) => SetIntAndSave(PkingStateKey, state);

    public static bool IsActivePKPanel() => Store.HasKey(ActivePKPanelKey);

    public static void SetActivePKPanel() => SetFlag(ActivePKPanelKey);

    /// <summary>True while the free soldier supply is still available, that is before it was taken.</summary>
    public static bool IsSoldierSupplyPassed() => !Store.HasKey(SoldierSupplyPassedKey);

    public static void SetSoldierSupplyPassed() => SetFlag(SoldierSupplyPassedKey);

    public static bool IsMoneyAddPassed() => Store.HasKey(MoneyAddPassedKey);

    public static void SetMoneyAddPassed() => SetFlag(MoneyAddPassedKey);
}
