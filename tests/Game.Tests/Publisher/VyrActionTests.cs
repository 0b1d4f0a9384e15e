/*
 * Follows VyrAction through several runs of the game. Start makes a new game context and host over
 * the same store, clock and fake services, so what one run saves is there for the next. The action
 * records days, levels and rewarded videos locally at once, and reports them to the attribution
 * service only after its configuration has been downloaded. Answer delivers the pending web
 * responses, so a test decides when that happens. State reads the saved JSON back to show what was
 * recorded and what was already sent.
 */
using System.Text.Json.Nodes;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Scenes;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Publisher;
using Tallyhold.Game.Publisher.Actions;
using Tallyhold.Game.Tests.Frame;
using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.Publisher;

/// <summary>Milestone reporting: what is recorded locally, and what is reported once the configuration has arrived.</summary>
public sealed class VyrActionTests
{
    private const string ConfigUrl = "https://config.test/actions";
    private const string ClockUrl = "https://clock.test/";

    private readonly MemorySettingsStore _store;
    /// <summary>
    /// The 9:00 start matters to the day tests, which add hours to it to cross midnight.
    /// </summary>
    private readonly ManualWallClock _clock = new(new DateTime(2024, 3, 10, 9, 0, 0));
    private readonly FakeWebRequests _web = new();
    private readonly RecordingAttributionService _attribution = new();
    private readonly RecordingAnalyticsService _analytics = new();
    private readonly RecordingLogger _log = new();

    public VyrActionTests()
    {
        _store = FreshProcess.Start();
        GameServices.Clock = _clock;
        GameServices.Web = _web;
        GameServices.Attribution = _attribution;
        GameServices.Analytics = _analytics;
        GameServices.Log = _log;
    }

    /// <summary>
    /// isOn is inserted as raw JSON, so a caller can give the string "1" with its quotes or a bare
    /// 0. The group "level" gives {"level":{"is_on":"1","config":[...]}}.
    /// </summary>
    private static string Config(string group, string items, string isOn = "\"1\"") =>
        "{\"" + group + "\":{\"is_on\":" + isOn + ",\"config\":[" + items + "]}}";

    /// <summary>One run of the game: a fresh context over the same store and clock, and the action object's start.</summary>
    private (HeadlessHost Host, VyrAction Action) Start(string? config = null)
    {
        // Comes first, so the action starts in a new context while the store keeps the earlier
        // run's records.
        GameContext.Current.Relaunch();
        // Without a configuration the address keeps whatever answer it had; in a test that never
        // set one, the download fails.
        if (config != null)
        {
            _web.Responses[ConfigUrl] = FakeWebRequests.Ok(config);
        }

        var host = new HeadlessHost(_log);
        VyrAction? action = null;
        host.World.Scenes.Register(new SceneDefinition("Run", 0, ctx =>
        {
            action = new GameObject(ctx.World, "VyrAction").AddComponent<VyrAction>();
            // The addresses are set while the scene is being built, before the first step runs the
            // action.
            action.Uri = ConfigUrl;
            action.ClockCheckUrl = ClockUrl;
        }));
        host.World.Scenes.LoadScene(0);
        host.Step();
        return (host, action!);
    }

    private static void Answer(HeadlessHost host, FakeWebRequests web)
    {
        web.CompletePending();
        host.Step();
    }

    /// <summary>
    /// Parsed again from the saved text at each use, so the tests see what was persisted and not
    /// the action's memory.
    /// </summary>
    private JsonObject State => (JsonObject)JsonNode.Parse(KeshPlayerPrefs.GetLocalActionSaveData())!;

    private int[] Ints(string key) => State[key]!.AsArray().Select(n => n!.GetValue<int>()).ToArray();

