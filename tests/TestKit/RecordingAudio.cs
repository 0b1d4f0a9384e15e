/*
 * Stands in for a sound device by storing requests instead of playing them. Cues, music and volume
 * changes are kept as full histories, while ducking and pausing keep only their latest state.
 */
using Tallyhold.Game.Platform;

namespace Tallyhold.TestKit;

/// <summary>A sound facility that records what the game asked of it.</summary>
public sealed class RecordingAudio : IAudioService
{
    public bool IsAvailable => true;

    public List<(SoundCue Cue, float Volume, float Pitch)> Cues { get; } = [];

    public List<(MusicTrack Track, float FadeSeconds)> Music { get; } = [];

    public List<AudioVolumes> VolumeChanges { get; } = [];

    /// <summary>
    /// Derived from the history: the last volumes set, or full volume while none were.
    /// </summary>
    public AudioVolumes Volumes => VolumeChanges.Count > 0 ? VolumeChanges[^1] : AudioVolumes.Full;

    public bool Ducked { get; private set; }

    public float DuckGain { get; private set; } = 1f;

    public bool Paused { get; private set; }

    /// <summary>The cues in the order they were asked for.</summary>
    public IEnumerable<SoundCue> Played => Cues.Select(c => c.Cue);

    public void PlayCue(SoundCue cue, float volume, float pitch) => Cues.Add((cue, volume, pitch));

    public void PlayMusic(MusicTrack track, float fadeSeconds) => Music.Add((track, fadeSeconds));

    public void SetVolumes(AudioVolumes volumes) => VolumeChanges.Add(volumes);

    public void SetDucked(bool ducked, float duckGain)
    {
        // Both values are overwritten on each call, so the gain passed when ducking ends replaces
        // the earlier one.
        Ducked = ducked;
        DuckGain = duckGain;
    }

    public void SetPaused(bool paused) => Paused = paused;
}
