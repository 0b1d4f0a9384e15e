/*
 * Loads the build list's scenes by index range, a range at a time in one headless host, so that
 * later scenes of a range are entered from the one before. SceneGroups supplies the ranges to both
 * tests: one compares their total length with the length of the build list, the other does the
 * loading. Scenes have to be registered with the world before either test can ask about them.
 */
using Tallyhold.Engine.Hosting;
using Tallyhold.Game.App;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Runner;
using Tallyhold.Game.Tests.Frame;
using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.App;

/// <summary>Every scene of the build list is built as the game builds it, and none may leave a required reference unset.</summary>
public class SceneWiringTests
{
    /// <summary>
    /// Both indexes are inclusive, so a one-scene group repeats its index. With a first runner
    /// scene of 3 and 10 levels, the standard set would be 3 to 12 and the alternative set would
    /// begin at 13.
    /// </summary>
    public static TheoryData<string, int, int> SceneGroups => new()
    {
        { "start-up", SceneCatalog.SplashIndex, SceneCatalog.AppInitIndex },
        { "start-up", SceneCatalog.AgreementIndex, SceneCatalog.PreloadSceneIndex },
        { "runner standard set", RunnerGameController.FirstSceneIndex, RunnerGameController.FirstSceneIndex + RunnerGameController.AllLevelsCount - 1 },
        { "runner alternative set", RunnerGameController.FirstSceneIndex + RunnerGameController.AllLevelsCount, SceneCatalog.AgreementIndex - 1 },
        { "town", SceneCatalog.TownIndex, SceneCatalog.TownIndex },
        { "cards", SceneCatalog.CardGameIndex, SceneCatalog.AdvancedCardGameIndex },
    };

    [Fact]
    public void TheGroupsCoverTheWholeBuildList()
    {
        var host = new HeadlessHost();
        GameBootstrap.RegisterScenes(host.World, new StartupState(new GameLaunchOptions()));
        var covered = SceneGroups.Sum(row => (int)row[2] - (int)row[1] + 1);

        Assert.Equal(host.World.Scenes.SceneCountInBuildSettings, covered);
    }

    [Theory]
    [MemberData(nameof(SceneGroups))]
    public void EverySceneIsBuiltWithItsRequiredReferences(string group, int firstIndex, int lastIndex)
    {
        FreshProcess.Start();
        var log = new RecordingLogger();
        var host = new HeadlessHost(log);
        GameRuntime.Use(host.World);
        Engine.UI.EventSystem.Install(host.World);
        GameBootstrap.RegisterScenes(host.World, new StartupState(new GameLaunchOptions()));

        for (var index = firstIndex; index <= lastIndex; index++)
        {
            Assert.True(host.World.Scenes.HasScene(index), $"{group}: build index {index} is not in the build list");
            host.World.Scenes.LoadScene(index);
            host.Step();
            Assert.Equal(index, host.World.Scenes.ActiveScene!.BuildIndex);
        }

        // Checked once after the loop, so an error logged by any scene of the range fails the row.
        log.AssertNoErrors();
    }
}
