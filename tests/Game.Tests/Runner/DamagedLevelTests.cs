/*
 * Loads the first runner level from a private copy of the game content after its file has been
 * broken, removed or left alone. Load starts from fresh process state, wires a headless host to
 * that copy, registers the real level builder and steps the scene. The tests then look for the
 * notice text among the world's objects and for errors in the recording logger.
 */
using Tallyhold.Engine.Content;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Runner;
using Tallyhold.Game.Runner.Levels;
using Tallyhold.Game.Runner.Screens;
using Tallyhold.Game.Tests.Frame;
using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.Runner;

/// <summary>A level whose file is broken is played as a plain track, and the screen says so.</summary>
public sealed class DamagedLevelTests : IDisposable
{
    private const int FirstLevelIndex = RunnerGameController.FirstSceneIndex;

    /// <summary>
    /// The tests overwrite and delete level files, so they work on a copy that is disposed after
    /// each case and leave the shared content as it was.
    /// </summary>
    private readonly ContentCopy _content = new(RunnerWorld.Content.Root);

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The rows break the file in different ways: cut-off JSON, a misspelled key, a level number
    /// that does not match the file, an absurd length, a loose digit of 12, and no file at all
    /// (null).
    /// </summary>
    [Theory]
    [InlineData("{ \"level\": 1, \"trackLength\": ")]
    [InlineData("{ \"level\": 1, \"trackLenght\": 80 }")]
    [InlineData("{ \"level\": 2 }")]
    [InlineData("{ \"level\": 1, \"trackLength\": 1e30 }")]
    [InlineData("{ \"level\": 1, \"looseDigits\": [ { \"z\": 12, \"x\": 0, \"value\": 12 } ] }")]
    [InlineData(null)]
    public void ABrokenLevelFileGivesAPlainTrackWithAVisibleNotice(string? json)
    {
        var path = _content.PathOf(LevelLibrary.PathOf(1));
        if (json == null)
        {
            File.Delete(path);
        }
        else
        {
            File.WriteAllText(path, json);
        }

        var (host, log) = Load();

        var notice = Assert.Single(host.World.FindObjectsOfType<Text>(), t => t.Content == DamagedLevelNoticeBuilder.NoticeText);
        Assert.True(notice.GameObject.ActiveInHierarchy);
        Assert.Contains(log.Errors, e => e.Contains("Level 1 could not be read", StringComparison.Ordinal));
        // A notice alone is not enough: the game and the player must exist too, so the level can
        // still be played.
        Assert.NotNull(RunnerGameController.Instance);
        Assert.NotNull(PlayerController.Instance);
    }

    [Fact]
    public void AnIntactLevelShowsNoNotice()
    {
        var (host, log) = Load();

        // Inactive objects are searched as well, so a notice that was built but hidden would also
        // fail the test.
        Assert.DoesNotContain(host.World.FindObjectsOfType<Text>(includeInactive: true), t => t.Content == DamagedLevelNoticeBuilder.NoticeText);
        log.AssertNoErrors();
    }

    private (HeadlessHost Host, RecordingLogger Log) Load()
    {
        FreshProcess.Start();
        var log = new RecordingLogger();
        var host = new HeadlessHost(log, new ContentStore(_content.Root));
        // The runtime and the event system are attached to the world before the scene loads, so
        // they are there when the level is built.
        GameRuntime.Use(host.World);
        EventSystem.Install(host.World);
        host.World.Scenes.Register(new SceneDefinition(SceneCatalog.RunnerSceneName(FirstLevelIndex), FirstLevelIndex, RunnerLevelSceneBuilder.Build));
        host.World.Scenes.LoadScene(FirstLevelIndex);
        host.Step(2);
        return (host, log);
    }
}
