/*
 * Runs publisher components in a headless world while their requests go to a loopback server. The
 * constructor fills the static GameServices, then each test sets its routes, loads a scene whose
 * components point at the server, and steps frames until the result shows. Answers are posted to
 * the world's main thread, so they reach the components only while frames run.
 */
using System.Diagnostics;
using Tallyhold.Desktop.Platform;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Scenes;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Publisher;
using Tallyhold.Game.Publisher.Gate;
using Tallyhold.TestKit;

namespace Tallyhold.Desktop.Tests.Publisher;

/// <summary>The publisher layer's downloads against a real HTTP server on this machine, through the desktop's requests.</summary>
public sealed class PublisherOverHttpTests : IDisposable
{
    private readonly LoopbackHttpServer _server = new();
    private readonly RecordingLogger _log = new();
    private readonly RecordingAnalyticsService _analytics = new();
    private readonly HeadlessHost _host;
    private readonly DesktopWebRequests _web;

    /// <summary>
    /// The order matters: the reset comes before the services are set, and the web requests need
    /// the host, whose main thread they post to. The half-second timeout keeps the slow-answer case
    /// short.
    /// </summary>
    public PublisherOverHttpTests()
    {
        GameServices.Reset();
        GameServices.Log = _log;
        GameServices.Analytics = _analytics;
        GameServices.Attribution = new RecordingAttributionService();
        GameServices.Clock = new ManualWallClock(new DateTime(2024, 3, 10, 9, 0, 0));
        _host = new HeadlessHost(_log);
        _web = new DesktopWebRequests(_host.World.MainThread.Post, _log, timeout: TimeSpan.FromSeconds(0.5));
        GameServices.Web = _web;
    }

    /// <summary>
    /// The requests are disposed before the server they talk to, and the static services are reset
    /// last so that the next test does not inherit them.
    /// </summary>
    public void Dispose()
    {
        _web.Dispose();
        _server.Dispose();
        GameServices.Reset();
    }

    // Frames run while the answers come back on their own threads; gives up after a few real seconds.
    private void PumpUntil(Func<bool> condition, double seconds = 5)
    {
        // The limit counts real time, since the server answers in real time however far the game's
        // clock has run.
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed.TotalSeconds < seconds, "nothing arrived in time");
            _host.Step();
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// Set the routes before calling this, because the step at the end already runs the component.
    /// The scene's builder sets both addresses before that step, and the action is there to return
    /// once it is done.
    /// </summary>
    private VyrAction StartAction()
    {
        VyrAction? action = null;
        _host.World.Scenes.Register(new SceneDefinition("Run", 0, ctx =>
        {
            action = new GameObject(ctx.World, "VyrAction").AddComponent<VyrAction>();
            action.Uri = _server.Url("actions");
            action.ClockCheckUrl = _server.Url("clock");
        }));
        _host.World.Scenes.LoadScene(0);
        _host.Step();
        return action!;
    }

    [Fact]
    public void TheConfigurationIsTriedAgainAfterAnErrorAMalformedDocumentAndASlowAnswer()
    {
        // Each request takes one answer: an error status, JSON cut short, a delay of 3 seconds
        // against the 0.5 second timeout, and at last a valid document. A fifth request would find
        // the queue empty and throw.
        var answers = new Queue<LoopbackHttpServer.Answer>(
        [
            new(500, "oops"),
            new(200, "{\"level\": [1,"),
            new(200, "{}", Delay: TimeSpan.FromSeconds(3)),
            new(200, "{\"level\":{\"is_on\":\"1\",\"config\":[{\"param\":1,\"event_name\":\"l1\",\"reyunEvent\":\"level_1\"}]}}"),
        ]);
        _server.Route("actions", () => answers.Dequeue());
        var action = StartAction();

        for (var attempt = 1; attempt <= 3; attempt++)
        {
            var failures = attempt;
            // The log keeps its records across attempts, so the expected count grows by one each
            // time round.
            PumpUntil(() => _log.Records.Count(r => r.Message.StartsWith("Action configuration", StringComparison.Ordinal)
                && r.Message.Contains("trying again", StringComparison.Ordinal)) == failures);
            Assert.Null(action.ServerConfig);
            // The request count must hold through 29 seconds of game time, and the next 1.5 let
            // the retry go out. This pins the wait between 29 and 30.5 seconds after a failure.
            _host.RunFor(29f);
            Assert.Equal(attempt, _server.RequestCount("actions"));
            _host.RunFor(1.5f);
        }

        PumpUntil(() => action.ServerConfig != null);
        Assert.Equal(4, _server.RequestCount("actions"));
        Assert.True(action.ServerConfig!.Level.IsOn);
        Assert.Contains(_log.Records, r => r.Message.Contains("timed out", StringComparison.Ordinal));
    }

    [Fact]
    public void TheServerSwitchTurnsTheRealNameGateOn()
    {
        _server.Route("switch", new LoopbackHttpServer.Answer(200, "{\"RealName\":\"1\"}"));
        RealNameManager? gate = null;
        _host.World.Scenes.Register(new SceneDefinition("Gate", 0, ctx =>
        {
            gate = GateScreensBuilder.BuildRealNameGate(ctx.World, UiTheme.Load(ctx.Content, ctx.World.Log), GateLook.Load(ctx.Content, ctx.World.Log));
            var serverSwitch = new GameObject(ctx.World, "ServerSwitch").AddComponent<ServerSwitch>();
            serverSwitch.Url = _server.Url("switch");
            // The switch is handed the gate built in the same scene, so the test can watch that
            // very gate become active.
            serverSwitch.RNManager = gate;
        }));
        _host.World.Scenes.LoadScene(0);
        _host.Step();

        PumpUntil(() => gate!.GameObject.ActiveSelf);
        Assert.True(gate!.IsAsking);
    }

    [Fact]
    public void TheClockCheckReadsTheServersDateHeader()
    {
        // The stored first day lies one day back, so this start records a day and asks the server for its time.
        Game.Frame.KeshPlayerPrefs.SetLocalActionSaveData("{\"days_played\":[-1],\"active_day\":\"03/09/2024 09:00:00\"}");
        // The body is empty, so the server's time can come only from the response header.
        _server.Route("clock", new LoopbackHttpServer.Answer(200, ""));
        StartAction();

        // The test clock says March 2024; the server's header says today.
        PumpUntil(() => _analytics.DesignEvents.Count > 0);
        // Only the day of the server's time is compared, as its seconds cannot be known
        // beforehand. The test clock stands at a known moment, so that part is checked in full.
        Assert.StartsWith("error_time:" + DateTime.UtcNow.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), _analytics.DesignEvents[0].EventId);
        Assert.EndsWith(":2024-03-10 09-00-00", _analytics.DesignEvents[0].EventId);
    }
}
