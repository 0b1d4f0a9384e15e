/*
 * Pins the saved-game format: keys, stored value types, defaults, and how older or damaged data is
 * read. Tests call the static KeshPlayerPrefs and DataProvider methods and then look straight into
 * the in-memory store, whose save counter shows when a write was flushed. Two tables of delegates,
 * looked up by name, drive the default and setter tests. Reads can also write, since old counters
 * are converted on first use, and malformed text must survive being read.
 */
using Microsoft.Extensions.Logging;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Cards;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Town;

using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.Frame;

public class KeshPlayerPrefsTests
{
    /// <summary>
    /// Month and day differ, so a swapped order would show in the stored date text.
    /// </summary>
    private static readonly DateTime StartTime = new(2021, 3, 7, 14, 5, 9, DateTimeKind.Utc);

    /// <summary>
    /// The test data carries only names, and the delegates are looked up here, so each name in
    /// FreshDefaults needs an entry. Results are boxed, and the building state is cast to int so
    /// that -1, its value when nothing is stored, can be compared as a plain number.
    /// </summary>
    private static readonly Dictionary<string, Func<object>> FreshReads = new()
    {
        ["IsFirstTime"] = () => KeshPlayerPrefs.IsFirstTime(),
        ["RunnerLevelNum"] = () => KeshPlayerPrefs.GetRunnerLevelNum(),
        ["LinearLevelNum"] = () => KeshPlayerPrefs.GetLinearLevelNum(),
        ["CardsSlotsCount"] = () => KeshPlayerPrefs.GetCardsSlotsCount(),
        ["Money"] = () => DataProvider.GetMoney(),
        ["MultiplierUpgradeLevel"] = () => DataProvider.GetMultiplierUpgradeLevel(),
        ["ChestDifficulty"] = () => KeshPlayerPrefs.GetRunnerReachToChestDifficulty(),
        ["PKCount"] = () => KeshPlayerPrefs.GetPKCount(),
        ["PKOldRank"] = () => KeshPlayerPrefs.GetPKOldRank(),
        ["PoolLevel"] = () => KeshPlayerPrefs.GetCastlePoolLevel(2),
        ["BuildingLevel"] = () => KeshPlayerPrefs.GetCastleBuildingLevel(9),
        ["BuildingState"] = () => (int)KeshPlayerPrefs.GetCastleBuildingState(4),
        ["HasBuildingState"] = () => KeshPlayerPrefs.HasCastleBuildingState(4),
        ["BuildingProgress"] = () => KeshPlayerPrefs.GetCastleBuildingProgress(4),
        ["FullEnemyLoseCount"] = () => KeshPlayerPrefs.GetCardGameFullEnemyLoseCount(),
        ["LastCardGameWon"] = () => KeshPlayerPrefs.GetLastCardGameWon(),
        ["UnlockedSpecialOperations"] = () => KeshPlayerPrefs.GetUnlockedSpecialOperations().Length,
        ["SoldierSupplyPassed"] = () => KeshPlayerPrefs.IsSoldierSupplyPassed(),
        ["MoneyAddPassed"] = () => KeshPlayerPrefs.IsMoneyAddPassed(),
        ["GeneratedSoldiers"] = () => KeshPlayerPrefs.GetGeneatedTownSoldiersData(new TestPool(1)).FullSoldierCount,
        ["SoldrerResurrecting"] = () => KeshPlayerPrefs.IsSoldrerResurrecting(),
        ["HasSessionData"] = () => KeshPlayerPrefs.HasSessionData(),
        ["CloseEventScene"] = () => KeshPlayerPrefs.GetCloseEventData().SceneName,
    };

