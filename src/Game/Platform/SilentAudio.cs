namespace Tallyhold.Game.Platform;

/// <summary>The sound facility of a machine without sound: every call is accepted and nothing plays.</summary>
public sealed class SilentAudio : IAudioService
{
    public bool IsAvailable => false;

    public void PlayCue(SoundCue cue, float volume, float pitch)
    {
    }

    public void PlayMusic(MusicTrack track, float fadeSeconds)
    {
    }

    public void SetVolumes(AudioVolumes volumes)
    {
    }

    public void SetDucked(bool ducked, float duckGain)
    {
    }

    public void SetPaused(bool paused)
    {
    }
}
