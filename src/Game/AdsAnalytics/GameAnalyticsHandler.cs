/*
 * Relays hub events to the analytics service. Awake finds the AnalyticsManager on the same object
 * and subscribes one private method per event; OnDestroy removes the same set, so the two lists
 * must stay in step. Card battles go out as progression events through SendCard, while first run,
 * castle, rewards, linear levels, session, gauge and towers go out as design events with at most
 * one number. The runner methods exist for IAnalyticsHandler and do nothing.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.AdsAnalytics;

/// <summary>Forwards card battle progression, linear levels and design events from the hub on its object to the analytics service.</summary>
public sealed class GameAnalyticsHandler : Component, IAnalyticsHandler
{
    /// <summary>
    /// These strings become the event ids sent to the service, so changing one splits its data
    /// between the old and the new id. Those ending in an underscore are prefixes that get a level
    /// number appended.
    /// </summary>
    public const string FirstRunKey = "FirstRun";
    public const string EnterToCastleKey = "EnterToCastle";
    public const string LinearLevelStartKey = "LinearLevelStart_";
    public const string LinearLevelCompletedKey = "LinearLevelCompleted_";
    public const string LinearLevelDrawKey = "LinearLevelDraw_";
    public const string LinearLevelFailedKey = "LinearLevelFailed_";
    public const string SessionKey = "Session";
    public const string GaugeUpgradeKey = "GaugeUpgrade";
    public const string GaugeUseKey = "GaugeUse";
    public const string TowerBuildKey = "TowerBuild";
    public const string CardLevelPrefix = "CardLevel_";
    public const string CardGameRewardKey = "CardGameReward";

    /// <summary>
    /// Null until Awake finds the hub and again after OnDestroy; non-null means the subscriptions
    /// are in place.
    /// </summary>
    private AnalyticsManager? _hub;

    /// <summary>
    /// Read again for each event, so a service set after Awake is still used; while it is null the
    /// event is dropped without error.
    /// </summary>
    private static IAnalyticsService? Service => GameServices.Analytics;

    protected override void Awake()
    {
        _hub = GetComponent<AnalyticsManager>();
        if (_hub == null)
        {
            Log.LogWarning("GameAnalyticsHandler on '{Object}' has no AnalyticsManager beside it", Name);
            return;
        }

        _hub.FirstRunEvent += OnFirstRun;
        _hub.EnterCastleEvent += OnEnterCastle;
        _hub.CardGameStartEvent += OnCardLevelStart;
        _hub.CardGameFailedEvent += OnCardLevelFailed;
        _hub.CardGameCompletedEvent += OnCardLevelComplete;
        _hub.CardGameDrawEvent += OnCardLevelDraw;
        _hub.CardGameRewardEvent += OnCardGameReward;
        _hub.LinearLevelStartEvent += OnLinearLevelStart;
        _hub.LinearLevelFailedEvent += OnLinearLevelFailed;
        _hub.LinearLevelCompletedEvent += OnLinearLevelComplete;
        _hub.LinearLevelDrawEvent += OnLinearLevelDraw;
        _hub.SessionEndEvent += OnSessionEnd;
        _hub.UpgradeGaugeEvent += OnUpgradeGauge;
        _hub.GaugeUseEvent += OnGaugeUse;
        _hub.TowerBuild += OnTowerBuild;
    }

    protected override void OnDestroy()
    {
        // Without a hub Awake subscribed to nothing, so there is nothing to undo.
        if (_hub == null)
        {
            return;
        }

        _hub.FirstRunEvent -= OnFirstRun;
        _hub.EnterCastleEvent -= OnEnterCastle;
        _hub.CardGameStartEvent -= OnCardLevelStart;
        _hub.CardGameFailedEvent -= OnCardLevelFailed;
        _hub.CardGameCompletedEvent -= OnCardLevelComplete;
        _hub.CardGameDrawEvent -= OnCardLevelDraw;
        _hub.CardGameRewardEvent -= OnCardGameReward;
        _hub.LinearLevelStartEvent -= OnLinearLevelStart;
        _hub.LinearLevelFailedEvent -= OnLinearLevelFailed;
        _hub.LinearLevelCompletedEvent -= OnLinearLevelComplete;
        _hub.LinearLevelDrawEvent -= OnLinearLevelDraw;
        _hub.SessionEndEvent -= OnSessionEnd;
        _hub.UpgradeGaugeEvent -= OnUpgradeGauge;
        _hub.GaugeUseEvent -= OnGaugeUse;
        _hub.TowerBuild -= OnTowerBuild;
        _hub = null;
    }

    // Runner levels are reported to the publisher SDK only; the hub's runner events are never wired here.
    public void OnRunnerLevelStart(int startedLevel)
    {
    }

    public void OnRunnerLevelFailed(int failedLevel)
    {
    }

    public void OnRunnerLevelComplete(int completedLevel, AnalyticsManager.RunnerCompleteData runnerData)
    {
    }

    /// <summary>
    /// Level 7 gives "CardLevel_7"; the invariant culture keeps the id independent of the device's
    /// language settings.
    /// </summary>
    private static string CardLevelId(AnalyticsManager.CardGameData data) =>
        CardLevelPrefix + data.LevelIndex.ToString(CultureInfo.InvariantCulture);

    private static string Numbered(string prefix, int n) => prefix + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The event's value is the A/B cohort as a number, not a count of runs.
    /// </summary>
    private void OnFirstRun() => Service?.DesignEvent(FirstRunKey, (float)ABTesting.Cohorts);

    private void OnEnterCastle()
    {
        var analyzer = SessionDataAnalyzer.Instance;
        // Prefers the running analyzer's total; without one it falls back to the stored total,
        // with the fraction cut off by the cast.
        var seconds = analyzer != null ? analyzer.GetCurrentTotalIngameTime() : (int)KeshPlayerPrefs.GetTotalIngameTime();
        Service?.DesignEvent(EnterToCastleKey, seconds);
    }

    private void OnCardLevelStart(AnalyticsManager.CardGameData data) => SendCard("OnCardLevelStart", ProgressionStatus.Start, data);

    private void OnCardLevelFailed(AnalyticsManager.CardGameData data) => SendCard("OnCardLevelFailed", ProgressionStatus.Fail, data);

    private void OnCardLevelComplete(AnalyticsManager.CardGameData data) => SendCard("OnCardLevelComplete", ProgressionStatus.Complete, data);

    // The service has no draw status: a draw counts as a completed level.
    private void OnCardLevelDraw(AnalyticsManager.CardGameData data) => SendCard("OnCardLevelDraw", ProgressionStatus.Complete, data);

    /// <summary>
    /// Only the amount is sent; the battle's number is dropped here.
    /// </summary>
    private void OnCardGameReward(int level, float earning) => Service?.DesignEvent(CardGameRewardKey, earning);

    private void SendCard(string logPrefix, ProgressionStatus status, AnalyticsManager.CardGameData data)
    {
        // The log line is written even when no service is present. It also keeps a draw apart from
        // a win, which the service sees as the same status: a draw of level 7 logs
        // "OnCardLevelDrawCardLevel_7".
        var id = CardLevelId(data);
        Log.LogInformation("{Line}", logPrefix + id);
        Service?.ProgressionEvent(status, id);
    }

    /// <summary>
    /// Linear levels carry their number in the id and send no value, so level 5 is reported as
    /// "LinearLevelStart_5" and each level has its own event.
    /// </summary>
    private void OnLinearLevelStart(int level) => Service?.DesignEvent(Numbered(LinearLevelStartKey, level));

    private void OnLinearLevelFailed(int level) => Service?.DesignEvent(Numbered(LinearLevelFailedKey, level));

    private void OnLinearLevelComplete(int level) => Service?.DesignEvent(Numbered(LinearLevelCompletedKey, level));

    private void OnLinearLevelDraw(int level) => Service?.DesignEvent(Numbered(LinearLevelDrawKey, level));

    private void OnSessionEnd(SessionData data) => Service?.DesignEvent(SessionKey, data.TotalDuration);

    /// <summary>
    /// Reports the new gauge level alone; the new top multiplier stays behind.
    /// </summary>
    private void OnUpgradeGauge(int newLevel, int newMaxMultiplierX) => Service?.DesignEvent(GaugeUpgradeKey, newLevel);

    /// <summary>
    /// Reports the multiplier alone; the segment and both money amounts are not sent.
    /// </summary>
    private void OnGaugeUse(long initialMoney, int multiplierX, int multiplierSegment, long multipliedMoney) =>
        Service?.DesignEvent(GaugeUseKey, multiplierX);

    private void OnTowerBuild(int builtTowerIndex, int currentRunnerLevel, int currentFightLevel) =>
        Service?.DesignEvent(TowerBuildKey, builtTowerIndex);
}
