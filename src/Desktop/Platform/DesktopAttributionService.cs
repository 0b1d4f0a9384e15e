using Tallyhold.Game.Platform;

namespace Tallyhold.Desktop.Platform;

/// <summary>
/// The attribution service offline: events go to the event log, and the attribution result is an
/// "organic" install with status "offline", delivered once on the main thread after initialisation.
/// </summary>
public sealed class DesktopAttributionService : IAttributionService
{
    public const string ServiceName = "attribution";
    public const string OfflineResult = "organic";
    public const string OfflineStatus = "offline";

    private readonly JsonLinesEventLog _events;
    private readonly Action<Action> _postToMainThread;

    /// <param name="events">Where events are written.</param>
    /// <param name="postToMainThread">Queues an action for the main thread (the engine's queue).</param>
    public DesktopAttributionService(JsonLinesEventLog events, Action<Action> postToMainThread)
    {
        _events = events;
        _postToMainThread = postToMainThread;
    }

    public void Initialize(string appKey, string channel, Action<string, string> onAttributionResult)
    {
        _events.Write(ServiceName, "initialize", appKey + ":" + channel);
        _postToMainThread(() => onAttributionResult(OfflineResult, OfflineStatus));
    }

    public void TrackEvent(string eventName) => _events.Write(ServiceName, "event", eventName);
}
