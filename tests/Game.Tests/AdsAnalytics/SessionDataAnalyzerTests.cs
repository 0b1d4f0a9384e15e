/*
 * Checks how play time and money are gathered into a session, stored when the player leaves and
 * reported when the player returns. StartIn loads a scene under a chosen name with the analytics
 * objects, a controller that marks the activity and the analyzer. Tests then run frames and send
 * pause, focus or quit notices through the world. KeshPlayerPrefs holds the session and the close
 * note between leaving and returning, and the two lists collect what the hub reports.
 */
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Scenes;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.App;
using Tallyhold.Game.Cards;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Runner;
using Tallyhold.Game.Town;

namespace Tallyhold.Game.Tests.AdsAnalytics;

public class SessionDataAnalyzerTests
{
    private readonly AdsWorld _w = new();
    private readonly List<SessionData> _reportedSessions = [];
    private readonly List<CloseEventData> _reportedCloses = [];

    private SessionDataAnalyzer Analyzer => SessionDataAnalyzer.Instance!;

    private void StartIn(string sceneName, Action<SceneBuildContext>? extra = null)
    {
        _w.Load(sceneName, ctx =>
        {
            AdsAnalyticsObjects.AddSceneObjects(ctx);
            var hub = ctx.World.FindObjectOfType<AnalyticsManager>(includeInactive: true)!;
            hub.SessionEndEvent += _reportedSessions.Add;
            hub.CloseEvent += _reportedCloses.Add;
            AddActivityController(ctx, sceneName);
            extra?.Invoke(ctx);
            // The analyzer is added last, so the lists are already listening and the activity
            // controller exists when it starts.
            new GameObject(ctx.World, "SessionDataAnalyzer").AddComponent<SessionDataAnalyzer>();
        });
    }

    // The controller that tells the scene's activity, as each real scene carries it.
    private static void AddActivityController(SceneBuildContext ctx, string sceneName)
    {
        // A name outside the switch leaves this object empty. "Level" gets its
        // RunnerGameController through the extra callback instead, and the preload scene has no
        // activity at all.
        var holder = new GameObject(ctx.World, "SceneController");
        switch (sceneName)
        {
            case SceneCatalog.Town:
                holder.AddComponent<TownSceneChangeController>();
                break;
            case SceneCatalog.AdvancedCardGame or SceneCatalog.CardGame:
                holder.AddComponent<CardGameExitController>();
                break;
        }
    }

    [Fact]
    public void PauseStoresTheSessionAndResumeReportsItOnceAndStartsFromZero()
    {
        StartIn(SceneCatalog.Town);
        _w.Host.RunFor(2f);
        DataProvider.AddMoney(30f);

        _w.World.NotifyPause(true);
        Assert.True(KeshPlayerPrefs.HasSessionData());
        var stored = KeshPlayerPrefs.GetSessionData();
        Assert.Equal(30f, stored.TotalMoneyEarned);
        // At 60 frames a second the margin of 0.05 allows three frames either way.
        Assert.InRange(stored.TotalDuration, 1.95f, 2.05f);
        Assert.Equal("Castle", KeshPlayerPrefs.GetCloseEventData().SceneName);
        // Pausing only stores; the report has to wait for the return, since the player may never
        // come back in this run.
        Assert.Empty(_reportedSessions);

        _w.World.NotifyPause(false);
        // A return can bring both notices. The first reports and clears the stored session, so the
        // second must find nothing to report.
        _w.World.NotifyFocus(true);

        Assert.Equal([stored.TotalDuration], _reportedSessions.Select(s => s.TotalDuration));
        Assert.Single(_reportedCloses);
        Assert.Equal("Castle", _reportedCloses[0].SceneName);
        Assert.False(KeshPlayerPrefs.HasSessionData());
        // No frame has run since the return, so the new session must be exactly zero, not just
        // small.
        Assert.Equal(0f, Analyzer.CurrentData.TotalDuration);
        Assert.Equal(0f, Analyzer.CurrentData.TotalMoneyEarned);
        Assert.Contains(_w.Analytics.DesignEvents, e => e.EventId == "Session" && e.Value == stored.TotalDuration);
    }

    [Fact]
    public void LosingFocusThenPausingStoresTheSessionOnce()
    {
        StartIn(SceneCatalog.Town);
        _w.Host.RunFor(3f);

        _w.World.NotifyFocus(false);
        var total = KeshPlayerPrefs.GetTotalIngameTime();
        _w.World.NotifyPause(true);
        // Focus loss, pause and quit can all follow from leaving once. Only the first may end the
        // session; otherwise the same three seconds would be added to the total play time again.
        _w.World.NotifyQuit();

        Assert.InRange(total, 2.95f, 3.05f);
        Assert.Equal(total, KeshPlayerPrefs.GetTotalIngameTime());
        Assert.Single(_w.Lines, l => l == "OnSessionEnd");
    }

    [Fact]
    public void QuittingStoresTheSession()
    {
        StartIn(SceneCatalog.Town);
        _w.Host.RunFor(1f);

        _w.World.NotifyQuit();

        Assert.True(KeshPlayerPrefs.HasSessionData());
        Assert.False(Analyzer.InSession);
    }

