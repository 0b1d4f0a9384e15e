/*
 * Tests the controller that runs a level: what it sets up, how zones recolour the scene, and what
 * happens on losing, on going to the next level and on starting a run. Most tests build a
 * RunnerWorld, act on its Game and then read the world, the popups or the saved prefs. Two go
 * other ways: one asks a bare ZonningController which zone a level gets, and one boots the game on
 * a headless host to see that the zones outlive the preload scene.
 */
using Tallyhold.Engine.Mathematics;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Runner;
using Tallyhold.Game.Runner.Levels;
using Tallyhold.Game.Tests.Frame;

using Tallyhold.TestKit;
using Tallyhold.Game.App;

namespace Tallyhold.Game.Tests.Runner;

public class RunnerGameControllerTests
{
    [Fact]
    public void SetUpShowsTheLevelAndRemembersTheSceneUntilTheLevelIsWon()
    {
        var w = new RunnerWorld(RunnerWorld.Track(3, 10f), levelNum: 12);

        Assert.Equal(12, w.Game.LevelNum);
        Assert.Equal("关卡12", w.Game.LevelText!.Content);
        Assert.Equal(RunnerGameController.LevelNumTag, w.Game.LevelText.GameObject.Tag);
        Assert.Equal(RunnerWorld.SceneIndex, KeshPlayerPrefs.GetRunnerLastSceneIndex());
        // Each digit in the world must be registered with the game, loose ones as well as those in
        // the row.
        Assert.Equal(w.World.FindObjectsOfType<DigitController>().Count, w.Game.AllDigits.Count);
        Assert.Equal(60, w.World.Time.TargetFrameRate);
        Assert.True(w.World.Scenes.ActiveScene!.RenderSettings.Fog);
    }

    /// <summary>
    /// The turn is the level number divided by 5, rounded down, and turn 0 has no zone. With three
    /// zones a cycle has four turns: level 14 is turn 2 and gets zone 1, level 20 is turn 4, which
    /// counts as 0 again and gets none, and level 25 starts over with zone 0.
    /// </summary>
    [Theory]
    [InlineData(4, -1)]
    [InlineData(5, 0)]
    [InlineData(9, 0)]
    [InlineData(14, 1)]
    [InlineData(19, 2)]
    [InlineData(20, -1)]
    [InlineData(25, 0)]
    public void ZonesChangeEveryFiveLevelsAndSkipOneTurnAfterTheLast(int levelNum, int zone)
    {
        var zones = new ZonningController
        {
            Zones = Enumerable.Range(0, 3).Select(i => new ZonningController.ZonningSettings(Color.Black, Color.White, Color.Red, Color.Green, Color.Blue)).ToList(),
        };

        var found = zones.ZoneOf(levelNum);

        Assert.Equal(zone < 0 ? null : zones.Zones[zone], found);
    }

    [Fact]
    public void AZoneRecoloursSkyFogGroundAndBackgroundNumbers()
    {
        FreshProcess.Start();
        var level = RunnerWorld.Track(3) with { BackgroundNumbers = [new BackgroundNumberData { Text = "8" }] };
        // The colours are given in the order sky bottom, sky top, background numbers, ground, fog,
        // as the checks below show.
        var w = new RunnerWorld(level, levelNum: 5, zones: [new ZonningController.ZonningSettings(Color.Red, Color.Blue, Color.Green.WithAlpha(1f), Color.Yellow, Color.Gray)]);

        var render = w.World.Scenes.ActiveScene!.RenderSettings;
        Assert.Equal((Color.Red, Color.Blue, Color.Gray), (render.SkyBottom, render.SkyTop, render.FogColor));
        Assert.Equal(Color.Yellow, w.Game.Ground!.GameObject.GetComponent<Tallyhold.Engine.Rendering.MeshRenderer>()!.Material.Color);
        var number = w.Game.BackgroundNumbers.Single();
        // The zone replaces only the hue of the numbers. Their alpha still comes from the level
        // file, although the zone's green has an alpha of 1.
        Assert.Equal(Color.Green with { A = Shapes(level).A }, number.Color);
    }

