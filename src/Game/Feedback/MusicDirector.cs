using Tallyhold.Engine.Core;
using Tallyhold.Engine.Scenes;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Feedback;

/// <summary>
/// Picks the music of each scene as it loads (cross-faded), ducks it while an overlay such as an ad holds the
/// pointer and holds it while the app is paused. One per world, kept among the world's services.
/// </summary>
public sealed class MusicDirector
{
    private readonly MusicTable _table;

    private MusicDirector(MusicTable table) => _table = table;

    /// <summary>The track last asked for.</summary>
    public MusicTrack Track { get; private set; }

    /// <summary>The world's director, or null when none was installed.</summary>
    public static MusicDirector? Of(World world) => world.GetService<MusicDirector>();

    /// <summary>Starts directing the music of a world; a second call keeps the first director.</summary>
    public static MusicDirector Install(World world, MusicTable table)
    {
        if (Of(world) is { } existing)
        {
            return existing;
        }

        var director = new MusicDirector(table);
        world.Services[typeof(MusicDirector)] = director;
        world.Scenes.SceneLoaded += director.OnSceneLoaded;
        world.Input.CaptureChanged += director.OnCaptureChanged;
        world.PauseChanged += director.OnPauseChanged;
        director.OnCaptureChanged(world.Input.IsCaptured);
        return director;
    }

    private static IAudioService Audio => GameServices.Audio;

    private void OnSceneLoaded(Scene scene)
    {
        if (_table.TrackFor(scene.Name, SceneActivities.Of(scene, activeCardVariantOnly: false)) is not { } track || track == Track)
        {
            return;
        }

        Track = track;
        Audio.PlayMusic(track, _table.FadeSeconds);
    }

    private void OnCaptureChanged(bool captured) => Audio.SetDucked(captured, _table.DuckGain);

    private void OnPauseChanged(bool paused) => Audio.SetPaused(paused);
}