    /// <summary>
    /// The plain card scene counts as fighting only for the control cohort; for card_gameplay the
    /// advanced scene does. An empty activity means that the time goes into the total alone.
    /// </summary>
    [Theory]
    [InlineData(SceneCatalog.Town, ABTestingCohort.card_gameplay, "castle")]
    [InlineData(SceneCatalog.AdvancedCardGame, ABTestingCohort.card_gameplay, "fighting")]
    [InlineData(SceneCatalog.CardGame, ABTestingCohort.card_gameplay, "")]
    [InlineData(SceneCatalog.CardGame, ABTestingCohort.control, "fighting")]
    [InlineData("Level", ABTestingCohort.card_gameplay, "runner")]
    [InlineData(SceneCatalog.PreloadScene, ABTestingCohort.card_gameplay, "")]
    public void TimeCountsForTheActivityOfTheScene(string scene, ABTestingCohort cohorts, string activity)
    {
        ABTesting.Init(cohorts);
        StartIn(scene, scene == "Level" ? ctx => new GameObject(ctx.World, "Runner").AddComponent<RunnerGameController>() : null);
        _w.Host.RunFor(2f);

        var data = Analyzer.CurrentData;
        var total = data.TotalDuration;
        Assert.InRange(total, 1.95f, 2.05f);
        // The comparison is exact because the activity must receive the same frame times as the
        // total. The durations of the other activities must stay at zero.
        Assert.Equal(activity == "runner" ? total : 0f, data.RunnerDuration);
        Assert.Equal(activity == "castle" ? total : 0f, data.CastleDuration);
        Assert.Equal(activity == "fighting" ? total : 0f, data.FightingDuration);
    }

    [Theory]
    [InlineData(-500f, 0f, 500f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(25.5f, 25.5f, 0f)]
    public void MoneyChangesCountAsEarnedOrSpent(float change, float earned, float spent)
    {
        StartIn(SceneCatalog.Town);
        // Setting the balance must not count as income: the rows with no gain expect 0 earned
        // despite this 1000. It also leaves enough to spend 500.
        DataProvider.SetMoney(1000f);

        DataProvider.AddMoney(change);

        Assert.Equal((earned, spent), (Analyzer.CurrentData.TotalMoneyEarned, Analyzer.CurrentData.TotalMoneySpend));
        // The comparison above treats -0 and 0 as equal, so the sign is checked apart. Negating a
        // change of zero would give -0.
        Assert.False(float.IsNegative(Analyzer.CurrentData.TotalMoneySpend));
    }

    [Fact]
    public void TheCurrentTotalPlayTimeCutsOffTheFraction()
    {
        KeshPlayerPrefs.SetTotalIngameTime(100.7f);
        StartIn(SceneCatalog.Town);
        // Takes off the time the loading frame may have added, so the session stands at 20.5. With
        // 100.7 stored the sum is 121.2, returned as 121.
        Analyzer.CurrentData.AppendTotalDuration(20.5f - Analyzer.CurrentData.TotalDuration);

        Assert.Equal(121, Analyzer.GetCurrentTotalIngameTime());
    }

    [Fact]
    public void TheCloseNoteDescribesWhereThePlayerIs()
    {
        KeshPlayerPrefs.SetRunnerLevelNum(12);
        KeshPlayerPrefs.SetCardGameEnemyLoseCount(4, 1);
        KeshPlayerPrefs.SetCardGameEnemyLoseCount(9, 2);
        foreach (var id in new[] { 1, 2, 3, 5 })
        {
            KeshPlayerPrefs.SetCastleBuildingState(id, BuildingState.Built);
        }

        StartIn("Level", ctx => new GameObject(ctx.World, "Runner").AddComponent<RunnerGameController>());

        var note = CloseEventData.FromCurrentData();
        // Card level 5 is the four defeats on island 1 plus one; the nine on island 2 do not
        // count. Tower level 3 is the unbroken row of buildings 1, 2 and 3: building 5 lies behind
        // the gap at 4, so neither the count of four nor the highest id is used.
        Assert.Equal(("Runner", 12, 5, 3), (note.SceneName, note.CurrentRunnerLevel, note.CurrentCardLevel, note.CurrentTowerLevel));

        StartIn(SceneCatalog.CardGame);
        Assert.Equal("Card", CloseEventData.FromCurrentData().SceneName);
        StartIn(SceneCatalog.PreloadScene);
        Assert.Equal("Preload", CloseEventData.FromCurrentData().SceneName);
    }

    [Fact]
    public void TheLastSessionIsReportedWhenTheGameStartsAgain()
    {
        // Plays the part of an earlier run that ended with its session stored but not reported.
        KeshPlayerPrefs.SetSessionData(new SessionData { TotalDuration = 42f });
        var host = new HeadlessHost(_w.Log);
        GameBootstrap.Install(host.World, new GameLaunchOptions { AutoAgree = true });

        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene?.Name == SceneCatalog.Town, 1000));

        Assert.Single(_w.Analytics.DesignEvents, e => e.EventId == "Session" && e.Value == 42f);
        // A session left in the store would be reported again at the next start.
        Assert.False(KeshPlayerPrefs.HasSessionData());
        Assert.Single(host.World.FindObjectsOfType<SessionDataAnalyzer>());
    }
}