    [Fact]
    public void AFirstStartStoresTheFirstDayAndPlaceholdersAndRecordsNoDay()
    {
        Start();
        var text = KeshPlayerPrefs.GetLocalActionSaveData();
        // The order of the keys is checked too. There is no reward_watched yet; it appears once a
        // video has been watched.
        Assert.Equal(["days_played", "active_day", "days_send", "reward_times_send", "level_complete", "level_send"], State.Select(p => p.Key));
        Assert.StartsWith("{\"days_played\":[-1],\"active_day\":\"", text);
        // The -1 is a placeholder that stays in front of the real entries, which is why later
        // lists read [-1, 1, 2].
        Assert.Equal([-1], Ints("days_played"));
        Assert.DoesNotContain(_web.Requests, r => r == ClockUrl);
    }

    /// <summary>
    /// Days are calendar days, not spans of 24 hours. From 9:00, 3 hours stay within day 0, 15
    /// hours reach midnight and day 1, and 39 hours reach the next midnight and day 2.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(15, 1)]
    [InlineData(39, 2)]
    public void ALaterStartRecordsItsDayOnceAndChecksTheClock(int hoursLater, int day)
    {
        Start();
        _clock.Advance(TimeSpan.FromHours(hoursLater));
        Start();
        // A second start on the same day must add neither another entry nor another clock request.
        Start();
        Assert.Equal([-1, day], Ints("days_played"));
        Assert.Single(_web.Requests, r => r == ClockUrl);
    }

    [Fact]
    public void RetentionDaysAreReportedOnceAfterTheConfigurationArrives()
    {
        // One param is a number and the other a string; both forms must match the day.
        const string Items = "{\"param\":1,\"event_name\":\"day1\",\"reyunEvent\":\"event_1\"},{\"param\":\"2\",\"event_name\":\"day2\",\"reyunEvent\":\"event_2\"}";
        Start();
        _clock.Advance(TimeSpan.FromDays(1));
        var (host, _) = Start(Config("retention", Items));
        host.Step(5);
        // The day is already recorded, but nothing may be sent while the configuration is still
        // pending.
        Assert.Empty(_attribution.Events);
        Answer(host, _web);
        host.Step(3);
        Assert.Equal(["event_1"], _attribution.Events);
        Assert.Contains("send event:day1:1", _log.Records.Select(r => r.Message));

        _clock.Advance(TimeSpan.FromDays(1));
        var (again, _) = Start(Config("retention", Items));
        Answer(again, _web);
        again.Step(3);
        // The attribution recorder is shared by both runs, so a repeated event_1 would show up
        // here. The saved days_send list is what carries over between them.
        Assert.Equal(["event_1", "event_2"], _attribution.Events);
        Assert.Equal([-1, 1, 2], Ints("days_send"));
    }

    /// <summary>
    /// Each row has the end times, the number of videos needed, and the expected events, with a
    /// window of two hours. Three videos from 10:00 to 11:50 span 1:50 and count; from 08:00 to
    /// 11:00 they span three hours and don't. The last row has only two of the three needed.
    /// </summary>
    public static TheoryData<string[], int, string[]> RewardRuns() => new()
    {
        { ["10:00", "11:30", "11:50"], 3, ["videos"] },
        { ["08:00", "10:30", "11:00"], 3, [] },
        { ["10:00"], 1, ["videos"] },
        { ["10:00", "11:30"], 3, [] },
    };

    [Theory]
    [MemberData(nameof(RewardRuns))]
    public void ARunOfRewardedVideosIsReportedWhenTheLastOnesFitInTheHours(string[] ends, int param, string[] expected)
    {
        var (host, action) = Start(Config("reward_video", "{\"param\":" + param + ",\"hours\":2,\"event_name\":\"rv\",\"reyunEvent\":\"videos\"}"));
        Answer(host, _web);
        foreach (var end in ends)
        {
            // The clock is moved before the call, because the video is recorded with the current
            // time.
            _clock.Now = DateTime.Parse("2024-03-10 " + end, System.Globalization.CultureInfo.InvariantCulture);
            action.OnRewardEnd();
            host.Step();
        }

        Assert.Equal(expected, _attribution.Events);
        // Each video is recorded whether or not it led to a report, and this list has no -1
        // placeholder.
        Assert.Equal(ends.Length, State["reward_watched"]!.AsArray().Count);
    }

