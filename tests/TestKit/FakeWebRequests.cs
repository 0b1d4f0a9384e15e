using Tallyhold.Game.Platform;

namespace Tallyhold.TestKit;

/// <summary>
/// Web requests answered from a script by address. Answers are held until <see cref="CompletePending"/>,
/// the way real results arrive on a later frame; unscripted addresses fail.
/// </summary>
public sealed class FakeWebRequests : IWebRequests
{
    private readonly List<(string Url, Action<WebResponse> OnDone)> _pending = [];

    public bool IsReachable { get; set; } = true;

    public Dictionary<string, WebResponse> Responses { get; } = new(StringComparer.Ordinal);

    public List<string> Requests { get; } = [];

    public int PendingCount => _pending.Count;

    public static WebResponse Ok(string text, IReadOnlyDictionary<string, string>? headers = null) =>
        new(true, 200, text, headers ?? new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase), null);

    public static WebResponse Failed(string error, long statusCode = 0) =>
        new(false, statusCode, "", new Dictionary<string, string>(), error);

    public void Get(string url, Action<WebResponse> onDone)
    {
        Requests.Add(url);
        _pending.Add((url, onDone));
    }

    /// <summary>Answers every request made so far, in order.</summary>
    public void CompletePending()
    {
        var batch = _pending.ToList();
        _pending.Clear();
        foreach (var (url, onDone) in batch)
        {
            onDone(!IsReachable ? Failed("offline")
                : Responses.TryGetValue(url, out var response) ? response
                : Failed("no scripted response for " + url, 404));
        }
    }
}