    // Each saving setter, the key it writes and the stored value.
    private static readonly Dictionary<string, (Action Write, string Key, object Stored)> SavingWrites = new()
    {
        ["OnFirstTime"] = (KeshPlayerPrefs.SetOnFirstTime, "FirstRun", 1),
        ["RunnerLevelNum"] = (() => KeshPlayerPrefs.SetRunnerLevelNum(12), "LevelNum", 12),
        ["RunnerLastSceneIndex"] = (() => KeshPlayerPrefs.SetRunnerLastSceneIndex(7), "LastScene", 7),
        ["LinearLevelNum"] = (() => KeshPlayerPrefs.SetLinearLevelNum(3), "LinearLevelNum", 3),
        ["ChestDifficulty"] = (() => KeshPlayerPrefs.SetRunnerReachToChestDifficulty(0.75f), "ChestDifficulty", 0.75f),
        ["Money"] = (() => DataProvider.SetMoney(12.5f), "Money", 12.5f),
        ["AddMoney"] = (() => DataProvider.AddMoney(40f), "Money", 40f),
        ["MultiplierUpgradeLevel"] = (() => DataProvider.SetMultiplierUpgradeLevel(2), "MultiplierUpgradedCount", 2),
        ["GaugeFreePassed"] = (KeshPlayerPrefs.SetGaugeFreePassed, "GaugeFreePassed", 1),
        ["EnemyLoseCount"] = (() => KeshPlayerPrefs.SetCardGameEnemyLoseCount(4, 2), "WonCountForIsland_2", 4),
        ["CardGameTutorial"] = (KeshPlayerPrefs.SetCardGameTutorialAsPassed, "CardGameTutorialPassed", 1),
        ["SpecialTutorial"] = (KeshPlayerPrefs.SetCardGameSpecialTutorialAsPassed, "CardGameSpecialTutorialPassed", 1),
        ["CardsSlotsCount"] = (() => KeshPlayerPrefs.SetCardsSlotsCount(6), "CardsCount", 6),
        ["UnlockedSpecialOperation"] = (() => KeshPlayerPrefs.AddUnlockedSpecialOperation(AdvancedCardOperation.SwapArmies), "UnlockedSpecialOperations", "9"),
        ["ChangeOneCardUsed"] = (KeshPlayerPrefs.SetChangeOneCardAsUsed, "ChangeOneCardUsed", 1),
        ["RequiredSpecialOperation"] = (() => KeshPlayerPrefs.SetRequiredSpecialOperation(AdvancedCardOperation.NewCards), "RequiredSpecialOperation", 12),
        ["LastEnemyHP"] = (() => KeshPlayerPrefs.SetLastEnemyHP(112), "LastEnemyHP", 112),
        ["EnemyHPGrowStep"] = (() => KeshPlayerPrefs.SetEnemyHPGrowStep(150, 12), "EnemyHPGrowStep", "150:12"),
        ["LastCardGameWon"] = (() => KeshPlayerPrefs.SetLastCardGameWon(true), "LastCardGameWon", 1),
        ["SoldrerResurrecting"] = (() => KeshPlayerPrefs.SetSoldrerResurrecting(1), "SoldrerResurrecting", 1),
        ["TownIndex"] = (() => KeshPlayerPrefs.SetLastUnlockedTownIndex(2), "TownIndex", 2),
        ["BuildingState"] = (() => KeshPlayerPrefs.SetCastleBuildingState(3, BuildingState.Built), "BuildingState_3", 2),
        ["BuildingLevel"] = (() => KeshPlayerPrefs.SetCastleBuildingLevel(3, 5), "BuildingLevel_3", 5),
        ["PoolLevel"] = (() => KeshPlayerPrefs.SetCastlePoolLevel(2, 4), "PoolLevel_2", 4),
        ["GeneratedSoldiers"] = (
            () => KeshPlayerPrefs.SetGeneatedTownSoldiersData([new TestTownSoldier(1), new TestTownSoldier(5), new TestTownSoldier(1)], new TestPool(2)),
            "GeneratedSoldiersForPool_2", "{\"1\":2,\"5\":1,}"),
        ["GoneToFight"] = (KeshPlayerPrefs.SetCardGameGoneToFight, "GoneToFight", 1),
        ["TotalIngameTime"] = (() => KeshPlayerPrefs.SetTotalIngameTime(90.5f), "TotalIngameTime", 90.5f),
        ["PKMarkNum"] = (() => KeshPlayerPrefs.SetPKMarkNum(3.5f), "PKMarkNum", 3.5f),
        ["PKOldRank"] = (() => KeshPlayerPrefs.SetPKOldRank(12), "PKOldRank", 12),
        ["PKCount"] = (() => KeshPlayerPrefs.SetPKCount(5), "PKCount", 5),
        ["PkingState"] = (() => KeshPlayerPrefs.SetPkingState(1), "PkingState", 1),
        ["ActivePKPanel"] = (KeshPlayerPrefs.SetActivePKPanel, "ActivePKPanel", 1),
        ["SoldierSupplyPassed"] = (KeshPlayerPrefs.SetSoldierSupplyPassed, "SoldierSupplyTutorialPassed", 1),
        ["MoneyAddPassed"] = (KeshPlayerPrefs.SetMoneyAddPassed, "MoneyAddTutorialPassed", 1),
    };