    [Fact]
    public void TheNativeRewardEndIsRecordedAndALevelCompletedTwiceOnce()
    {
        var native = new ScriptedNativeLayer();
        // Set before Start, so the action meets this native layer from its first frame.
        GameServices.Native = native;
        var (host, action) = Start(Config("level", "{\"param\":5,\"event_name\":\"l5\",\"reyunEvent\":\"level_5\"}"));
        native.Raise(VyrAction.RewardEndCallback);
        // Completed before the configuration is there: the level is kept and reported once the
        // answer comes. The completion after the report must not send it again.
        action.OnLevelComplete(5);
        action.OnLevelComplete(5);
        Answer(host, _web);
        host.Step(2);
        action.OnLevelComplete(5);
        host.Step(2);

        Assert.Equal([-1, 5], Ints("level_complete"));
        Assert.Equal([-1, 5], Ints("level_send"));
        Assert.Equal(["level_5"], _attribution.Events);
        Assert.Single(State["reward_watched"]!.AsArray());
    }

    [Fact]
    public void AnOffGroupOrADeclinedPlayerReportsNothingWhileTheRecordsGoOn()
    {
        // The group is present but off, here with a bare 0 instead of a string.
        var (host, action) = Start(Config("level", "{\"param\":1,\"event_name\":\"l1\",\"reyunEvent\":\"level_1\"}", isOn: "0"));
        Answer(host, _web);
        action.OnLevelComplete(1);
        host.Step(2);
        Assert.Empty(_attribution.Events);

        // Now the group is on and only the player's refusal stands in the way. The level is still
        // in the saved records at the end.
        _store.SetInt("DisagreePrivacy", 1);
        var (again, next) = Start(Config("level", "{\"param\":1,\"event_name\":\"l1\",\"reyunEvent\":\"level_1\"}"));
        Answer(again, _web);
        next.OnLevelComplete(1);
        again.Step(2);
        Assert.Empty(_attribution.Events);
        Assert.Equal([-1, 1], Ints("level_complete"));
    }

    [Fact]
    public void AFailedDownloadIsTriedAgainEveryThirtySeconds()
    {
        // No answer is set for the address, so the first request fails.
        var (host, action) = Start();
        Answer(host, _web);
        Assert.Equal(1, action.ConfigRequests);
        host.RunFor(29f);
        Assert.Equal(1, action.ConfigRequests);
        // 29 + 1.5 = 30.5 seconds, just past the wait of 30, so exactly one more request goes out.
        host.RunFor(1.5f);
        Assert.Equal(2, action.ConfigRequests);

        // An answer that arrives but doesn't parse counts as a failure too, and is followed by a
        // third request.
        _web.Responses[ConfigUrl] = FakeWebRequests.Ok("{ broken");
        Answer(host, _web);
        host.RunFor(31f);
        Assert.Equal(3, action.ConfigRequests);
        _web.Responses[ConfigUrl] = FakeWebRequests.Ok("{}");
        Answer(host, _web);
        // An empty object is a valid configuration and ends the retries: 61 seconds would have
        // held two more.
        host.RunFor(61f);
        Assert.Equal(3, action.ConfigRequests);
        Assert.NotNull(action.ServerConfig);
    }

    [Fact]
    public void UnreadableLocalStateIsLoggedAndNotLoaded()
    {
        // Cut-off JSON, saved before the start so that the action finds it when loading.
        KeshPlayerPrefs.SetLocalActionSaveData("{\"days_played\": [1, 2");
        Start();
        Assert.Contains(_log.Records, r => r.Level == Microsoft.Extensions.Logging.LogLevel.Error && r.Message.Contains("[1, 2", StringComparison.Ordinal));
        // The action goes on as on a first start, with only the placeholder in the list.
        Assert.Equal([-1], Ints("days_played"));
    }

