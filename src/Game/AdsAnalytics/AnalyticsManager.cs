using Tallyhold.Game.Frame;

namespace Tallyhold.Game.AdsAnalytics;

/// <summary>
/// The analytics hub: every report raises a matching event with its values packed into a record; the
/// handlers on the same object forward them to the services. A report with no listener does nothing.
/// </summary>
public sealed partial class AnalyticsManager : SceneSingleton<AnalyticsManager>
{
    public const string FirstRunKey = "FirstRun";

    public event Action<int>? RunnerLevelStartEvent;

    public event Action<int>? RunnerLevelFailedEvent;

    public event Action<int, RunnerCompleteData>? RunnerLevelCompletedEvent;

    public event Action<CardGameData>? CardGameStartEvent;

    public event Action<CardGameData>? CardGameFailedEvent;

    public event Action<CardGameData>? CardGameCompletedEvent;

    public event Action<CardGameData>? CardGameDrawEvent;

    /// <summary>The money a won or drawn card battle paid: the battle's number (as its completion reports it) and the amount.</summary>
    public event Action<int, float>? CardGameRewardEvent;

    public event Action<int>? LinearLevelStartEvent;

    public event Action<int>? LinearLevelFailedEvent;

    public event Action<int>? LinearLevelCompletedEvent;

    public event Action<int>? LinearLevelDrawEvent;

    public event Action<SessionData>? SessionEndEvent;

    public event Action? FirstRunEvent;

    public event Action? EnterCastleEvent;

    /// <summary>New gauge level and its new top multiplier.</summary>
    public event Action<int, int>? UpgradeGaugeEvent;

    /// <summary>Initial money, multiplier, multiplier segment, multiplied money.</summary>
    public event Action<long, int, int, long>? GaugeUseEvent;

    /// <summary>Built building, runner level number, card level number.</summary>
    public event Action<int, int, int>? TowerBuild;

    public event Action<string>? RVImpressionEvent;

    public event Action<string>? WatchedRewardedVideoEvent;

    public event Action<CloseEventData>? CloseEvent;

    public event Action? CohortFound;

    public void OnFirstRun() => FirstRunEvent?.Invoke();

    public void OnCohortFound() => CohortFound?.Invoke();

    public void OnRunnerGameStart(int startedLevel) => RunnerLevelStartEvent?.Invoke(startedLevel);

    public void OnRunnerGameFailed(int failedLevel) => RunnerLevelFailedEvent?.Invoke(failedLevel);

    /// <summary>Money amounts are reported as whole numbers, the fraction cut off.</summary>
    public void OnRunnerGameComplete(int completedLevel, int allDigitsCount, float currentMoney, float earnedMoney, bool isChestOpened) =>
        RunnerLevelCompletedEvent?.Invoke(completedLevel, new RunnerCompleteData(allDigitsCount, (int)currentMoney, (long)earnedMoney, isChestOpened));

    public void OnCardGameStart(int startedLevel, int smallArmyWarningStatus, int playerArmyHP, int enemyArmyHP) =>
        CardGameStartEvent?.Invoke(new CardGameData(startedLevel, smallArmyWarningStatus, playerArmyHP, enemyArmyHP));

    public void OnCardGameFailed(int failedLevel, int smallArmyWarningStatus, int playerArmyHP, int enemyArmyHP) =>
        CardGameFailedEvent?.Invoke(new CardGameData(failedLevel, smallArmyWarningStatus, playerArmyHP, enemyArmyHP));

    public void OnCardGameComplete(int completedLevel, int smallArmyWarningStatus, int playerArmyHP, int enemyArmyHP) =>
        CardGameCompletedEvent?.Invoke(new CardGameData(completedLevel, smallArmyWarningStatus, playerArmyHP, enemyArmyHP));

    public void OnCardGameDraw(int drawLevel, int smallArmyWarningStatus, int playerArmyHP, int enemyArmyHP) =>
        CardGameDrawEvent?.Invoke(new CardGameData(drawLevel, smallArmyWarningStatus, playerArmyHP, enemyArmyHP));

    public void OnCardGameReward(int level, float earning) => CardGameRewardEvent?.Invoke(level, earning);

    public void OnLinearLevelStart(int startLevel) => LinearLevelStartEvent?.Invoke(startLevel);

    public void OnLinearLevelFailed(int failedLevel) => LinearLevelFailedEvent?.Invoke(failedLevel);

    public void OnLinearLevelComplete(int completedLevel) => LinearLevelCompletedEvent?.Invoke(completedLevel);

    public void OnLinearLevelDraw(int drawLevel) => LinearLevelDrawEvent?.Invoke(drawLevel);

    public void EnterCastle() => EnterCastleEvent?.Invoke();

    public void OnSessionEnd(SessionData sessionData) => SessionEndEvent?.Invoke(sessionData);

    public void OnUpgradeGauge(int newLevel, int newMaxMultiplierX) => UpgradeGaugeEvent?.Invoke(newLevel, newMaxMultiplierX);

    /// <summary>Both amounts are reported as 64-bit whole numbers, the fraction cut off.</summary>
    public void OnGaugeUse(float initialMoney, int multiplierX, int multiplierSegment, float multipliedMoney) =>
        GaugeUseEvent?.Invoke((long)initialMoney, multiplierX, multiplierSegment, (long)multipliedMoney);

    public void OnTowerBuild(int builtTowerIndex, int currentRunnerLevel, int currentFightLevel) =>
        TowerBuild?.Invoke(builtTowerIndex, currentRunnerLevel, currentFightLevel);

    public void OnRVImpression(string placementName) => RVImpressionEvent?.Invoke(placementName);

    public void OnWatchedRV(string placementName) => WatchedRewardedVideoEvent?.Invoke(placementName);

    public void OnClose(CloseEventData closeData) => CloseEvent?.Invoke(closeData);
}