    private readonly MemorySettingsStore _store = FreshProcess.Start();
    private readonly ManualWallClock _clock = new(StartTime, TimeSpan.Zero);
    private readonly RecordingLogger _log = new();

    /// <summary>
    /// The field initializers, including FreshProcess.Start, run before this body. The clock and
    /// logger are therefore put into the services that the reset has just created, and are not
    /// wiped by it.
    /// </summary>
    public KeshPlayerPrefsTests()
    {
        GameServices.Clock = _clock;
        GameServices.Log = _log;
    }

    /// <summary>
    /// Expected values are compared as objects, so the type counts too: 0f for money but 0 for the
    /// upgrade level. Some defaults are not zero: building 9 reads as level 9 while pool 2 reads as
    /// level 1, and PKCount reads as -1.
    /// </summary>
    public static TheoryData<string, object> FreshDefaults => new()
    {
        { "IsFirstTime", true },
        { "RunnerLevelNum", 1 },
        { "LinearLevelNum", 1 },
        { "CardsSlotsCount", 4 },
        { "Money", 0f },
        { "MultiplierUpgradeLevel", 0 },
        { "ChestDifficulty", 0.5f },
        { "PKCount", -1 },
        { "PKOldRank", 31 },
        { "PoolLevel", 1 },
        { "BuildingLevel", 9 },
        { "BuildingState", -1 },
        { "HasBuildingState", false },
        { "BuildingProgress", 0f },
        { "FullEnemyLoseCount", 0 },
        { "LastCardGameWon", false },
        { "UnlockedSpecialOperations", 0 },
        { "SoldierSupplyPassed", true },
        { "MoneyAddPassed", false },
        { "GeneratedSoldiers", 0 },
        { "SoldrerResurrecting", false },
        { "HasSessionData", false },
        { "CloseEventScene", "" },
    };

    /// <summary>
    /// The names come from the table itself, so a new setter entry is tested without being listed
    /// again.
    /// </summary>
    public static TheoryData<string> SavingWriteNames => [.. SavingWrites.Keys];

    [Theory]
    [MemberData(nameof(FreshDefaults))]
    public void FreshStoreReadsTheDefaults(string read, object expected) => Assert.Equal(expected, FreshReads[read]());

    /// <summary>
    /// Starting from a fresh store, exactly one save means that the setter flushed and did so only
    /// once. The value is compared with its stored type, so a flag must be the int 1 and a list of
    /// operations must be text.
    /// </summary>
    [Theory]
    [MemberData(nameof(SavingWriteNames))]
    public void SetterWritesItsKeyAndSavesAtOnce(string write)
    {
        var (action, key, stored) = SavingWrites[write];

        action();

        Assert.Equal(stored, _store.Values[key]);
        Assert.Equal(1, _store.SaveCount);
    }

    /// <summary>
    /// These two setters change the store without saving, so the new values can be read at once but
    /// are not flushed. The time is stored month first: 14:05:09 plus 30 seconds becomes
    /// "03/07/2021 14:05:39".
    /// </summary>
    [Fact]
    public void ProgressBarWritersLeaveTheFlushForLater()
    {
        KeshPlayerPrefs.UpdateCastleBuildingProgress(4, 0.25f);
        KeshPlayerPrefs.UpdateCastleBuildingProgressLastUpdateTime(StartTime.AddSeconds(30));

        Assert.Equal(0, _store.SaveCount);
        Assert.Equal(0.25f, KeshPlayerPrefs.GetCastleBuildingProgress(4));
        Assert.Equal("03/07/2021 14:05:39", _store.Values["CastleProgressUpdateLastTime"]);
        Assert.Equal(StartTime.AddSeconds(30), KeshPlayerPrefs.GetCastleProgressLastUpdateTime());
    }

