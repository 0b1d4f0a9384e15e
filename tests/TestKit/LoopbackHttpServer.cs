/*
 * Runs a scripted web server on a free loopback port. The constructor starts the listener and one
 * accept loop, Serve, which hands each request to its own Respond task, so a delayed answer does
 * not hold up the others. Respond records the path, looks up its route and writes the answer. Test
 * threads and those tasks share the route table and the request log, both guarded by one lock.
 * Dispose ends the loop and cuts short waiting answers.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tallyhold.TestKit;

/// <summary>
/// A small HTTP server on 127.0.0.1 for tests: each path answers with a scripted status, body, headers and delay
/// (the scripts may change between requests, so a test can fail first and answer later). Unscripted paths give 404.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Lock _gate = new();
    private readonly Dictionary<string, Func<Answer>> _routes = new(StringComparer.Ordinal);
    private readonly List<string> _requests = [];
    private readonly CancellationTokenSource _stop = new();

    public LoopbackHttpServer()
    {
        var port = FreePort();
        BaseUrl = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(BaseUrl);
        _listener.Start();
        // Started last, once the prefix is registered and the listener is running, because Serve
        // asks it for a request straight away.
        _ = Task.Run(Serve);
    }

    public sealed record Answer(int Status, string Body, IReadOnlyDictionary<string, string>? Headers = null, TimeSpan Delay = default);

    public string BaseUrl { get; }

    public IReadOnlyList<string> Requests
    {
        get
        {
            lock (_gate)
            {
                return _requests.ToList();
            }
        }
    }

    public string Url(string path) => BaseUrl + path.TrimStart('/');

    /// <summary>
    /// Paths are stored with exactly one leading slash, so "a/b" and "/a/b" name the same route.
    /// Setting a path again replaces its answer, and the function runs once per request, so it can
    /// return something different each time.
    /// </summary>
    public void Route(string path, Func<Answer> answer)
    {
        lock (_gate)
        {
            _routes["/" + path.TrimStart('/')] = answer;
        }
    }

    public void Route(string path, Answer answer) => Route(path, () => answer);

    public int RequestCount(string path)
    {
        var key = "/" + path.TrimStart('/');
        lock (_gate)
        {
            return _requests.Count(r => r == key);
        }
    }

    public void Dispose()
    {
        // Cancelling first releases answers still in their delay; closing the listener then makes
        // the accept call in Serve throw, which ends the loop.
        _stop.Cancel();
        _listener.Close();
        _stop.Dispose();
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port, which is read back before the probe releases
        // it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => Respond(context));
        }
    }

    private async Task Respond(HttpListenerContext context)
    {
        // AbsolutePath leaves out the query string, so "/a?x=1" is logged and routed as "/a".
        var path = context.Request.Url?.AbsolutePath ?? "/";
        Func<Answer>? route;
        lock (_gate)
        {
            // Logged before any delay, so a request counts even when its client gives up waiting.
            _requests.Add(path);
            _routes.TryGetValue(path, out route);
        }

        var answer = route?.Invoke() ?? new Answer(404, "not found");
        try
        {
            if (answer.Delay > TimeSpan.Zero)
            {
                await Task.Delay(answer.Delay, _stop.Token).ConfigureAwait(false);
            }

            context.Response.StatusCode = answer.Status;
            // The listener writes its own "Date" header (the machine's time), as any web server does.
            foreach (var (name, value) in answer.Headers ?? new Dictionary<string, string>())
            {
                context.Response.Headers[name] = value;
            }

            var bytes = Encoding.UTF8.GetBytes(answer.Body);
            // Set after the scripted headers, so it replaces a content type given there.
            context.Response.ContentType = "application/json; charset=utf-8";
            await context.Response.OutputStream.WriteAsync(bytes, _stop.Token).ConfigureAwait(false);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or OperationCanceledException or InvalidOperationException)
        {
            // The client gave up (a timeout) or the server stops.
        }
    }
}
