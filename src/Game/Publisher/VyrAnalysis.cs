using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Publisher;

/// <summary>
/// The publisher event log: every event writes a log line, then reaches the analytics service unless the player
/// declined the privacy terms. Also starts the attribution service and keeps its last result in a file.
/// </summary>
public sealed class VyrAnalysis : Component
{
    public const string DisagreePrivacyKey = "DisagreePrivacy";
    public const string TrackResultFileName = "track_result.txt";

    /// <summary>The first instance created; later ones destroy themselves.</summary>
    public static VyrAnalysis? Instance
    {
        get => GameContext.Current.Record<InstanceSlot<VyrAnalysis>>().Value;
        private set => GameContext.Current.Record<InstanceSlot<VyrAnalysis>>().Value = value;
    }

    /// <summary>The attribution service's application key (a setting).</summary>
    public string AppKey { get; set; } = "tallyhold";

    /// <summary>The attribution service's channel (a setting).</summary>
    public string Channel { get; set; } = "desktop";

    /// <summary>The application's data folder, where the attribution result is written; null writes nothing.</summary>
    public string? DataDirectory { get; set; }

    private static bool Declined => GameServices.Store.GetInt(DisagreePrivacyKey) == 1;

    private static ILogger Logger => Instance is { IsAlive: true } instance ? instance.Log : GameServices.Log;

    protected override void Awake()
    {
        if (Instance is { IsDestroyed: false } && Instance != this)
        {
            World.Destroy(GameObject);
            return;
        }

        Instance = this;
        World.DontDestroyOnLoad(GameObject);
        GameServices.Attribution?.Initialize(AppKey, Channel, OnAttributionResult);
    }


    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Reports a named event.</summary>
    public static void LogEvent(string eventName)
    {
        Logger.LogInformation("{Line}", "LogEvent:" + eventName);
        if (!Declined)
        {
            GameServices.Analytics?.DesignEvent(eventName);
        }
    }

    /// <summary>Reports a named event with a value text, as one event named eventName:v.</summary>
    public static void LogEvent(string eventName, string v) => LogEvent(eventName + ":" + v);

    public static void LogLevelStart(string level) => LogProgression("LogLevelStart:", ProgressionStatus.Start, level);

    public static void LogLevelComplete(string level) => LogProgression("LogLevelComplete:", ProgressionStatus.Complete, level);

    public static void LogLevelFail(string level) => LogProgression("LogLevelFail:", ProgressionStatus.Fail, level);

    private static void LogProgression(string prefix, ProgressionStatus status, string level)
    {
        Logger.LogInformation("{Line}", prefix + level);
        if (!Declined)
        {
            GameServices.Analytics?.ProgressionEvent(status, level);
        }
    }

    private void OnAttributionResult(string result, string status)
    {
        Log.LogInformation("Attribution result {Result}, status {Status}", result, status);
        if (DataDirectory == null)
        {
            return;
        }

        var path = Path.Combine(DataDirectory, TrackResultFileName);
        try
        {
            File.WriteAllText(path, "result:" + result + ",status:" + status);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.LogWarning(e, "Cannot write the attribution result to {Path}", path);
        }
    }
}