    [Fact]
    public void DeletersRemoveTheirKeysAndSave()
    {
        KeshPlayerPrefs.SetRunnerLastSceneIndex(7);
        KeshPlayerPrefs.SetRequiredSpecialOperation(AdvancedCardOperation.InvertSign);
        KeshPlayerPrefs.SetEnemyHPGrowStep(40, 7);
        KeshPlayerPrefs.SetGeneatedTownSoldiersData([new TestTownSoldier(1)], new TestPool(1));
        KeshPlayerPrefs.SetSessionData(new SessionData());
        // The setters above have saved as well, so the count is taken here to measure the deleters
        // alone.
        var saves = _store.SaveCount;

        KeshPlayerPrefs.DeleteRunnerLastSceneIndex();
        KeshPlayerPrefs.DeleteRequiredSpecialOperation();
        KeshPlayerPrefs.DeleteEnemyHPGrowStep();
        KeshPlayerPrefs.DeleteGeneratedTownSoldiersData(new TestPool(1));
        KeshPlayerPrefs.DeleteSessionData();

        // An empty store shows that each deleter hit the key its setter wrote, with no helper key
        // left over. The five calls must add five saves.
        Assert.Empty(_store.Values);
        Assert.Equal(saves + 5, _store.SaveCount);
    }

    [Fact]
    public void LastUpdateTimeDefaultsToTheFirstUseOfTheProcess()
    {
        // The returned level is not needed; the call counts as the first use and fixes the default
        // time before the clock moves. A default taken only at the later read would be 17:05:09.
        KeshPlayerPrefs.GetRunnerLevelNum();
        _clock.UtcNow = StartTime.AddHours(3);

        Assert.Equal(StartTime, KeshPlayerPrefs.GetCastleProgressLastUpdateTime());
        Assert.Equal(DateTimeKind.Utc, KeshPlayerPrefs.GetCastleProgressLastUpdateTime().Kind);

        // Relaunching forgets the remembered first use, so the next read takes the clock's current
        // time, three hours on.
        GameContext.Current.Relaunch();
        Assert.Equal(StartTime.AddHours(3), KeshPlayerPrefs.GetCastleProgressLastUpdateTime());
    }

    /// <summary>
    /// Reading any island's count, here island 2, triggers the conversion. The old total of 7
    /// overwrites the 2 stored for island 1 and is not added to it, so the full count is 7 + 3 + 4
    /// = 14. The old key is removed, and the single save shows that later reads do not convert
    /// again.
    /// </summary>
    [Fact]
    public void OldWonCountReplacesIslandOneOnTheFirstRead()
    {
        _store.SetInt("WonCount", 7);
        _store.SetInt("WonCountForIsland_1", 2);
        _store.SetInt("WonCountForIsland_2", 3);
        _store.SetInt("WonCountForIsland_3", 4);

        Assert.Equal(3, KeshPlayerPrefs.GetCardGameEnemyLoseCount(2));

        Assert.False(_store.HasKey("WonCount"));
        Assert.Equal(7, KeshPlayerPrefs.GetCardGameEnemyLoseCount(1));
        Assert.Equal(14, KeshPlayerPrefs.GetCardGameFullEnemyLoseCount());
        Assert.Equal(1, _store.SaveCount);
    }