    [Fact]
    public void NoAddressMakesNoRequest()
    {
        // Builds the scene by hand, because Start would fill in the addresses.
        GameContext.Current.Relaunch();
        var host = new HeadlessHost(_log);
        host.World.Scenes.Register(new SceneDefinition("Run", 0, ctx => new GameObject(ctx.World, "VyrAction").AddComponent<VyrAction>()));
        host.World.Scenes.LoadScene(0);
        host.Step(3);
        Assert.Empty(_web.Requests);
    }

    [Theory]
    [InlineData("http://config.test/actions", false)]
    [InlineData("http://127.0.0.1:8080/a", true)]
    [InlineData("http://localhost/a", true)]
    [InlineData("http://[::1]/a", true)]
    [InlineData("https://config.test/actions", true)]
    [InlineData("ftp://config.test/", false)]
    [InlineData("config.test", false)]
    public void RequestsGoOnlyToHttpsOrThisMachine(string url, bool allowed) => Assert.Equal(allowed, RemoteAddress.IsAllowed(url));

    [Theory]
    [InlineData("Sun, 10 Mar 2024 09:00:00 GMT", "2024-03-10 10:00:00")]
    [InlineData("sun, 10 Mar 2024 09:00:00 gmt", "2024-03-10 10:00:00")]
    [InlineData("Sun, 10 Mar 2024 09:00:00 gmt", "2024-03-10 10:00:00")]
    [InlineData("Sun, 10 Mar 2024 17:00:00 GMT+08:00", "2024-03-10 10:00:00")]
    [InlineData("Sun, 10 Mar 2024 17:00:00 +0800", "2024-03-10 10:00:00")]
    [InlineData("2024-03-10T09:00:00Z", "2024-03-10 10:00:00")]
    [InlineData("not a date", "0001-01-01 00:00:00")]
    [InlineData("", "0001-01-01 00:00:00")]
    public void GMT2LocalReadsBothHeaderFormsAndGivesTheSmallestDateForGarbage(string header, string? local)
    {
        // One hour ahead of GMT, so 09:00 GMT must come out as 10:00. The rows with 17:00 at +8
        // hours are the same instant. Garbage gives the smallest date without the hour added.
        _clock.LocalOffset = TimeSpan.FromHours(1);
        var result = VyrAction.GMT2Local(header).ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(local ?? "0001-01-01 00:00:00", result);
    }

    /// <summary>
    /// The device clock stands at 09:00 on 11 March. The first header is 20.5 hours behind and is
    /// reported, header time first, then device time. The second is 30 minutes off and stays
    /// silent. Times are written with dashes, as colons separate the parts of the event.
    /// </summary>
    [Theory]
    [InlineData("Sun, 10 Mar 2024 12:30:00 GMT", "error_time:2024-03-10 12-30-00:2024-03-11 09-00-00")]
    [InlineData("Mon, 11 Mar 2024 08:30:00 GMT", null)]
    public void TheClockCheckReportsADifferenceOfMoreThanAnHour(string date, string? reported)
    {
        // This first run is needed because the clock is only checked on a later day.
        Start();
        _clock.Advance(TimeSpan.FromDays(1));
        _web.Responses[ClockUrl] = FakeWebRequests.Ok("", new Dictionary<string, string> { ["Date"] = date });
        var (host, _) = Start();
        Answer(host, _web);
        Assert.Equal(reported == null ? [] : [reported], _analytics.DesignEvents.Select(e => e.EventId));
    }

    [Fact]
    public void AClockAnswerWithoutADateSaysSo()
    {
        Start();
        _clock.Advance(TimeSpan.FromDays(1));
        // The request succeeds but carries no Date header, so there is nothing to compare and no
        // event may be sent.
        _web.Responses[ClockUrl] = FakeWebRequests.Ok("");
        var (host, _) = Start();
        Answer(host, _web);
        Assert.Contains("DATE is null", _log.Records.Select(r => r.Message));
        Assert.Empty(_analytics.DesignEvents);
    }
}
