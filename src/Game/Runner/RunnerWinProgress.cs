using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Runner;

/// <summary>What a won level changes in the stored progress: the finish difficulty rises halfway to 1 after an opened chest and halves otherwise.</summary>
public static class RunnerWinProgress
{
    /// <summary>The finish difficulty after a win, from the one taken when the finish sequence started.</summary>
    public static float NextChestDifficulty(float difficulty, bool chestOpened) => chestOpened ? (difficulty + 1f) * 0.5f : difficulty * 0.5f;

    public static void Store(float difficulty, bool chestOpened) =>
        KeshPlayerPrefs.SetRunnerReachToChestDifficulty(NextChestDifficulty(difficulty, chestOpened));
}
