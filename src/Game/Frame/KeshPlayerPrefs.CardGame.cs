
/*
 * Keeps the card battle's progress in the settings store, one key per fact. Win counts have a key
 * per island, and reading one first moves over a count left under the old key. Yes-or-no facts are
 * told either by a key being present or by a stored 1. The unlocked operations and the enemy
 * growth step are packed into text, so their readers must cope with damaged entries.
 * BalanceParametersProvider reads the last result, the enemy HP and the growth step to size the
 * next enemy army.
 */
namespace Tallyhold.Game.Frame;

public static partial class KeshPlayerPrefs
{
    private const string WonCountForIslandPrefix = "WonCountForIsland_";
    private const string OldWonCountKey = "WonCount";
    private const string CardGameTutorialPassedKey = "CardGameTutorialPassed";
    private const string CardGameSpecialTutorialPassedKey = "CardGameSpecialTutorialPassed";
    private const string CardsCountKey = "CardsCount";
    private const string UnlockedSpecialOperationsKey = "UnlockedSpecialOperations";
    private const string ChangeOneCardUsedKey = "ChangeOneCardUsed";
    private const string RequiredSpecialOperationKey = "RequiredSpecialOperation";
    private const string LastEnemyHPKey = "LastEnemyHP";
    private const string EnemyHPGrowStepKey = "EnemyHPGrowStep";
    private const string LastCardGameWonKey = "LastCardGameWon";
    private const string SoldrerResurrectingKey = "SoldrerResurrecting";
    private const string LastUnfilledProgressKey = "LastUnfilledProgress";

    private static readonly KeyFamily WonCountForIslandKeys = new(WonCountForIslandPrefix);

    /// <summary>Card battles won on an island (town index + 1).</summary>
    public static int GetCardGameEnemyLoseCount(int islandIndex)
    {
        // Must come before the read, or a save that has only the old key would not show its wins.
        MigrateOldWonCount();
        return Store.GetInt(WonCountForIslandKeys[islandIndex]);
    }

    public static void SetCardGameEnemyLoseCount(int count, int islandIndex) =>
        SetIntAndSave(WonCountForIslandKeys[islandIndex], count);

    /// <summary>
    /// Adds islands 1 to 3 only, so wins of 4, 2 and 0 give 6.
    /// </summary>
    public static int GetCardGameFullEnemyLoseCount() =>
        GetCardGameEnemyLoseCount(1) + GetCardGameEnemyLoseCount(2) + GetCardGameEnemyLoseCount(3);

    /// <summary>
    /// Only the presence of the key counts; its value is not read. The special tutorial and the
    /// change-one-card mark are tested the same way.
    /// </summary>
    public static bool HasCardGameTutorialPassed() => Store.HasKey(CardGameTutorialPassedKey);

    public static void SetCardGameTutorialAsPassed() => SetFlag(CardGameTutorialPassedKey);

    public static bool HasCardGameSpecialTutorialPassed() => Store.HasKey(CardGameSpecialTutorialPassedKey);

    public static void SetCardGameSpecialTutorialAsPassed() => SetFlag(CardGameSpecialTutorialPassedKey);

    public static int GetCardsSlotsCount() => Store.GetInt(CardsCountKey, 4);

    public static void SetCardsSlotsCount(int count) => SetIntAndSave(CardsCountKey, count);

    /// <summary>Unlocked special operations in unlock order; pieces that are not whole numbers are skipped.</summary>
    public static AdvancedCardOperation[] GetUnlockedSpecialOperations()
    {
        var text = Store.GetString(UnlockedSpecialOperationsKey);
        var operations = new List<AdvancedCardOperation>();
        foreach (var piece in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (TryParseInt(piece, out var value))
            {
                // The number is not checked against the enum, so one without a named operation is
                // returned as it is.
                operations.Add((AdvancedCardOperation)value);
            }
            else
            {
                LogMalformed(UnlockedSpecialOperationsKey, text, "the readable entries");
            }
        }

        return [.. operations];
    }

    /// <summary>
    /// Rewrites the whole list from its readable entries, so damaged pieces disappear: "5,x,9" with
    /// InvertSign added becomes "5,9,10". An operation already in the list changes nothing and
    /// keeps its place.
    /// </summary>
    public static void AddUnlockedSpecialOperation(AdvancedCardOperation operation)
    {
        var operations = GetUnlockedSpecialOperations();
        if (operations.Contains(operation))
        {
            return;
        }

        var text = string.Concat(operations.Select(stored => FormatInt((int)stored) + ",")) + FormatInt((int)operation);
        SetStringAndSave(UnlockedSpecialOperationsKey, text);
    }

    public static bool HasChangeOneCardUsed() => Store.HasKey(ChangeOneCardUsedKey);