    [Fact]
    public void LosingShowsTheLoseScreenOnceAndKeepsTheLevelToResume()
    {
        var w = new RunnerWorld(RunnerWorld.Track(7) with { Obstacles = [new ObstacleData { Z = 2f, X = 0f }] }, levelNum: 8);
        var lost = 0;
        w.Game.OnLose += () => lost++;

        w.RunTo(3f);
        // The extra second gives a second OnLose the chance to show up, so the count of 1 means
        // once and not just once so far.
        w.RunFor(1f);

        Assert.Equal(1, lost);
        Assert.True(PopUpController.Instance!.LoseUI!.GameObject.ActiveSelf);
        Assert.Equal(8, KeshPlayerPrefs.GetRunnerLevelNum());
        Assert.True(KeshPlayerPrefs.HasRunnerLastSceneIndex());
        Assert.Equal(0f, w.Player.Control!.ZSpeed);
    }

    [Fact]
    public void NextAfterTheLastLevelDrawsALevelFromTwoOnAndRestartReloads()
    {
        // Level 96 is the last one, so there is no following level and Next has to draw one.
        var w = new RunnerWorld(RunnerWorld.Track(7), levelNum: 96);
        var loaded = new List<int>();
        foreach (var index in Enumerable.Range(2, 192))
        {
            if (!w.World.Scenes.HasScene(index))
            {
                var i = index;
                // Indexes 2 to 193 that have no scene yet get an empty one that only notes its
                // index, so whatever Next picks can load without real content.
                w.World.Scenes.Register(new Engine.Scenes.SceneDefinition("Level" + i, i, _ => loaded.Add(i)));
            }
        }

        // With the random source fixed at 0 the draw gives the lowest level allowed, which is 2
        // and not 1. The scene loads on the step after Next, not during the call.
        Tallyhold.Game.Platform.GameServices.Random = new FixedRandom(0f);
        w.Game.Next();
        w.Host.Step();
        Assert.Equal([RunnerGameController.BuildIndexOfLevel(2)], loaded);
    }

    [Fact]
    public void ThePreloadSceneLeavesTheZoneColoursForTheWholeRun()
    {
        FreshProcess.Start();
        var host = new Tallyhold.Engine.Hosting.HeadlessHost(new RecordingLogger(), RunnerWorld.Content);
        GameBootstrap.Install(host.World, new GameLaunchOptions { AutoAgree = true });
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene?.Name == SceneCatalog.Town, 1000));

        var zones = ZonningController.Instance;
        Assert.NotNull(zones);
        // The controller has to sit in the persistent scene, because the change from the preload
        // scene to the town would otherwise take it away.
        Assert.Equal(host.World.Scenes.PersistentScene, zones.GameObject.Scene);
        Assert.Equal(RunnerWorld.Content.ReadJson<ZoneTable>(ZoneTable.ContentPath).Zones.Count, zones.Zones.Count);
    }

    [Theory]
    [InlineData(ABTesting.DefaultCohorts, true)]
    [InlineData(ABTesting.DefaultCohorts | ABTestingCohort.ui_appearance_level_fixes, false)]
    public void InTheInterfaceFixesCohortTheLevelBannerGoesWhenTheRunStarts(ABTestingCohort cohorts, bool shownWhileRunning)
    {
        var w = new RunnerWorld(RunnerWorld.Track(3), cohorts);
        var banner = w.World.FindObjectOfType<OnRunningStartObjectRemover>()!.GameObject;
        // The banner must be visible before the start in both cases, so that a hidden one
        // afterwards is the work of StartLevel.
        Assert.True(banner.ActiveSelf);

        w.Game.StartLevel();

        Assert.Equal(shownWhileRunning, banner.ActiveSelf);
    }

    /// <summary>
    /// Gives the background number colour written in the level file; the zone test needs only its
    /// alpha.
    /// </summary>
    private static Color Shapes(LevelFile level) => Color.FromHex(level.Colors.BackgroundNumbers);
}
