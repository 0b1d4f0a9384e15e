/*
 * Runs the game in a headless host and checks which scene the start-up chain ends in and how later
 * loads choose theirs. Tests that need a running game go through Boot, advance frames until a
 * named scene is active, then act on the objects found there. The level-choice tests need no host:
 * they set stored preferences and cohorts and ask the town's scene controller for a build index.
 * Preferences, cohorts and services are reached through static members, so the constructor calls
 * FreshProcess.Start before each test, and whatever start-up reads has to be set before Boot.
 */
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Scenes;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.App;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Runner;
using Tallyhold.Game.Town;
using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.Frame;

public class StartupFlowTests
{
    private readonly MemorySettingsStore _store;
    private readonly ScriptedPublisherSdk _sdk = new();

    public StartupFlowTests()
    {
        _store = FreshProcess.Start();
        GameServices.PublisherSdk = _sdk;
    }

    /// <summary>
    /// Agreement is automatic unless a test passes its own options, so the chain runs without
    /// button presses. The one step gives the host a frame to activate the first scene, which Scene
    /// relies on because it dereferences ActiveScene.
    /// </summary>
    private static HeadlessHost Boot(GameLaunchOptions? options = null)
    {
        var host = new HeadlessHost();
        GameBootstrap.Install(host.World, options ?? new GameLaunchOptions { AutoAgree = true });
        host.Step();
        return host;
    }

    private static string Scene(HeadlessHost host) => host.World.Scenes.ActiveScene!.Name;

    [Fact]
    public void ChainReachesTheTownAfterSplashThreeFramesAndTwoSeconds()
    {
        var host = Boot();
        Assert.Equal(SceneCatalog.Splash, Scene(host));
        Assert.True(host.RunUntil(() => Scene(host) == SceneCatalog.PreloadScene, 120));
        var framesInPreload = 0;
        // Counts the frames spent in the preload scene. The cap of 400 ends the loop if the scene
        // never changes, and the Town assertion below then fails instead of the test hanging.
        while (Scene(host) == SceneCatalog.PreloadScene && framesInPreload < 400)
        {
            host.Step();
            framesInPreload++;
        }

        Assert.Equal(SceneCatalog.Town, Scene(host));
        // Three single frames, then 2 s at 60 frames a second.
        Assert.InRange(framesInPreload, 122, 126);
        Assert.Equal(ABTesting.DefaultCohorts, ABTesting.Cohorts);
        Assert.False(KeshPlayerPrefs.IsFirstTime());
    }

    /// <summary>
    /// The remote number is read as a bit mask: 130 is 128 + 2, which gives the two flags of the
    /// second case. With null no remote value is set and the default pair applies.
    /// </summary>
    [Theory]
    [InlineData(null, ABTestingCohort.card_zooming | ABTestingCohort.card_gameplay)]
    [InlineData(130, ABTestingCohort.non_fighting | ABTestingCohort.ui_appearance_level_fixes)]
    public void CohortsComeFromTheRemoteValueOrDefaultTo48(int? remote, ABTestingCohort expected)
    {
        // Must happen before Boot, because the cohorts are already settled by the time the preload
        // scene is active.
        if (remote is { } r)
        {
            _sdk.RemoteValues[ABTesting.Key] = r;
        }

        var host = Boot();
        Assert.True(host.RunUntil(() => Scene(host) == SceneCatalog.PreloadScene, 120));
        Assert.Equal(expected, ABTesting.Cohorts);
        // Holds for both cases, although neither expected set names control.
        Assert.True(ABTesting.HasCohorts(ABTestingCohort.control));
    }

