namespace Tallyhold.Game.Platform;

/// <summary>The attribution service client: named events and the attribution result.</summary>
public interface IAttributionService
{
    void Initialize(Action<string> onAttributionResult);
    void TrackEvent(string eventName);
}
