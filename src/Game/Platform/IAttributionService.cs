namespace Tallyhold.Game.Platform;

/// <summary>The attribution service client: named events and the attribution result.</summary>
public interface IAttributionService
{
    /// <summary>Starts the service with its application key and channel; the result and its status arrive later on the main thread.</summary>
    void Initialize(string appKey, string channel, Action<string, string> onAttributionResult);
    void TrackEvent(string eventName);
}