    /// <summary>
    /// The old counters are summed, 2 + 5 = 7, and stored as seven soldiers of kind 1; the number
    /// in the old key is not kept as a kind. The result replaces the contents of pool 1, so its
    /// four soldiers of kind 3 disappear. Reading pool 2 is enough to trigger this.
    /// </summary>
    [Fact]
    public void OldSoldierCountersBecomeOneKindInPoolOne()
    {
        _store.SetString("GeneratedSoldiersForPool_1", "{\"3\":4,}");
        _store.SetInt("GenereatedSoldiersCount_0", 2);
        _store.SetInt("GenereatedSoldiersCount_3", 5);

        var pool2 = KeshPlayerPrefs.GetGeneatedTownSoldiersData(new TestPool(2));

        Assert.Empty(pool2);
        Assert.False(_store.HasKey("GenereatedSoldiersCount_0"));
        Assert.False(_store.HasKey("GenereatedSoldiersCount_3"));
        Assert.Equal([new(1, 7)], KeshPlayerPrefs.GetGeneatedTownSoldiersData(new TestPool(1)).ToList());
    }

    /// <summary>
    /// When the old counters add up to zero, they are still deleted and the deletion is saved, but
    /// pool 1 keeps its contents. Writing the sum regardless would wipe the four stored soldiers.
    /// </summary>
    [Fact]
    public void EmptyOldSoldierCountersLeavePoolOneAlone()
    {
        _store.SetString("GeneratedSoldiersForPool_1", "{\"3\":4,}");
        _store.SetInt("GenereatedSoldiersCount_1", 0);

        var pool1 = KeshPlayerPrefs.GetGeneatedTownSoldiersData(new TestPool(1));

        Assert.Equal([new(3, 4)], pool1.ToList());
        Assert.False(_store.HasKey("GenereatedSoldiersCount_1"));
        Assert.Equal(1, _store.SaveCount);
    }

    /// <summary>
    /// Operations are stored as their enum numbers in the order of unlocking, with no comma before
    /// the first. Adding number 9 again must neither change the text nor cause a save.
    /// </summary>
    [Fact]
    public void SpecialOperationsKeepUnlockOrderWithoutDuplicates()
    {
        KeshPlayerPrefs.AddUnlockedSpecialOperation(AdvancedCardOperation.SymmetricMultiply);
        Assert.Equal("7", _store.GetString("UnlockedSpecialOperations"));

        KeshPlayerPrefs.AddUnlockedSpecialOperation(AdvancedCardOperation.SwapArmies);
        KeshPlayerPrefs.AddUnlockedSpecialOperation(AdvancedCardOperation.InvertSign);
        var saves = _store.SaveCount;
        KeshPlayerPrefs.AddUnlockedSpecialOperation(AdvancedCardOperation.SwapArmies);

        Assert.Equal("7,9,10", _store.GetString("UnlockedSpecialOperations"));
        Assert.Equal(saves, _store.SaveCount);
        Assert.Equal(
            [AdvancedCardOperation.SymmetricMultiply, AdvancedCardOperation.SwapArmies, AdvancedCardOperation.InvertSign],
            KeshPlayerPrefs.GetUnlockedSpecialOperations());
    }

    /// <summary>
    /// The step is stored together with the maximum it was computed for, here "40:7".
    /// GetEnemyHPGrowStep takes no maximum, so a caller has to ask HasEnemyHPGrowStep first or it
    /// may use a step meant for another ceiling.
    /// </summary>
    [Fact]
    public void GrowthStepCountsOnlyForItsOwnMaximum()
    {
        KeshPlayerPrefs.SetEnemyHPGrowStep(40, 7);

        Assert.False(KeshPlayerPrefs.HasEnemyHPGrowStep(50));
        Assert.True(KeshPlayerPrefs.HasEnemyHPGrowStep(40));
        Assert.Equal(7, KeshPlayerPrefs.GetEnemyHPGrowStep());
    }

