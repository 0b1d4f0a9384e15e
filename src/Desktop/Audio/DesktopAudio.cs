using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using Tallyhold.Engine.Content;
using Tallyhold.Game.Platform;

namespace Tallyhold.Desktop.Audio;

/// <summary>
/// The sound facility on the window library's audio device. The sounds are synthesized off the main thread at start
/// and loaded when ready (cues asked for before then are skipped); music streams are fed once a frame by
/// <see cref="Update"/>. Without a device <see cref="Open"/> gives the silent facility and logs one line.
/// </summary>
internal sealed unsafe class DesktopAudio : IAudioService, IDisposable
{
    public const string NoDeviceMessage = "No audio device found; the game runs silently";

    /// <summary>Copies of each cue that may sound at once (a shower of coins overlaps itself).</summary>
    private const int VoicesPerCue = 4;

    private readonly ILogger _log;
    private readonly MusicFader _fader = new();
    private readonly Dictionary<MusicTrack, LoadedTune> _tunes = [];
    private Task<SoundBank>? _rendering;
    private Sound[][]? _cues;
    private int[] _nextVoice = [];
    private AudioVolumes _volumes = AudioVolumes.Full;
    private bool _paused;
    private bool _open;

    private DesktopAudio(ILogger log) => _log = log;

    public bool IsAvailable => true;

    /// <summary>Opens the audio device and starts making the sounds; the silent facility when there is no device.</summary>
    public static IAudioService Open(ContentStore content, ILogger log)
    {
        if (!AudioDeviceCheck.MayHaveDevice())
        {
            log.LogInformation(NoDeviceMessage);
            return new SilentAudio();
        }

        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.LogInformation(NoDeviceMessage);
            return new SilentAudio();
        }

        var audio = new DesktopAudio(log) { _open = true };
        var recipes = AudioContent.Load(content, log);
        audio._rendering = Task.Run(() => SoundBank.Render(recipes));
        return audio;
    }

    public void PlayCue(SoundCue cue, float volume, float pitch)
    {
        if (_cues == null || _paused || (uint)cue >= (uint)_cues.Length)
        {
            return;
        }

        var gain = volume * _volumes.EffectsGain;
        if (gain <= 0f)
        {
            return;
        }

        var voices = _cues[(int)cue];
        var index = _nextVoice[(int)cue];
        _nextVoice[(int)cue] = (index + 1) % voices.Length;
        var sound = voices[index];
        Raylib.SetSoundVolume(sound, gain);
        Raylib.SetSoundPitch(sound, Math.Clamp(pitch, 0.25f, 4f));
        Raylib.PlaySound(sound);
    }

    public void PlayMusic(MusicTrack track, float fadeSeconds) => _fader.Start(track, fadeSeconds);

    public void SetVolumes(AudioVolumes volumes) => _volumes = volumes.Clamped();

    public void SetDucked(bool ducked, float duckGain) => _fader.SetDucked(ducked, duckGain);

    public void SetPaused(bool paused)
    {
        if (_paused == paused)
        {
            return;
        }

        _paused = paused;
        foreach (var tune in _tunes.Values)
        {
            if (tune.Playing)
            {
                if (paused)
                {
                    Raylib.PauseMusicStream(tune.Music);
                }
                else
                {
                    Raylib.ResumeMusicStream(tune.Music);
                }
            }
        }
    }

    /// <summary>Once a frame: loads the sounds when they are made, moves the fades and feeds the music streams.</summary>
    public void Update(float realSeconds)
    {
        if (_rendering is { IsCompleted: true } rendering)
        {
            _rendering = null;
            if (rendering.IsCompletedSuccessfully)
            {
                Load(rendering.Result);
            }
            else
            {
                _log.LogError(rendering.Exception, "The sounds could not be made; the game runs silently");
            }
        }

        if (_paused)
        {
            return;
        }

        _fader.Advance(realSeconds);
        foreach (var (track, tune) in _tunes)
        {
            var gain = _fader.GainOf(track) * _volumes.MusicGain;
            var sounding = track == _fader.Current || track == _fader.Outgoing;
            if (sounding && !tune.Playing)
            {
                Raylib.PlayMusicStream(tune.Music);
                tune.Playing = true;
            }
            else if (!sounding && tune.Playing)
            {
                // A tune that has faded out starts from its beginning when it comes back.
                Raylib.StopMusicStream(tune.Music);
                tune.Playing = false;
            }

            if (tune.Playing)
            {
                Raylib.SetMusicVolume(tune.Music, gain);
                Raylib.UpdateMusicStream(tune.Music);
            }
        }
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        foreach (var tune in _tunes.Values)
        {
            Raylib.UnloadMusicStream(tune.Music);
            NativeMemory.Free(tune.Data);
        }

        _tunes.Clear();
        if (_cues != null)
        {
            foreach (var voices in _cues)
            {
                for (var i = 1; i < voices.Length; i++)
                {
                    Raylib.UnloadSoundAlias(voices[i]);
                }

                Raylib.UnloadSound(voices[0]);
            }

            _cues = null;
        }

        Raylib.CloseAudioDevice();
    }

    private void Load(SoundBank bank)
    {
        var cues = new Sound[Enum.GetValues<SoundCue>().Length][];
        foreach (var (cue, samples) in bank.Cues)
        {
            var wave = LoadWave(WaveFile.Encode(samples, bank.SampleRate));
            var sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            var voices = new Sound[VoicesPerCue];
            voices[0] = sound;
            for (var i = 1; i < voices.Length; i++)
            {
                voices[i] = Raylib.LoadSoundAlias(sound);
            }

            cues[(int)cue] = voices;
        }

        _cues = cues;
        _nextVoice = new int[cues.Length];
        foreach (var (track, samples) in bank.Tunes)
        {
            // The stream reads the file while it plays, so its bytes live in memory the collector never moves.
            var bytes = WaveFile.Encode(samples, bank.SampleRate);
            var data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(data, bytes.Length));
            var music = LoadMusic(data, bytes.Length);
            music.Looping = true;
            _tunes[track] = new LoadedTune(music, data);
        }

        _log.LogInformation("Sounds ready: {Cues} cues and {Tunes} tunes", bank.Cues.Count, bank.Tunes.Count);
    }

    private static Wave LoadWave(byte[] bytes)
    {
        fixed (byte* data = bytes)
        {
            var type = ".wav\0"u8;
            fixed (byte* t = type)
            {
                // The library copies the samples out of the buffer before this returns.
                return Raylib.LoadWaveFromMemory((sbyte*)t, data, bytes.Length);
            }
        }
    }

    private static Music LoadMusic(byte* data, int length)
    {
        var type = ".wav\0"u8;
        fixed (byte* t = type)
        {
            return Raylib.LoadMusicStreamFromMemory((sbyte*)t, data, length);
        }
    }

    private sealed class LoadedTune(Music music, byte* data)
    {
        public Music Music { get; } = music;

        public byte* Data { get; } = data;

        public bool Playing { get; set; }
    }
}
