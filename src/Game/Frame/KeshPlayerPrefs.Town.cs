using System.Globalization;
using Microsoft.Extensions.Logging;
using Tallyhold.Game.Platform;


namespace Tallyhold.Game.Frame;

public static partial class KeshPlayerPrefs
{
    private const string TownIndexKey = "TownIndex";
    private const int TownsCount = 3;
    private const string BuildingStatePrefix = "BuildingState_";
    private const string BuildingLevelPrefix = "BuildingLevel_";
    private const string BuildingProgressPrefix = "BuildingProgress_";
    private const string CastleProgressUpdateLastTimeKey = "CastleProgressUpdateLastTime";
    private const string PoolLevelPrefix = "PoolLevel_";
    private const string GeneratedSoldiersPrefix = "GeneratedSoldiersForPool_";
    private const string OldGeneratedSoldiersCountPrefix = "GenereatedSoldiersCount_";
    private const int OldGeneratedSoldiersCounters = 6;
    private const string GoneToFightKey = "GoneToFight";

    private static readonly KeyFamily BuildingStateKeys = new(BuildingStatePrefix);
    private static readonly KeyFamily BuildingLevelKeys = new(BuildingLevelPrefix);
    private static readonly KeyFamily BuildingProgressKeys = new(BuildingProgressPrefix);
    private static readonly KeyFamily PoolLevelKeys = new(PoolLevelPrefix);
    private static readonly KeyFamily GeneratedSoldiersKeys = new(GeneratedSoldiersPrefix);

    /// <summary>The last unlocked town, counted from 0; a stored value outside the three towns reads as the nearest one.</summary>
    public static int GetLastUnlockedTownIndex()
    {
        var stored = Store.GetInt(TownIndexKey);
        var index = Math.Clamp(stored, 0, TownsCount - 1);
        if (index != stored)
        {
            GameServices.Log.LogWarning("Stored town index {Stored} is outside 0..{Last}; using {Index}", stored, TownsCount - 1, index);
        }

        return index;
    }

    public static void SetLastUnlockedTownIndex(int townIndex) => SetIntAndSave(TownIndexKey, townIndex);

    public static bool HasCastleBuildingState(int buildingID) => Store.HasKey(BuildingStateKeys[buildingID]);

    /// <summary>The stored state; (BuildingState)(-1) when none was ever decided.</summary>
    public static BuildingState GetCastleBuildingState(int buildingID) =>
        (BuildingState)Store.GetInt(BuildingStateKeys[buildingID], -1);

    public static void SetCastleBuildingState(int buildingID, BuildingState state) =>
        SetIntAndSave(BuildingStateKeys[buildingID], (int)state);

    /// <summary>A building that never stored a level stands at the level equal to its ID.</summary>
    public static int GetCastleBuildingLevel(int buildingID) => Store.GetInt(BuildingLevelKeys[buildingID], buildingID);

    public static void SetCastleBuildingLevel(int buildingID, int level) => SetIntAndSave(BuildingLevelKeys[buildingID], level);

    public static float GetCastleBuildingProgress(int buildingID) => Store.GetFloat(BuildingProgressKeys[buildingID]);

    /// <summary>Runs every frame while a bar fills, so it leaves the flush to the next saving write.</summary>
    public static void UpdateCastleBuildingProgress(int buildingID, float progress) =>
        Store.SetFloat(BuildingProgressKeys[buildingID], progress);

    /// <summary>Universal time of the last production-bar update; the first use of this process when none is stored.</summary>
    public static DateTime GetCastleProgressLastUpdateTime()
    {
        var store = Store;
        var fallback = GameContext.Current.Record<FirstUseTime>().Text!;
        var text = store.GetString(CastleProgressUpdateLastTimeKey, fallback);
        if (TryParseDateTime(text, out var time))
        {
            return time;
        }

        LogMalformed(CastleProgressUpdateLastTimeKey, text, "the time of first use " + fallback);
        TryParseDateTime(fallback, out time);
        return time;
    }

    /// <summary>Runs every frame while a bar fills, so it leaves the flush to the next saving write.</summary>
    public static void UpdateCastleBuildingProgressLastUpdateTime(DateTime time)
    {
        // The text changes once a second: compare before making a new string each frame.
        Span<char> text = stackalloc char[32];
        var store = Store;
        if (time.TryFormat(text, out var length, DateTimeFormat, CultureInfo.InvariantCulture)
            && store.GetString(CastleProgressUpdateLastTimeKey, string.Empty).AsSpan().SequenceEqual(text[..length]))
        {
            return;
        }

        store.SetString(CastleProgressUpdateLastTimeKey, FormatDateTime(time));
    }

    public static int GetCastlePoolLevel(int poolID) => Store.GetInt(PoolLevelKeys[poolID], 1);

    public static void SetCastlePoolLevel(int poolID, int level) => SetIntAndSave(PoolLevelKeys[poolID], level);

    public static SoldiersData GetGeneatedTownSoldiersData(IPoolIdentity forPool)
    {
        MigrateOldGeneratedSoldiers();
        return SoldiersData.FromJson(Store.GetString(GeneratedSoldiersKey(forPool)));
    }

    public static void SetGeneatedTownSoldiersData(IEnumerable<ITownSoldier> townSoldiers, IPoolIdentity forPool) =>
        SetStringAndSave(GeneratedSoldiersKey(forPool), SoldiersData.ToJson(SoldiersData.FromTownSoldiers(townSoldiers)));

    public static void DeleteGeneratedTownSoldiersData(IPoolIdentity forPool) => DeleteAndSave(GeneratedSoldiersKey(forPool));

    public static bool IsCardGameGoneToFight() => Store.HasKey(GoneToFightKey);

    public static void SetCardGameGoneToFight() => SetFlag(GoneToFightKey);

    private static string GeneratedSoldiersKey(IPoolIdentity pool) => GeneratedSoldiersKeys[pool.ID];

    // Older saves counted soldiers per building, all of HP 1; they move into pool 1 as one kind.
    private static void MigrateOldGeneratedSoldiers()
    {
        var store = Store;
        var sum = 0;
        for (var i = 0; i < OldGeneratedSoldiersCounters; i++)
        {
            var key = OldGeneratedSoldiersCountPrefix + FormatInt(i);
            if (store.HasKey(key))
            {
                sum += store.GetInt(key);
                store.DeleteKey(key);
            }
        }

        if (sum > 0)
        {
            store.SetString(GeneratedSoldiersPrefix + "1", "{\"1\":" + FormatInt(sum) + "}");
        }

        store.Save();
    }
}
