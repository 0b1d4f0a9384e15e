/*
 * Checks when SoundManager lets a cue through, and how the volume mix is stored, limited and
 * applied. The constructor installs a fresh settings store, a recorder and a world, then loads a
 * scene with a FrameScript. Cue tests queue calls on that script so that they run inside a frame,
 * step the host and read what the recorder got. Mix tests call SoundManager directly and compare
 * the store with the recorder.
 */
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Tests.Frame;
using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.Feedback;

public class SoundManagerTests
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingAudio _audio = new();
    private readonly MemorySettingsStore _store;
    /// <summary>
    /// Set by the scene build in the constructor, so it is there before a test body runs.
    /// </summary>
    private FrameScript _script = null!;

    public SoundManagerTests()
    {
        _store = FreshProcess.Start();
        GameServices.Audio = _audio;
        GameRuntime.Use(_host.World);
        TestScene.Load(_host, ctx => _script = new GameObject(ctx.World, "script").AddComponent<FrameScript>());
    }

    /// <summary>
    /// Repeats are dropped per cue, not per frame: DigitLost still sounds between two DigitJoin
    /// requests, and the order of first requests is kept.
    /// </summary>
    [Theory]
    [InlineData("CoinArrive CoinArrive CoinArrive", "CoinArrive")]
    [InlineData("DigitJoin DigitLost DigitJoin", "DigitJoin DigitLost")]
    [InlineData("StairStep GaugeTick StairStep GaugeTick", "StairStep GaugeTick")]
    [InlineData("ButtonPress", "ButtonPress")]
    public void ACueOfTheSameKindPlaysOncePerFrame(string asked, string expected)
    {
        foreach (var cue in asked.Split(' ').Select(Enum.Parse<SoundCue>))
        {
            // Queued rather than called, so that all the requests fall into the Update of the one
            // frame stepped below.
            _script.OnUpdate.Add(() => SoundManager.Play(cue));
        }

        _host.Step();

        Assert.Equal(expected.Split(' ').Select(Enum.Parse<SoundCue>), _audio.Played);
    }

    [Fact]
    public void A_burst_spread_over_frames_plays_once_in_each_and_the_first_call_of_a_frame_keeps_its_pitch()
    {
        _script.OnUpdate.Add(() => SoundManager.PlayStep(SoundCue.StairStep, 2));
        // LateUpdate runs after Update in the same frame, so this request comes second and is
        // dropped along with its pitch.
        _script.OnLateUpdate.Add(() => SoundManager.PlayStep(SoundCue.StairStep, 5));
        _host.Step();
        _script.OnUpdate.Add(() => SoundManager.PlayStep(SoundCue.StairStep, 3));
        _host.Step();

        Assert.Equal(2, _audio.Cues.Count);
        // A step is a semitone, a factor of 2^(1/12): step 2 gives a pitch of about 1.122 and step
        // 3 about 1.189.
        Assert.Equal(MathF.Pow(2f, 2f / 12f), _audio.Cues[0].Pitch, 3);
        Assert.Equal(MathF.Pow(2f, 3f / 12f), _audio.Cues[1].Pitch, 3);
    }

    [Theory]
    [InlineData(1, 9)] // asked every frame: heard every seventh frame, the first one past 0.11 s
    [InlineData(3, 7)] // asked every 0.05 s: every third request
    [InlineData(12, 5)] // asked every 0.2 s: all heard
    public void AStreamOfCuesIsSpacedOutInRealTime(int everyFrames, int expected)
    {
        // Sixty frames are one second. With a request every frame, cues sound at frames 0, 7 and
        // so on to 56, which is 9; every third frame gives 0, 9 and so on to 54, which is 7; every
        // twelfth gives 5.
        for (var frame = 0; frame < 60; frame++)
        {
            if (frame % everyFrames == 0)
            {
                _script.OnUpdate.Add(() => SoundManager.PlaySpaced(SoundCue.ArmyClash, 0.11f));
            }

            _host.Step();
        }

        Assert.Equal(expected, _audio.Cues.Count);
    }

    [Fact]
    public void Volumes_and_mute_are_stored_beside_the_haptics_switch_and_applied_at_once()
    {
        var savesBefore = _store.SaveCount;

        SoundManager.SetVolumes(new AudioVolumes(0.8f, 0.5f, 0.25f, Muted: true));

        Assert.Equal(0.8f, _store.GetFloat(SoundManager.MasterVolumeKey));
        Assert.Equal(0.5f, _store.GetFloat(SoundManager.MusicVolumeKey));
        Assert.Equal(0.25f, _store.GetFloat(SoundManager.EffectsVolumeKey));
        Assert.Equal(1, _store.GetInt(SoundManager.IsSoundMutedKey));
        // Changing the mix writes the values but must not trigger a save of the store.
        Assert.Equal(savesBefore, _store.SaveCount);
        Assert.Equal(new AudioVolumes(0.8f, 0.5f, 0.25f, true), _audio.Volumes);

        // A new run reads the same mix back.
        GameContext.Current.Relaunch();
        GameServices.Audio = _audio;
        // Called without launch options, so the mix can come from the stored values alone.
        SoundManager.ApplyStoredState();
        Assert.Equal(new AudioVolumes(0.8f, 0.5f, 0.25f, true), SoundManager.Volumes);
        Assert.Equal(SoundManager.Volumes, _audio.Volumes);
    }

    /// <summary>
    /// A launch volume replaces the stored master for the run: 40 gives 0.4 over a stored 0.6.
    /// Without one the stored value is held between 0 and 1, so 7 plays as 1.
    /// </summary>
    [Theory]
    [InlineData(null, false, null, 1f, false)]
    [InlineData(0.6f, false, null, 0.6f, false)]
    [InlineData(0.6f, true, null, 0.6f, true)]
    [InlineData(0.6f, false, 40, 0.4f, false)]
    [InlineData(7f, false, null, 1f, false)]
    [InlineData(-2f, false, 0, 0f, false)]
    public void TheCommandLineSetsThisRunsMixWithoutStoringIt(float? storedMaster, bool mute, int? volume, float expectedMaster, bool expectedMuted)
    {
        if (storedMaster is { } master)
        {
            // Written straight to the store, so values out of range, such as 7 and -2, reach the
            // reading side unchanged.
            _store.SetFloat(SoundManager.MasterVolumeKey, master);
        }

        SoundManager.ApplyStoredState(new GameLaunchOptions { Muted = mute, Volume = volume });

        Assert.Equal(expectedMaster, _audio.Volumes.Master);
        Assert.Equal(expectedMuted, _audio.Volumes.Muted);
        Assert.Equal(0, _store.GetInt(SoundManager.IsSoundMutedKey, 0));
        if (storedMaster is { } stored)
        {
            // The stored number stays as it was, even one out of range: limiting happens to the
            // applied mix, not in the store.
            Assert.Equal(stored, _store.GetFloat(SoundManager.MasterVolumeKey));
        }
    }

    /// <summary>
    /// A gain is the master times its own volume: 0.5 * 0.5 gives 0.25 for music, and mute makes
    /// both gains 0. In the last row a NaN master counts as 1, music 2 is cut to 1 and effects -1
    /// is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, false, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 1f, false, 0.25f, 0.5f)]
    [InlineData(1f, 0f, 0.3f, false, 0f, 0.3f)]
    [InlineData(1f, 1f, 1f, true, 0f, 0f)]
    [InlineData(float.NaN, 2f, -1f, false, 1f, 0f)]
    public void TheMixScalesMusicAndEffectsSeparately(float master, float music, float effects, bool muted, float musicGain, float effectsGain)
    {
        var volumes = new AudioVolumes(master, music, effects, muted);

        Assert.Equal(musicGain, volumes.MusicGain, 4);
        Assert.Equal(effectsGain, volumes.EffectsGain, 4);
    }

    [Fact]
    public void Outside_a_running_world_nothing_is_held_back()
    {
        // Undoes the constructor's set-up, so there is no current frame to compare with and the
        // second of two equal cues must sound too.
        GameServices.Reset();
        var audio = new RecordingAudio();
        GameServices.Audio = audio;

        SoundManager.Play(SoundCue.CoinArrive);
        SoundManager.Play(SoundCue.CoinArrive);

        Assert.Equal(2, audio.Cues.Count);
    }
}
