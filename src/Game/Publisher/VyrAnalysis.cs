using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Publisher;

/// <summary>The publisher event log: a log line for every event, then the analytics service unless privacy was declined.</summary>
public sealed class VyrAnalysis : Component
{
    private const string DisagreePrivacyKey = "DisagreePrivacy";

    /// <summary>The first instance created; later ones destroy themselves.</summary>
    public static VyrAnalysis? Instance { get; private set; }

    protected override void Awake()
    {
        if (Instance != null && !Instance.IsDestroyed && Instance != this)
        {
            World.Destroy(GameObject);
            return;
        }

        Instance = this;
        World.DontDestroyOnLoad(GameObject);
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
        GameServices.Log.LogInformation("LogEvent:{EventName}", eventName);
        if (!Declined)
        {
            GameServices.Analytics?.DesignEvent(eventName);
        }
    }

    /// <summary>Reports a named event with a value text.</summary>
    public static void LogEvent(string eventName, string v)
    {
        var name = eventName + ":" + v;
        GameServices.Log.LogInformation("LogEvent:{EventName}", name);
        if (!Declined)
        {
            GameServices.Analytics?.DesignEvent(name);
        }
    }

    private static bool Declined => GameServices.Store.GetInt(DisagreePrivacyKey) == 1;
}
