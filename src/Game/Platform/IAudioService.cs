namespace Tallyhold.Game.Platform;

/// <summary>
/// The sound facility: short cues and looping music. Every call returns at once; a machine without an audio device
/// accepts every call and plays nothing.
/// </summary>
public interface IAudioService
{
    /// <summary>Whether sound is really heard (false without an audio device).</summary>
    bool IsAvailable { get; }

    /// <summary>Plays a cue once at volume (0..1, before the mix) and pitch (1 = as made, 2 = an octave up).</summary>
    void PlayCue(SoundCue cue, float volume, float pitch);

    /// <summary>Cross-fades from the playing track to this one over fadeSeconds of real time; the same track keeps playing.</summary>
    void PlayMusic(MusicTrack track, float fadeSeconds);

    /// <summary>The player's mix, applied at once to what plays and to what plays later.</summary>
    void SetVolumes(AudioVolumes volumes);

    /// <summary>Lowers the music to duckGain (0..1) while ducked (an ad shows), back to full when not.</summary>
    void SetDucked(bool ducked, float duckGain);

    /// <summary>Holds the music (and lets no cue start) while paused, as when the window is minimised.</summary>
    void SetPaused(bool paused);
}