    [Fact]
    public void FirstRunIsReportedOnceAndCohortFoundOnEveryPass()
    {
        var host = Boot();
        Assert.True(host.RunUntil(() => Scene(host) == SceneCatalog.PreloadScene, 120));
        var firstRuns = 0;
        var cohortsFound = 0;
        // Subscribed while the preload scene is active, since both events fire between here and
        // the town.
        AnalyticsManager.Instance!.FirstRunEvent += () => firstRuns++;
        AnalyticsManager.Instance!.CohortFound += () => cohortsFound++;
        Assert.True(host.RunUntil(() => Scene(host) == SceneCatalog.Town, 400));
        Assert.Equal((1, 1), (firstRuns, cohortsFound));

        // The card battle's run button goes back through the preload scene.
        host.World.Scenes.LoadScene(SceneCatalog.PreloadScene);
        host.Step();
        // Handlers are added again because the second pass has to be counted on the current
        // Instance. If the first pass's handlers were still attached to it, CohortFound would add
        // two and the total would be 3 instead of 2.
        AnalyticsManager.Instance!.FirstRunEvent += () => firstRuns++;
        AnalyticsManager.Instance!.CohortFound += () => cohortsFound++;
        Assert.True(host.RunUntil(() => Scene(host) == SceneCatalog.Town, 400));
        Assert.Equal((1, 2), (firstRuns, cohortsFound));
    }

    [Fact]
    public void CohortPickerHoldsThePreloadUntilApplied()
    {
        var host = Boot();
        Assert.True(host.RunUntil(() => Scene(host) == SceneCatalog.PreloadScene, 120));
        new GameObject(host.World, "picker").AddComponent<TestSelectCohortsController>().StopLoadingAndShowCohorts();
        // Five seconds is well past the two-second preload wait, so still being in the preload
        // scene shows that the picker is holding it.
        host.RunFor(5f);
        Assert.Equal(SceneCatalog.PreloadScene, Scene(host));
        // The preload scene has a picker of its own, so the search may find that one rather than
        // the one added above. Either can end the hold. The limit of 5 afterwards shows that the
        // two-second wait does not start over.
        host.World.FindObjectOfType<TestSelectCohortsController>(includeInactive: true)!.Apply();
        Assert.True(host.RunUntil(() => Scene(host) == SceneCatalog.Town, 5));
    }

    [Fact]
    public void PickerListsTheOptionalFlagsInDecreasingOrderAndAppliesTheChosenOnes()
    {
        var host = Boot();
        Assert.True(host.RunUntil(() => Scene(host) == SceneCatalog.PreloadScene, 120));
        var picker = host.World.FindObjectOfType<TestSelectCohortsController>()!;
        Assert.Equal(
            new[] { "ui_appearance_level_fixes", "linear_levels", "end_level_sequence", "non_fighting", "fighting" },
            picker.Rows!.Transform.Children.Select(c => c.GameObject.Name));

        // The key press takes effect in the next step, which opens the panel and sets the static
        // Stopped flag.
        Engine.UI.KeyboardInput.Of(host.World).Press(Engine.UI.KeyboardKey.F2);
        host.Step();
        Assert.True(TestSelectCohortsController.Stopped);
        Assert.True(picker.Panel!.ActiveSelf);
        picker.Toggles.Single(t => t.Flag == ABTestingCohort.linear_levels).Toggle.IsOn = true;
        picker.Apply();
        // The default flags survive although the picker does not list them: applying adds the
        // chosen flag to them.
        Assert.Equal(ABTesting.DefaultCohorts | ABTestingCohort.linear_levels, ABTesting.Cohorts);
        Assert.True(host.RunUntil(() => Scene(host) == SceneCatalog.Town, 200));
        // Passes if the picker was either deactivated or destroyed on the way to the town.
        Assert.False(picker.GameObject.ActiveSelf && !picker.IsDestroyed);
    }

    [Fact]
    public void StartSceneOptionReplacesTheTownOnceOnly()
    {
        var host = Boot(new GameLaunchOptions { StartScene = SceneCatalog.AdvancedCardGame, AutoAgree = true });
        Assert.True(host.RunUntil(() => Scene(host) == SceneCatalog.AdvancedCardGame, 600));
        Assert.NotNull(host.World.FindObjectOfType<AdsManager>());

        // Second pass through the preload scene in the same world. The start scene option was used
        // up by the first pass, so this one ends in the town, and it must not leave a second
        // AdsManager behind.
        host.World.Scenes.LoadScene(SceneCatalog.PreloadScene);
        host.Step();
        Assert.True(host.RunUntil(() => Scene(host) == SceneCatalog.Town, 400));
        Assert.Single(host.World.FindObjectsOfType<AdsManager>());
    }