    public static void SetChangeOneCardAsUsed() => SetFlag(ChangeOneCardUsedKey);

    public static bool HasRequiredSpecialOperation() => Store.HasKey(RequiredSpecialOperationKey);

    public static AdvancedCardOperation GetRequiredSpecialOperation() => (AdvancedCardOperation)Store.GetInt(RequiredSpecialOperationKey);

    public static void SetRequiredSpecialOperation(AdvancedCardOperation operation) =>
        SetIntAndSave(RequiredSpecialOperationKey, (int)operation);

    public static void DeleteRequiredSpecialOperation() => DeleteAndSave(RequiredSpecialOperationKey);

    /// <summary>
    /// Lets the enemy HP formula tell a first battle, which starts from InitialEnemyHP, from one
    /// with a stored HP.
    /// </summary>
    public static bool HasLastEnemyHP() => Store.HasKey(LastEnemyHPKey);

    public static int GetLastEnemyHP() => Store.GetInt(LastEnemyHPKey);

    public static void SetLastEnemyHP(int hp) => SetIntAndSave(LastEnemyHPKey, hp);

    /// <summary>
    /// Whether a growth step is stored for this player maximum. A damaged text counts as no step, so the caller
    /// computes a fresh one.
    /// </summary>
    public static bool HasEnemyHPGrowStep(int playerMaxHP) =>
        TryReadEnemyHPGrowStep(out var storedMaxHP, out _) && storedMaxHP == playerMaxHP;

    /// <summary>The stored growth step; 0 when none is stored (callers test <see cref="HasEnemyHPGrowStep"/> first).</summary>
    public static int GetEnemyHPGrowStep() => TryReadEnemyHPGrowStep(out _, out var step) ? step : 0;

    /// <summary>
    /// The step is stored together with the player maximum it was computed for, so a changed
    /// maximum makes it stale without a delete. For a maximum of 120 and a step of 26 the text is
    /// "120:26"; asking for 130 then finds no step.
    /// </summary>
    public static void SetEnemyHPGrowStep(int playerMaxHP, int hp) =>
        SetStringAndSave(EnemyHPGrowStepKey, FormatInt(playerMaxHP) + ":" + FormatInt(hp));

    public static void DeleteEnemyHPGrowStep() => DeleteAndSave(EnemyHPGrowStepKey);

    public static bool GetLastCardGameWon() => Store.GetInt(LastCardGameWonKey) == 1;

    public static void SetLastCardGameWon(bool won) => SetIntAndSave(LastCardGameWonKey, won ? 1 : 0);

    /// <summary>Where the card unlock bar stopped last time (0 when never filled).</summary>
    public static float GetLastUnfilledProgress() => Store.GetFloat(LastUnfilledProgressKey);

    public static void SetLastUnfilledProgress(float progress) => SetFloatAndSave(LastUnfilledProgressKey, progress);

    /// <summary>
    /// True for exactly 1, although the setter accepts any integer.
    /// </summary>
    public static bool IsSoldrerResurrecting() => GetSoldrerResurrecting() == 1;

    public static int GetSoldrerResurrecting() => Store.GetInt(SoldrerResurrectingKey);

    public static void SetSoldrerResurrecting(int ing) => SetIntAndSave(SoldrerResurrectingKey, ing);

    // Older saves kept only the island-1 count, under another key; it wins over whatever island 1 holds.
    private static void MigrateOldWonCount()
    {
        var store = Store;
        if (!store.HasKey(OldWonCountKey))
        {
            return;
        }

        // This key must equal the one WonCountForIslandKeys gives for island 1, or the moved count
        // would not be found.
        store.SetInt(WonCountForIslandPrefix + "1", store.GetInt(OldWonCountKey));
        // Makes the move happen once; if the old key stayed, every later read would put the old
        // count back over newer wins.
        store.DeleteKey(OldWonCountKey);
        store.Save();
    }

    /// <summary>
    /// The out values count only when this returns true: a bad second piece can leave playerMaxHP
    /// already filled. A missing key returns false without a log entry, a damaged text logs one.
    /// </summary>
    private static bool TryReadEnemyHPGrowStep(out int playerMaxHP, out int step)
    {
        playerMaxHP = 0;
        step = 0;
        var store = Store;
        if (!store.HasKey(EnemyHPGrowStepKey))
        {
            return false;
        }

        var text = store.GetString(EnemyHPGrowStepKey);
        var pieces = text.Split(':');
        // The length test protects pieces[1]; pieces after the second are ignored, so "120:26:7"
        // still reads as 120 and 26.
        if (pieces.Length >= 2 && TryParseInt(pieces[0], out playerMaxHP) && TryParseInt(pieces[1], out step))
        {
            return true;
        }

        LogMalformed(EnemyHPGrowStepKey, text, "no growth step");
        return false;
    }
}