    [Fact]
    public void FlagsAndMarkersReadBack()
    {
        // Index 0 is a valid scene, so the presence check must look for the key and not for a
        // non-zero value.
        KeshPlayerPrefs.SetRunnerLastSceneIndex(0);
        KeshPlayerPrefs.SetRequiredSpecialOperation(AdvancedCardOperation.ChangeOneCard);
        KeshPlayerPrefs.SetCastleBuildingState(5, BuildingState.CanNotBuild);
        KeshPlayerPrefs.SetSoldrerResurrecting(1);
        KeshPlayerPrefs.SetOnFirstTime();

        Assert.True(KeshPlayerPrefs.HasRunnerLastSceneIndex());
        Assert.Equal(0, KeshPlayerPrefs.GetRunnerLastSceneIndex());
        Assert.Equal(AdvancedCardOperation.ChangeOneCard, KeshPlayerPrefs.GetRequiredSpecialOperation());
        Assert.True(KeshPlayerPrefs.HasCastleBuildingState(5));
        Assert.Equal(BuildingState.CanNotBuild, KeshPlayerPrefs.GetCastleBuildingState(5));
        Assert.True(KeshPlayerPrefs.IsSoldrerResurrecting());
        Assert.False(KeshPlayerPrefs.IsFirstTime());
    }

    /// <summary>
    /// The flag reads the other way round from its name: true on a fresh store, and false once
    /// SetSoldierSupplyPassed has run. MoneyAddPassed starts as false, so the two cannot be handled
    /// alike.
    /// </summary>
    [Fact]
    public void SoldierSupplyIsAvailableUntilTaken()
    {
        Assert.True(KeshPlayerPrefs.IsSoldierSupplyPassed());

        KeshPlayerPrefs.SetSoldierSupplyPassed();

        Assert.False(KeshPlayerPrefs.IsSoldierSupplyPassed());
    }

    /// <summary>
    /// Amounts above zero are reported as earned, and the rest as spent with the sign turned. Zero
    /// therefore counts as spending, and the balance ends at 250 - 100 + 0 = 150.
    /// </summary>
    [Fact]
    public void AddMoneyReportsEarningsAndSpendingIncludingZero()
    {
        var flow = new RecordingMoneyFlow();
        DataProvider.MoneyFlowListener = flow;

        DataProvider.AddMoney(250f);
        DataProvider.AddMoney(-100f);
        DataProvider.AddMoney(0f);

        Assert.Equal([("earned", 250f), ("spend", 100f), ("spend", 0f)], flow.Reports);
        // Negating 0f gives negative zero, which compares equal to 0f, so the list comparison
        // above cannot catch it and the sign needs its own check.
        Assert.False(float.IsNegative(flow.Reports[2].Money));
        Assert.Equal(150f, DataProvider.GetMoney());
    }

    /// <summary>
    /// No money listener is installed here, so the report must be skipped without an error. The
    /// balance may go below zero: from 0 it becomes -30.
    /// </summary>
    [Fact]
    public void AddMoneyWithoutStatisticsStillChangesTheBalance()
    {
        DataProvider.AddMoney(-30f);

        Assert.Equal(-30f, DataProvider.GetMoney());
    }

    /// <summary>
    /// The exact text is compared, so renaming, reordering or omitting a field breaks the test.
    /// Fields left at zero are still written, and whole floats appear without decimals, such as 2
    /// and 300.
    /// </summary>
    [Fact]
    public void SessionRecordIsStoredAsCompactJsonInFieldOrder()
    {
        var data = new SessionData();
        data.AppendTotalDuration(12.5f);
        data.AppendToCastleDuration(2f);
        data.EarnMoney(300f);
        data.RunnerLevelComplete();
        data.GaugeUpgade();

        KeshPlayerPrefs.SetSessionData(data);

        Assert.Equal(
            "{\"TotalDuration\":12.5,\"RunnerDuration\":0,\"CastleDuration\":2,\"FightingDuration\":0,\"TotalMoneySpend\":0," +
            "\"TotalMoneyEarned\":300,\"RunnerLevelCompletedCount\":1,\"CardLevelCompletedCount\":0,\"GaugeUpgradedCount\":1}",
            _store.GetString("SessionData"));
        // Reading back uses values that differ from the defaults, so a record that failed to parse
        // and came back zeroed would not pass.
        var read = KeshPlayerPrefs.GetSessionData();
        Assert.Equal((12.5f, 2f, 300f, 1, 1), (read.TotalDuration, read.CastleDuration, read.TotalMoneyEarned, read.RunnerLevelCompletedCount, read.GaugeUpgradedCount));
    }

