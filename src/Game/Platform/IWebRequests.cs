namespace Tallyhold.Game.Platform;

public sealed record WebResponse(bool Success, long StatusCode, string Text, IReadOnlyDictionary<string, string> Headers, string? Error);

/// <summary>Web requests by GET and network reachability; results arrive on the main thread.</summary>
public interface IWebRequests
{
    bool IsReachable { get; }
    void Get(string url, Action<WebResponse> onDone);
}