    /// <summary>
    /// Without the UI fixes, level n has build index n + 1 (1 gives 2, 96 gives 97); with them it
    /// is n + 97 (1 gives 98, 12 gives 109). A stored last scene wins if it belongs to the active
    /// set: under the fixes 98 is taken, while 97 is ignored and level 12 gives 109. Level 0 is
    /// treated as level 1.
    /// </summary>
    [Theory]
    [InlineData(1, null, false, 2)]
    [InlineData(1, null, true, 98)]
    [InlineData(12, 40, false, 40)]
    [InlineData(12, 97, true, 109)]
    [InlineData(12, 98, true, 98)]
    [InlineData(96, null, false, 97)]
    [InlineData(0, null, false, 2)]
    public void RunLoadPicksTheUnfinishedOrTheStoredLevel(int levelNum, int? lastScene, bool uiFixes, int expectedIndex)
    {
        KeshPlayerPrefs.SetRunnerLevelNum(levelNum);
        if (lastScene is { } s)
        {
            KeshPlayerPrefs.SetRunnerLastSceneIndex(s);
        }

        ABTesting.Init(uiFixes ? ABTestingCohort.ui_appearance_level_fixes : ABTesting.DefaultCohorts);
        Assert.Equal(expectedIndex, TownSceneChangeController.ChooseRunnerBuildIndex());
    }

    [Fact]
    public void PastLevel96ARandomLevelFrom2To96IsPlayed()
    {
        GameServices.Random = new SeededRandomSource(7);
        KeshPlayerPrefs.SetRunnerLevelNum(97);
        // 2000 draws over 95 levels average about 21 per level, enough to meet each of them, and
        // the fixed seed makes the result repeatable. Comparing sets also proves that nothing
        // outside 2 to 96, such as level 1, is drawn.
        var levels = Enumerable.Range(0, 2000)
            .Select(_ => RunnerGameController.LevelOfBuildIndex(TownSceneChangeController.ChooseRunnerBuildIndex()))
            .ToHashSet();
        Assert.Equal(Enumerable.Range(2, 95).ToHashSet(), levels);
    }

    [Theory]
    [InlineData(ABTestingCohort.card_zooming | ABTestingCohort.card_gameplay, SceneCatalog.AdvancedCardGame)]
    [InlineData(ABTestingCohort.control, SceneCatalog.CardGame)]
    public void FightExitClearsThePoolAndLoadsTheCohortsBattle(ABTestingCohort cohorts, string expectedScene)
    {
        var host = Boot(new GameLaunchOptions { StartScene = SceneCatalog.Town, AutoAgree = true });
        Assert.True(host.RunUntil(() => Scene(host) == SceneCatalog.Town, 600));
        // Set after the town is reached because start-up initialises the cohorts itself and would
        // replace them. The battle scene is chosen from the cohorts in force when the town is
        // left.
        ABTesting.Init(cohorts);
        SentToFightData.SetSoldiers(new[] { new TestTownSoldier(3) }, new TestPool(2), 10);
        // The key ends in 2, the number given to the pool above, so this is the entry that leaving
        // for the fight has to delete.
        _store.SetString("GeneratedSoldiersForPool_2", "{\"3\":1,}");

        TownSceneChangeController.Instance!.GoToFightScene();
        host.Step();

        Assert.Equal(expectedScene, Scene(host));
        Assert.False(_store.HasKey("GeneratedSoldiersForPool_2"));
        Assert.True(KeshPlayerPrefs.IsCardGameGoneToFight());
    }

    [Fact]
    public void RunExitLoadsTheStoredLevel()
    {
        var host = Boot(new GameLaunchOptions { StartScene = SceneCatalog.Town, AutoAgree = true });
        Assert.True(host.RunUntil(() => Scene(host) == SceneCatalog.Town, 600));
        KeshPlayerPrefs.SetRunnerLevelNum(5);
        TownSceneChangeController.Instance!.GoToRun();
        host.Step();
        Assert.Equal(6, host.World.Scenes.ActiveScene!.BuildIndex);
        // The scene is active after the first step; the level number, its label and the stored
        // scene index are checked one frame later. Level 5 has build index 5 + 1 = 6.
        host.Step();
        Assert.Equal(5, RunnerGameController.Instance!.LevelNum);
        Assert.Equal("关卡5", RunnerGameController.Instance!.LevelText!.Content);
        Assert.Equal(6, KeshPlayerPrefs.GetRunnerLastSceneIndex());
    }
}
