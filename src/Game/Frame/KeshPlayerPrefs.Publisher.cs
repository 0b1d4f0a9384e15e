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
    private const string AgreementsKey = "agreements";
    private const string AgreementTickKey = "agreement";
    private const string AgreePrivacyKey = "AgreePrivacy";
    private const string PrivacyTipsShownKey = "PrivacyTipsShown";
    private const string DisagreePrivacyKey = "DisagreePrivacy";
    private const string RealNameCheckedKey = "RealNameChecked";
    private const string LocalActionSaveDataKey = "LocalActionSaveData";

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

    /// <summary>True once the player has logged in after accepting the terms on the agreement screen.</summary>
    public static bool IsAgreementsAccepted() => Store.GetInt(AgreementsKey) == 1;

    public static void SetAgreementsAccepted() => SetIntAndSave(AgreementsKey, 1);

    /// <summary>The agreement tick box of the privacy notice was ticked (kept for the record, never read back).</summary>
    public static void SetAgreementTicked() => SetIntAndSave(AgreementTickKey, 1);

    /// <summary>The answer to the privacy notice: 1 agreed, 0 refused.</summary>
    public static void SetAgreePrivacy(bool agreed) => SetIntAndSave(AgreePrivacyKey, agreed ? 1 : 0);

    public static int GetAgreePrivacy() => Store.GetInt(AgreePrivacyKey, -1);

    /// <summary>The privacy notice was refused the second time.</summary>
    public static void SetPrivacyTipsShown() => SetIntAndSave(PrivacyTipsShownKey, 1);

    public static bool IsPrivacyTipsShown() => Store.GetInt(PrivacyTipsShownKey) == 1;

    /// <summary>True when the player has declined reporting; the game never writes it.</summary>
    public static bool IsDisagreePrivacy() => Store.GetInt(DisagreePrivacyKey) == 1;

    /// <summary>True once an identity number of a player old enough to play was accepted.</summary>
    public static bool IsRealNameChecked() => Store.GetInt(RealNameCheckedKey) == 1;

    public static void SetRealNameChecked() => SetIntAndSave(RealNameCheckedKey, 1);

    /// <summary>The publisher's local action state as stored (a JSON object), or "" when there is none.</summary>
    public static string GetLocalActionSaveData() => Store.GetString(LocalActionSaveDataKey);

    public static void SetLocalActionSaveData(string json) => SetStringAndSave(LocalActionSaveDataKey, json);
}
