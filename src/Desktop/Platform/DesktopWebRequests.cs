using System.Net.Http.Headers;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Tallyhold.Game.Platform;

namespace Tallyhold.Desktop.Platform;

/// <summary>
/// GET requests through HttpClient. The request runs off the main thread and its result, success or
/// failure, is always handed to the main thread; nothing throws into the caller.
/// </summary>
public sealed class DesktopWebRequests : IWebRequests, IDisposable
{
    private static readonly IReadOnlyDictionary<string, string> NoHeaders = new Dictionary<string, string>();

    private readonly HttpClient _client;
    private readonly Action<Action> _postToMainThread;
    private readonly NetworkReachability _reachability;
    private readonly ILogger _log;

    /// <param name="postToMainThread">Queues an action for the main thread (the engine's queue).</param>
    /// <param name="logger">Diagnostic log.</param>
    /// <param name="handler">The HTTP stack; tests pass a scripted one.</param>
    /// <param name="reachability">The reachability answer; a default probe when null.</param>
    /// <param name="timeout">Per-request time limit, 10 s by default.</param>
    public DesktopWebRequests(
        Action<Action> postToMainThread,
        ILogger? logger = null,
        HttpMessageHandler? handler = null,
        NetworkReachability? reachability = null,
        TimeSpan? timeout = null)
    {
        _postToMainThread = postToMainThread;
        _log = logger ?? NullLogger.Instance;
        _reachability = reachability ?? new NetworkReachability();
        _client = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: true);
        _client.Timeout = timeout ?? TimeSpan.FromSeconds(10);
        _client.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Tallyhold", "1.0"));
    }

    /// <summary>Makes the game see no network (reachability false, requests fail), for trying offline behaviour.</summary>
    public bool ForceOffline { get; set; }

    public bool IsReachable => !ForceOffline && _reachability.IsReachable;

    public void Get(string url, Action<WebResponse> onDone)
    {
        if (ForceOffline)
        {
            Deliver(onDone, Failure(0, "offline"));
            return;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Deliver(onDone, Failure(0, "not an http(s) address: " + url));
            return;
        }

        _ = Task.Run(async () => Deliver(onDone, await FetchAsync(uri).ConfigureAwait(false)));
    }

    public void Dispose() => _client.Dispose();

    private async Task<WebResponse> FetchAsync(Uri uri)
    {
        try
        {
            using var response = await _client.GetAsync(uri).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var (name, values) in response.Headers.Concat(response.Content.Headers))
            {
                headers[name] = string.Join(", ", values);
            }

            var status = (long)response.StatusCode;
            _log.LogDebug("GET {Url}: {Status}", uri, status);
            return response.IsSuccessStatusCode
                ? new WebResponse(true, status, text, headers, null)
                : new WebResponse(false, status, text, headers, "HTTP " + status);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            _log.LogDebug("GET {Url} failed: {Error}", uri, e.Message);
            return Failure(0, e is TaskCanceledException ? "timed out" : e.Message);
        }
    }

    private static WebResponse Failure(long status, string error) => new(false, status, "", NoHeaders, error);

    private void Deliver(Action<WebResponse> onDone, WebResponse response) => _postToMainThread(() => onDone(response));
}
