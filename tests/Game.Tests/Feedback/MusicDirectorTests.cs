/*
 * Checks how the music follows the game: which track a loaded scene asks for, when the music ducks
 * under an overlay, and how a pause holds it. The constructor installs a MusicDirector on a
 * headless world, and LoadScene then builds scenes that differ in activity and name. The results
 * are read from the RecordingAudio that the director drives.
 */
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Tests.Frame;
using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.Feedback;

public class MusicDirectorTests
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingAudio _audio = new();
    /// <summary>
    /// Fade and duck values are set here so that the 2 and 0.3 expected below come from this table
    /// and not from the shipped content.
    /// </summary>
    private readonly MusicTable _table = new() { FadeSeconds = 2f, DuckGain = 0.3f };

    public MusicDirectorTests()
    {
        FreshProcess.Start();
        // The recorder is in place before the director is installed, so a request made from the
        // first moment on would be seen.
        GameServices.Audio = _audio;
        GameRuntime.Use(_host.World);
        MusicDirector.Install(_host.World, _table);
    }

    /// <summary>
    /// A null name lets TestScene make one up, so the track then depends on the activity alone.
    /// </summary>
    private void LoadScene(SceneActivity activity, string? name = null) =>
        TestScene.Load(_host, ctx => new GameObject(ctx.World, "controller").AddComponent<ActivitySource>().Activity = activity, name);

    /// <summary>
    /// The card game rows report no activity, so there it is the scene name that picks the track.
    /// </summary>
    [Theory]
    [InlineData(SceneActivity.Castle, null, MusicTrack.Town)]
    [InlineData(SceneActivity.Runner, null, MusicTrack.Action)]
    [InlineData(SceneActivity.Fighting, null, MusicTrack.Action)]
    [InlineData(SceneActivity.None, SceneCatalog.CardGame, MusicTrack.Action)]
    [InlineData(SceneActivity.None, SceneCatalog.AdvancedCardGame, MusicTrack.Action)]
    public void EachSceneGetsItsTuneCrossFadedOverTheTablesTime(SceneActivity activity, string? name, MusicTrack expected)
    {
        LoadScene(activity, name);

        Assert.Equal([(expected, 2f)], _audio.Music);
    }

    [Fact]
    public void The_start_up_scenes_keep_what_plays_and_the_same_tune_is_not_started_again()
    {
        // No activity and an unlisted name match no track, so nothing is asked for.
        LoadScene(SceneActivity.None);
        Assert.Empty(_audio.Music);

        LoadScene(SceneActivity.Castle);
        LoadScene(SceneActivity.None);
        LoadScene(SceneActivity.Runner);
        LoadScene(SceneActivity.Runner);
        LoadScene(SceneActivity.Fighting);
        LoadScene(SceneActivity.Castle);

        // Six loads give three requests: the None scene keeps the town tune, and the second Runner
        // and the Fighting scene want the action tune that is already playing.
        Assert.Equal([MusicTrack.Town, MusicTrack.Action, MusicTrack.Town], _audio.Music.Select(m => m.Track));
    }

    [Fact]
    public void An_overlay_holding_the_pointer_ducks_the_music_until_it_lets_go()
    {
        var ad = new object();
        _host.World.Input.Capture(ad);
        Assert.True(_audio.Ducked);
        Assert.Equal(0.3f, _audio.DuckGain);

        // A second overlay on top, then the first one closing, keeps the duck until the last one is gone.
        var blocker = new object();
        _host.World.Input.Capture(blocker);
        _host.World.Input.Release(ad);
        Assert.True(_audio.Ducked);

        _host.World.Input.Release(blocker);
        Assert.False(_audio.Ducked);
    }

    [Fact]
    public void Minimising_stops_game_time_and_holds_the_music_and_coming_back_resumes_both()
    {
        // Moves the clock off zero first, so a clock reset by the pause would not pass for one
        // that stands still.
        _host.RunFor(1f);
        var before = _host.World.Time.Time;
        var frames = _host.World.Time.FrameCount;

        _host.World.NotifyPause(true);
        // Five seconds of frames go by here: the frame count must rise while both clocks keep
        // their value.
        _host.RunFor(5f);

        Assert.True(_audio.Paused);
        Assert.Equal(before, _host.World.Time.Time);
        Assert.Equal(before, _host.World.Time.UnscaledTime, 4);
        Assert.True(_host.World.Time.FrameCount > frames, "frames still run, so the host stays responsive");

        _host.World.NotifyPause(false);
        _host.RunFor(1f);

        Assert.False(_audio.Paused);
        Assert.Equal(before + 1f, _host.World.Time.Time, 2);
    }

    [Fact]
    public void The_shipped_music_table_reads_without_falling_back()
    {
        // Load gets its own logger, so an error logged while the content's table is read fails the
        // test before the tracks are compared.
        var log = new RecordingLogger();

        var table = MusicTable.Load(_host.World.Content, log);

        log.AssertNoErrors();
        Assert.Equal(MusicTrack.Town, table.TrackFor(SceneCatalog.Town, SceneActivity.Castle));
        Assert.Equal(MusicTrack.Action, table.TrackFor("Level1", SceneActivity.Runner));
    }

    /// <summary>
    /// Reports the activity a test gives it. LoadScene puts one in the scene it builds, which is
    /// how the director learns what kind of scene it is.
    /// </summary>
    private sealed class ActivitySource : Component, ISceneActivitySource
    {
        public SceneActivity Activity { get; set; }
    }
}
