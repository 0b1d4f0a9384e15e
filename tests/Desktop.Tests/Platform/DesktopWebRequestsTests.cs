/*
 * Checks that DesktopWebRequests hands results back through a main-thread queue, and that
 * NetworkReachability answers without waiting for a slow probe. A stub handler produces the HTTP
 * answers, so no request leaves the process. Get wraps its callback in an action posted to
 * _mainThread; the tests take that action with NextPosted and run it themselves, as a main loop
 * would. Failures arrive the same way, as a response with Success false.
 */
using System.Collections.Concurrent;
using System.Net;
using Tallyhold.Desktop.Platform;
using WebResponse = Tallyhold.Game.Platform.WebResponse;

namespace Tallyhold.Desktop.Tests.Platform;

public sealed class DesktopWebRequestsTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    /// <summary>
    /// A blocking collection, because an action may be added from another thread while the test
    /// waits for it.
    /// </summary>
    private readonly BlockingCollection<Action> _mainThread = [];

    [Fact]
    public void A_response_reaches_the_callback_only_through_the_main_thread_queue()
    {
        using var web = Create(_ =>
        {
            var response = new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("{\"is_on\":\"1\"}") };
            response.Headers.Date = new DateTimeOffset(2026, 12, 23, 7, 0, 0, TimeSpan.Zero);
            return response;
        });
        WebResponse? result = null;

        web.Get("https://config.example/switches.json", r => result = r);
        var delivery = NextPosted();

        // The posted action has been taken but not run, so the callback must not have fired yet.
        Assert.Null(result);
        delivery();
        Assert.NotNull(result);
        Assert.True(result.Success);
        Assert.Equal(200, result.StatusCode);
        Assert.Equal("{\"is_on\":\"1\"}", result.Text);
        // The odd casing of both keys shows that header lookup ignores case. Date is a response
        // header and Content-Type a content header, so the result has to merge the two sets.
        Assert.Equal("Wed, 23 Dec 2026 07:00:00 GMT", result.Headers["DATE"]);
        Assert.StartsWith("text/plain", result.Headers["content-type"], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("https://config.example/missing", 404, "HTTP 404")]
    [InlineData("https://config.example/throws", 0, "no route")]
    [InlineData("ftp://config.example/file", 0, "not an http(s) address")]
    [InlineData("not a url", 0, "not an http(s) address")]
    public void Failures_are_delivered_as_unsuccessful_responses(string url, long status, string error)
    {
        // The stub has two outcomes: /throws fails like a broken connection, and other paths get a
        // 404. Status 0 in the cases means that no HTTP answer arrived, either because sending
        // threw or because the address was refused for its form.
        using var web = Create(request => request.RequestUri!.AbsolutePath == "/throws"
            ? throw new HttpRequestException("no route")
            : new HttpResponseMessage(HttpStatusCode.NotFound) { Content = new StringContent("gone") });
        WebResponse? result = null;

        web.Get(url, r => result = r);
        NextPosted()();

        Assert.NotNull(result);
        Assert.False(result.Success);
        Assert.Equal(status, result.StatusCode);
        Assert.StartsWith(error, result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Forced_offline_is_unreachable_and_fails_requests_without_sending()
    {
        var sent = 0;
        using var web = Create(_ =>
        {
            // The handler may run off the test thread, so the count is raised atomically.
            Interlocked.Increment(ref sent);
            return new HttpResponseMessage(HttpStatusCode.OK);
        });
        web.ForceOffline = true;
        WebResponse? result = null;

        web.Get("https://config.example/a", r => result = r);
        NextPosted()();

        Assert.False(web.IsReachable);
        Assert.False(result!.Success);
        Assert.Equal(0, sent);
    }

    [Fact]
    public async Task Reachability_answers_from_the_last_probe_without_waiting_for_a_slow_one()
    {
        var calls = 0;
        // Not disposed: later background probes may still wait on it after the test ends.
        var slowProbe = new ManualResetEventSlim();
        var reachability = new NetworkReachability(
            () =>
            {
                // The first probe runs at construction and says offline; later ones hang until released.
                if (Interlocked.Increment(ref calls) == 1)
                {
                    return false;
                }

                slowProbe.Wait(Limit);
                return true;
            },
            TimeSpan.Zero);

        // The reads run on a pool thread under a time limit, so a read that waited for the hanging
        // probe would end in a timeout instead of freezing the test.
        var reads = await Task.Run(() => Enumerable.Range(0, 100).Select(_ => reachability.IsReachable).ToList()).WaitAsync(Limit);

        Assert.All(reads, Assert.False);
        slowProbe.Set();
        // The released probe finishes in the background, so the new answer is polled for rather
        // than expected at once.
        Assert.True(SpinWait.SpinUntil(() => reachability.IsReachable, Limit));
    }

    /// <summary>
    /// The reachability probe is fixed to true, so the results do not depend on the machine's own
    /// network.
    /// </summary>
    private DesktopWebRequests Create(Func<HttpRequestMessage, HttpResponseMessage> answer) =>
        new(_mainThread.Add, handler: new StubHttpHandler(answer), reachability: new NetworkReachability(() => true));

    private Action NextPosted()
    {
        // The time limit turns a missing post into a failed assertion instead of a hang.
        Assert.True(_mainThread.TryTake(out var action, Limit), "nothing was posted to the main thread");
        return action;
    }
}
