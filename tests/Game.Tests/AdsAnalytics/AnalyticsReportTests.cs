/*
 * Checks that reports made to the analytics hub leave through the right service with the right id
 * and value. The scene is loaded with the extra analytics objects, which connect the hub to the
 * services. A test calls a hub method, and Outgoing turns what the recording services received
 * into text lines to compare. Other tests listen to the hub's own events, read the log, or use a
 * hub that nothing is connected to.
 */
using System.Globalization;
using Tallyhold.Engine.Core;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Tests.AdsAnalytics;

public class AnalyticsReportTests
{
    private readonly AdsWorld _w = new();

    public AnalyticsReportTests()
    {
        _w.Load(extra: AdsAnalyticsObjects.AddSceneObjects);
        // Load has already run one frame and this runs another. The reports theory compares the
        // whole outgoing list, so these frames must not leave a report of their own in it.
        _w.Host.Step();
    }

    private static AnalyticsManager Hub => AnalyticsManager.Instance!;

    /// <summary>
    /// Each row holds a label, the report to make and the exact lines it must produce. An empty
    /// array means that none of the three recorded channels gets anything, and "-" marks a design
    /// event without a value. Only one number of a report may travel: OnGaugeUse(100.5f, 4, 2,
    /// 402f) sends just the 4. A drawn card game goes out as Complete, not as Fail.
    /// </summary>
    public static TheoryData<string, Action<AnalyticsManager>, string[]> Reports() => new()
    {
        { "first run", h => h.OnFirstRun(), ["design FirstRun 48"] },
        { "cohort found", h => h.OnCohortFound(), [] },
        { "runner start", h => h.OnRunnerGameStart(7), ["sdk Started 7 Level_7"] },
        { "runner fail", h => h.OnRunnerGameFailed(7), ["sdk Failed 7 Level_7"] },
        { "runner win", h => h.OnRunnerGameComplete(7, 3, 12.9f, 40f, true), ["sdk Completed 7 Level_7"] },
        { "card start", h => h.OnCardGameStart(7, 1, 30, 25), ["progression Start CardLevel_7"] },
        { "card loss", h => h.OnCardGameFailed(3, 0, 30, 25), ["progression Fail CardLevel_3"] },
        { "card win", h => h.OnCardGameComplete(2, 0, 30, 25), ["progression Complete CardLevel_2"] },
        { "card draw", h => h.OnCardGameDraw(4, 0, 30, 30), ["progression Complete CardLevel_4"] },
        { "linear start", h => h.OnLinearLevelStart(5), ["design LinearLevelStart_5 -"] },
        { "linear fail", h => h.OnLinearLevelFailed(5), ["design LinearLevelFailed_5 -"] },
        { "linear win", h => h.OnLinearLevelComplete(5), ["design LinearLevelCompleted_5 -"] },
        { "linear draw", h => h.OnLinearLevelDraw(5), ["design LinearLevelDraw_5 -"] },
        { "session", h => h.OnSessionEnd(new SessionData { TotalDuration = 12.5f }), ["design Session 12.5"] },
        { "gauge upgrade", h => h.OnUpgradeGauge(2, 6), ["design GaugeUpgrade 2"] },
        { "gauge use", h => h.OnGaugeUse(100.5f, 4, 2, 402f), ["design GaugeUse 4"] },
        { "tower", h => h.OnTowerBuild(5, 9, 3), ["design TowerBuild 5"] },
        { "rv impression", h => h.OnRVImpression("Skip_Level"), [] },
        { "rv watched", h => h.OnWatchedRV("Skip_Level"), [] },
        { "close", h => h.OnClose(new CloseEventData()), [] },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void EveryReportReachesItsServiceWithItsIdAndValue(string name, Action<AnalyticsManager> report, string[] expected)
    {
        // The name only labels the row in the test results; the discard marks it as deliberately
        // unused.
        _ = name;
        report(Hub);
        Assert.Equal(expected, Outgoing());
    }

    [Fact]
    public void EnteringTheCastleReportsTheWholeSecondsPlayed()
    {
        _w.Store.SetFloat("TotalIngameTime", 100.7f);
        _w.World.Instantiate(OneComponent<SessionDataAnalyzer>());
        // Drops whatever was sent up to here, so that the list compared below holds only the
        // castle report.
        _w.Analytics.DesignEvents.Clear();
        SessionDataAnalyzer.Instance!.CurrentData.AppendTotalDuration(20.5f);

        Hub.EnterCastle();

        // 100.7 stored plus 20.5 in the session is 121.2, sent as 121. Cutting each part first
        // would give 120, so the fraction must go after the addition.
        Assert.Equal(["design EnterToCastle 121"], Outgoing());
    }

    [Fact]
    public void RecordsCarryWholeMoneyAndTheirTextForms()
    {
        // These stay null unless the matching event is raised, so a lost event fails the
        // comparisons below.
        AnalyticsManager.RunnerCompleteData? runner = null;
        AnalyticsManager.CardGameData? card = null;
        (long, int, int, long)? gauge = null;
        Hub.RunnerLevelCompletedEvent += (_, data) => runner = data;
        Hub.CardGameStartEvent += data => card = data;
        Hub.GaugeUseEvent += (a, b, c, d) => gauge = (a, b, c, d);

        Hub.OnRunnerGameComplete(7, 3, 12.9f, 40.99f, false);
        Hub.OnCardGameStart(3, 1, 30, 25);
        Hub.OnGaugeUse(100.5f, 4, 2, 402f);

        // Money is cut, not rounded: 12.9 becomes 12 and 40.99 becomes 40. The gauge event does
        // the same with 100.5.
        Assert.Equal("DigitsCount: 3 currentMoney: 12 earnedMoney: 40 chestOpened: False", runner.ToString());
        Assert.Equal("levelIndex: 3 smallArmyWarningStatus: 1 initialPlayerSoldierCount: 30 initialEnemySoldierCount: 25", card.ToString());
        Assert.Equal((100L, 4, 2, 402L), gauge);
    }

    [Fact]
    public void CardReportsWriteTheirLogLineWithTheLevelId()
    {
        Hub.OnCardGameStart(3, 0, 1, 1);
        Hub.OnCardGameDraw(4, 0, 1, 1);

        // The level id follows the text with no separator, so a search for these lines must use
        // the joined form.
        Assert.Contains("OnCardLevelStartCardLevel_3", _w.Lines);
        Assert.Contains("OnCardLevelDrawCardLevel_4", _w.Lines);
    }

    [Fact]
    public void AReportWithoutHandlersGoesNowhere()
    {
        // The reports go to this object and not to Hub, whose events do have handlers. The three
        // calls would otherwise reach a design event, a progression and a publisher notification,
        // one for each recorded channel.
        var bare = new GameObject(_w.World, "BareHub").AddComponent<AnalyticsManager>();

        bare.OnFirstRun();
        bare.OnCardGameStart(1, 0, 1, 1);
        bare.OnRunnerGameStart(1);

        Assert.Empty(Outgoing());
    }

    /// <summary>
    /// Gives a template a single component and the name of its type; the caller passes it to
    /// Instantiate to get the live object.
    /// </summary>
    private static GameObject OneComponent<T>()
        where T : Component, new()
    {
        var go = GameObject.CreateTemplate(GameRuntime.World, typeof(T).Name);
        go.AddComponent<T>();
        return go;
    }

    /// <summary>
    /// Lists design events first, then progressions, then publisher notifications, whatever order
    /// they were sent in. Numbers are written in the invariant culture, so 12.5 keeps its point on
    /// a machine with another locale.
    /// </summary>
    private List<string> Outgoing()
    {
        var list = new List<string>();
        list.AddRange(_w.Analytics.DesignEvents.Select(e =>
            "design " + e.EventId + " " + (e.Value is { } v ? v.ToString(CultureInfo.InvariantCulture) : "-")));
        list.AddRange(_w.Analytics.Progressions.Select(p => "progression " + p.Status + " " + p.Progression01));
        list.AddRange(_w.Sdk.Notifications.Select(n => "sdk " + n.Kind + " " + n.Level + " " + n.Id));
        return list;
    }
}
