using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Runner;

/// <summary>What a won level reports: the linear level (under its cohort), the level's result and the session record.</summary>
public static class RunnerWinReport
{
    public static void Send(RunnerGameController? level, int digitsCount, bool chestOpened)
    {
        var analytics = AnalyticsManager.Instance;
        if (ABTesting.HasCohorts(ABTestingCohort.linear_levels))
        {
            analytics?.OnLinearLevelComplete(KeshPlayerPrefs.GetLinearLevelNum() - 1);
        }

        analytics?.OnRunnerGameComplete(level?.LevelNum ?? 0, digitsCount, MathF.Truncate(DataProvider.GetMoney()),
            MathF.Truncate(level?.EarnedMoney ?? 0f), chestOpened);
        SessionDataAnalyzer.Instance?.OnRunnerLevelComplete();
    }
}
