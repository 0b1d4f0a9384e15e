using Tallyhold.Game.Platform;

namespace Tallyhold.TestKit;

/// <summary>An attribution service that records events and hands out its result when the test says so.</summary>
public sealed class RecordingAttributionService : IAttributionService
{
    private Action<string, string>? _onResult;

    public List<string> Events { get; } = [];

    public int InitializeCount { get; private set; }

    public string? AppKey { get; private set; }

    public string? Channel { get; private set; }

    public void Initialize(string appKey, string channel, Action<string, string> onAttributionResult)
    {
        InitializeCount++;
        AppKey = appKey;
        Channel = channel;
        _onResult = onAttributionResult;
    }

    public void TrackEvent(string eventName) => Events.Add(eventName);

    /// <summary>Delivers an attribution result to the callback given at initialisation.</summary>
    public void DeliverResult(string result, string status) =>
        (_onResult ?? throw new InvalidOperationException("Initialize was not called."))(result, status);
}
