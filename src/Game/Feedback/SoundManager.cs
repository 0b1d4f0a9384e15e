using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Feedback;

/// <summary>
/// The one entry for sound effects and the player's mix. A cue plays at most once per frame per kind, so a burst of
/// notes arriving together is one pleasant sound, not a roar. The mix is stored beside the haptics switch.
/// </summary>
public static class SoundManager
{
    public const string MasterVolumeKey = "MasterVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";

    /// <summary>1 muted, 0 not; not muted when missing.</summary>
    public const string IsSoundMutedKey = "IsSoundMuted";

    /// <summary>Real seconds between two cues of a stream (<see cref="PlaySpaced"/>): a lively patter, never a roar.</summary>
    public const float StreamGapSeconds = 0.15f;

    /// <summary>Pitch ratio of one semitone.</summary>
    private const float Semitone = 1.0594631f;

    /// <summary>The mix the game plays with now.</summary>
    public static AudioVolumes Volumes
    {
        get
        {
            var mix = GameContext.Current.Record<SoundMixRecord>();
            return mix.IsSet ? mix.Volumes : StoredVolumes();
        }
    }

    /// <summary>The player's stored mix (full volume, not muted, when never chosen).</summary>
    public static AudioVolumes StoredVolumes()
    {
        var store = GameServices.Store;
        return new AudioVolumes(
            store.GetFloat(MasterVolumeKey, 1f),
            store.GetFloat(MusicVolumeKey, 1f),
            store.GetFloat(EffectsVolumeKey, 1f),
            store.GetInt(IsSoundMutedKey, 0) == 1).Clamped();
    }

    /// <summary>Plays a cue unless one of its kind already played in this frame.</summary>
    public static void Play(SoundCue cue, float pitch = 1f, float volume = 1f)
    {
        if (TryTakeFrame(cue))
        {
            GameServices.Audio.PlayCue(cue, Math.Clamp(volume, 0f, 1f), pitch > 0f && float.IsFinite(pitch) ? pitch : 1f);
        }
    }

    /// <summary>
    /// Plays a cue unless one of its kind played less than gapSeconds of real time ago (or in this frame): for events
    /// that come in a stream, such as soldiers meeting in a fight, which would otherwise pile up into a roar.
    /// </summary>
    public static void PlaySpaced(SoundCue cue, float gapSeconds = StreamGapSeconds, float volume = 1f)
    {
        var context = GameContext.Current;
        if (context.World is { } world && (uint)cue < (uint)context.Record<SoundFrameRecord>().LastTime.Length)
        {
            var last = context.Record<SoundFrameRecord>().LastTime;
            var now = world.Time.UnscaledTime;
            if (now - last[(int)cue] < gapSeconds)
            {
                return;
            }

            last[(int)cue] = now;
        }

        Play(cue, 1f, volume);
    }

    /// <summary>Plays a cue raised by semitones per step (a climbing staircase, a ticking needle).</summary>
    public static void PlayStep(SoundCue cue, int step, int semitonesPerStep = 1) =>
        Play(cue, MathF.Pow(Semitone, Math.Clamp(step * semitonesPerStep, -24, 24)));

    /// <summary>Stores the player's mix (written, not flushed, like the haptics switch) and applies it.</summary>
    public static void SetVolumes(AudioVolumes volumes)
    {
        volumes = volumes.Clamped();
        var store = GameServices.Store;
        store.SetFloat(MasterVolumeKey, volumes.Master);
        store.SetFloat(MusicVolumeKey, volumes.Music);
        store.SetFloat(EffectsVolumeKey, volumes.Effects);
        store.SetInt(IsSoundMutedKey, volumes.Muted ? 1 : 0);
        Apply(volumes);
    }

    /// <summary>
    /// Applies the stored mix, with the command line's mute and master volume on top for this run only (nothing is
    /// stored until the player changes the mix); run once at start.
    /// </summary>
    public static void ApplyStoredState(GameLaunchOptions? options = null)
    {
        var volumes = StoredVolumes();
        if (options?.Volume is { } percent)
        {
            volumes = volumes with { Master = Math.Clamp(percent, 0, 100) / 100f };
        }

        if (options?.Muted == true)
        {
            volumes = volumes with { Muted = true };
        }

        Apply(volumes);
    }

    private static void Apply(AudioVolumes volumes)
    {
        var mix = GameContext.Current.Record<SoundMixRecord>();
        mix.IsSet = true;
        mix.Volumes = volumes;
        GameServices.Audio.SetVolumes(volumes);
    }

    private static bool TryTakeFrame(SoundCue cue)
    {
        // Outside a running world there are no frames to count, so nothing is held back.
        var context = GameContext.Current;
        if (context.World is not { } world)
        {
            return true;
        }

        var last = context.Record<SoundFrameRecord>().LastFrame;
        var frame = world.Time.FrameCount;
        if ((uint)cue >= (uint)last.Length || last[(int)cue] == frame)
        {
            return false;
        }

        last[(int)cue] = frame;
        return true;
    }
}
