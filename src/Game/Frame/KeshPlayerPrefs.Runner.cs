/*
 * Keeps the runner's progress in the settings store under fixed keys; each getter reads the store
 * anew, and the setters go through the shared helpers that write and then save.
 */
namespace Tallyhold.Game.Frame;

public static partial class KeshPlayerPrefs
{
    private const string LevelNumKey = "LevelNum";
    private const string LastSceneKey = "LastScene";
    private const string LinearLevelNumKey = "LinearLevelNum";
    private const string ChestDifficultyKey = "ChestDifficulty";
    private const string GaugeFreePassedKey = "GaugeFreePassed";

    /// <summary>
    /// Before the first write this reads as level 1, so a new player needs no setup call.
    /// </summary>
    public static int GetRunnerLevelNum() => Store.GetInt(LevelNumKey, 1);

    public static void SetRunnerLevelNum(int levelNum) => SetIntAndSave(LevelNumKey, levelNum);

    /// <summary>
    /// Tells a stored index from a missing one, which the plain int of the getter cannot; deleting
    /// the key makes this false again.
    /// </summary>
    public static bool HasRunnerLastSceneIndex() => Store.HasKey(LastSceneKey);

    public static int GetRunnerLastSceneIndex() => Store.GetInt(LastSceneKey);

    public static void SetRunnerLastSceneIndex(int sceneIndex) => SetIntAndSave(LastSceneKey, sceneIndex);

    public static void DeleteRunnerLastSceneIndex() => DeleteAndSave(LastSceneKey);

    public static int GetLinearLevelNum() => Store.GetInt(LinearLevelNumKey, 1);

    public static void SetLinearLevelNum(int num) => SetIntAndSave(LinearLevelNumKey, num);

    public static float GetRunnerReachToChestDifficulty() => Store.GetFloat(ChestDifficultyKey, 0.5f);

    public static void SetRunnerReachToChestDifficulty(float difficulty) => SetFloatAndSave(ChestDifficultyKey, difficulty);

    /// <summary>
    /// The key's presence is the flag; the stored 1 is not looked at.
    /// </summary>
    public static bool IsGaugeFreePassed() => Store.HasKey(GaugeFreePassedKey);

    public static void SetGaugeFreePassed() => SetFlag(GaugeFreePassedKey);
}
