namespace Tallyhold.Game.AdsAnalytics;

/// <summary>The runner level reports both analytics handlers offer.</summary>
public interface IAnalyticsHandler
{
    void OnRunnerLevelStart(int startedLevel);

    void OnRunnerLevelFailed(int failedLevel);

    void OnRunnerLevelComplete(int completedLevel, AnalyticsManager.RunnerCompleteData runnerData);
}
