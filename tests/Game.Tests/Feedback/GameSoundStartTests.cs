/*
 * Boots the game headlessly with a recording audio service and follows it from the preload scene
 * to the town. No music may have been asked for when the preload scene becomes active, and by the
 * town there must be exactly one request, the town track with a 1.5 second fade.
 */
using Tallyhold.Engine.Hosting;
using Tallyhold.Game.App;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Tests.Frame;
using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.Feedback;

/// <summary>The whole game from its start: the run's mix is applied and the town's tune comes in when the town loads.</summary>
public class GameSoundStartTests
{
    [Theory]
    [InlineData(false, null, 1f, false)]
    [InlineData(true, 30, 0.3f, true)]
    public void TheStartUpChainIsQuietUntilTheTownsTuneFadesIn(bool mute, int? volume, float master, bool muted)
    {
        FreshProcess.Start();
        var audio = new RecordingAudio();
        // Set before Install, so whatever start-up asks of the audio is recorded.
        GameServices.Audio = audio;
        var host = new HeadlessHost();

        GameBootstrap.Install(host.World, new GameLaunchOptions { AutoAgree = true, Muted = mute, Volume = volume });
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene?.Name == SceneCatalog.PreloadScene, 600));
        Assert.Empty(audio.Music);
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene?.Name == SceneCatalog.Town, 600));

        Assert.Equal([(MusicTrack.Town, 1.5f)], audio.Music);
        // The launch volume is a percentage: 30 gives a master of 0.3, while null leaves it at 1.
        Assert.Equal((master, muted), (audio.Volumes.Master, audio.Volumes.Muted));
    }
}
