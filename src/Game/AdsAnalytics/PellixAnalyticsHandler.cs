/*
 * Passes the hub's runner level start, failure and completion on to the publisher SDK, each with
 * the level number and a text id built by LevelId. Start subscribes to the AnalyticsManager on the
 * same object and OnDestroy unsubscribes.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.AdsAnalytics;

/// <summary>Forwards runner level progression from the hub on its object to the publisher SDK.</summary>
public sealed class PellixAnalyticsHandler : Component, IAnalyticsHandler
{
    public const string LevelPrefix = "Level_";

    private AnalyticsManager? _hub;

    /// <summary>
    /// Subscribing happens in Start, so runner events the hub raises before then are not forwarded.
    /// </summary>
    protected override void Start()
    {
        _hub = GetComponent<AnalyticsManager>();
        if (_hub == null)
        {
            Log.LogWarning("PellixAnalyticsHandler on '{Object}' has no AnalyticsManager beside it", Name);
            return;
        }

        _hub.RunnerLevelStartEvent += OnRunnerLevelStart;
        _hub.RunnerLevelFailedEvent += OnRunnerLevelFailed;
        _hub.RunnerLevelCompletedEvent += OnRunnerLevelComplete;
    }

    protected override void OnDestroy()
    {
        // Null means Start found no hub or has not run, so no subscription exists.
        if (_hub == null)
        {
            return;
        }

        _hub.RunnerLevelStartEvent -= OnRunnerLevelStart;
        _hub.RunnerLevelFailedEvent -= OnRunnerLevelFailed;
        _hub.RunnerLevelCompletedEvent -= OnRunnerLevelComplete;
        _hub = null;
    }

    public void OnRunnerLevelStart(int startedLevel) => GameServices.PublisherSdk.LevelStarted(startedLevel, LevelId(startedLevel));

    public void OnRunnerLevelFailed(int failedLevel) => GameServices.PublisherSdk.LevelFailed(failedLevel, LevelId(failedLevel));

    /// <summary>
    /// The run's details in runnerData are not passed on; the SDK gets only the level.
    /// </summary>
    public void OnRunnerLevelComplete(int completedLevel, AnalyticsManager.RunnerCompleteData runnerData) =>
        GameServices.PublisherSdk.LevelCompleted(completedLevel, LevelId(completedLevel));

    /// <summary>
    /// Level 12 gives "Level_12" under any device culture.
    /// </summary>
    private static string LevelId(int level) => LevelPrefix + level.ToString(CultureInfo.InvariantCulture);
}