    /// <summary>
    /// The text has one line more than the nine stored fields: CurrentMoney, which is taken from
    /// DataProvider at the time of the call and not from the record. Splitting into exactly ten
    /// parts also rules out a trailing line break.
    /// </summary>
    [Fact]
    public void SessionRecordTextHasTenLinesWithCurrentMoney()
    {
        DataProvider.SetMoney(75f);
        var data = new SessionData();
        data.SpendMoney(5f);

        var lines = data.ToString().Split('\n');

        Assert.Equal(10, lines.Length);
        Assert.Equal("TotalMoneySpend: 5", lines[4]);
        Assert.Equal("CurrentMoney: 75", lines[6]);
        Assert.Equal("GaugeUpgradedCount: 0", lines[9]);
    }

    /// <summary>
    /// The four values all differ, so two fields swapped on writing or reading would be noticed.
    /// </summary>
    [Fact]
    public void CloseNoteIsStoredAsCompactJsonInFieldOrder()
    {
        var note = new CloseEventData { SceneName = "Castle", CurrentRunnerLevel = 12, CurrentCardLevel = 3, CurrentTowerLevel = 5 };

        KeshPlayerPrefs.SetCloseEventData(note);

        Assert.Equal(
            "{\"SceneName\":\"Castle\",\"CurrentRunnerLevel\":12,\"CurrentCardLevel\":3,\"CurrentTowerLevel\":5}",
            _store.GetString("CloseEventData"));
        var read = KeshPlayerPrefs.GetCloseEventData();
        Assert.Equal(("Castle", 12, 3, 5), (read.SceneName, read.CurrentRunnerLevel, read.CurrentCardLevel, read.CurrentTowerLevel));
    }

    /// <summary>
    /// Each row gives a key, a damaged text and the expected reading. A bad entry in the operations
    /// list is dropped alone, so "5,x,9" reads as 5 and 9, whereas a bad growth step or JSON record
    /// is discarded as a whole. The last row is valid JSON, but its null scene name makes it count
    /// as malformed.
    /// </summary>
    public static TheoryData<string, string, string> MalformedTexts => new()
    {
        { "EnemyHPGrowStep", "forty:7", "no step" },
        { "EnemyHPGrowStep", "40", "no step" },
        { "UnlockedSpecialOperations", "5,x,9", "5,9" },
        { "CastleProgressUpdateLastTime", "yesterday", "first use" },
        { "SessionData", "{\"TotalDuration\":", "zero record" },
        { "CloseEventData", "Castle;12", "empty note" },
        { "CloseEventData", "{\"SceneName\":null,\"CurrentRunnerLevel\":12}", "empty note" },
    };

    [Theory]
    [MemberData(nameof(MalformedTexts))]
    public void MalformedStoredTextIsLoggedReadAsDefaultAndKept(string key, string text, string expected)
    {
        _store.SetString(key, text);

        // Each getter returns a different type, so the result is reduced to a short word that the
        // data rows can name. Both CloseEventData rows fall into the last arm, where an empty
        // scene name stands for the default note.
        var read = key switch
        {
            "EnemyHPGrowStep" => KeshPlayerPrefs.HasEnemyHPGrowStep(40) ? "step" : "no step",
            "UnlockedSpecialOperations" => string.Join(",", KeshPlayerPrefs.GetUnlockedSpecialOperations().Select(op => (int)op)),
            "CastleProgressUpdateLastTime" => KeshPlayerPrefs.GetCastleProgressLastUpdateTime() == StartTime ? "first use" : "other",
            "SessionData" => KeshPlayerPrefs.GetSessionData().TotalDuration == 0 ? "zero record" : "other",
            _ => KeshPlayerPrefs.GetCloseEventData().SceneName.Length == 0 ? "empty note" : "other",
        };

        Assert.Equal(expected, read);
        // The warning has to contain the key, so that the log shows which stored value was
        // rejected.
        Assert.Contains(_log.Records, line => line.Level == LogLevel.Warning && line.Message.Contains(key, StringComparison.Ordinal));
        // Reading must not repair or delete the damaged text; it stays as stored until something
        // writes that key.
        Assert.Equal(text, _store.GetString(key));
    }
}
