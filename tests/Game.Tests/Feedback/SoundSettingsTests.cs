/*
 * Drives the sound settings block as a player would, with clicks and drags at screen points, and
 * checks that controls, settings store and audio service agree. The constructor sets up services,
 * pointer events and button clicks; Load then builds a canvas, a panel and the block. A test that
 * needs a stored mix must set it before calling Load, as the controls take their first state from
 * it.
 */
using System.Numerics;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Tests.Frame;
using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.Feedback;

/// <summary>The sound block of the settings panel, built on its own as the panel will mount it.</summary>
public class SoundSettingsTests
{
    private readonly HeadlessHost _host;
    private readonly RecordingAudio _audio = new();
    private readonly RecordingLogger _log = new();
    private readonly MemorySettingsStore _store;
    private SoundSettingsController _settings = null!;

    public SoundSettingsTests()
    {
        // The host gets this logger so that errors logged while the block is built can be checked
        // for.
        _host = new HeadlessHost(_log);
        _store = FreshProcess.Start();
        GameServices.Audio = _audio;
        GameRuntime.Use(_host.World);
        // Without the event system, clicks and drags from the host would not reach the controls.
        EventSystem.Install(_host.World);
        SoundUiClicks.Install(_host.World);
    }

    private void Load() => TestScene.Load(_host, ctx =>
    {
        var canvas = UiFactory.Canvas(ctx.World, "Settings");
        var panel = UiFactory.Panel(canvas.Transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960f, 900f), Color.White, 40f);
        _settings = SoundSettingsBuilder.Build(panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, UiTheme.Default);
    });

    // A screen point on a slider's track at a fraction of its travel.
    private Vector2 OnTrack(VolumeSlider slider, float fraction)
    {
        // The fraction is not limited: 0 is the left end, 1 the right end, and values outside give
        // points beyond the track.
        var track = UiLayout.GetScreenRect(slider.Track!);
        return new Vector2(track.Min.X + (track.Width * fraction), track.Center.Y);
    }

    [Fact]
    public void The_block_shows_the_stored_mix_and_is_fully_wired()
    {
        SoundManager.SetVolumes(new AudioVolumes(0.5f, 0.25f, 0.75f, Muted: true));

        Load();

        _log.AssertNoErrors();
        Assert.Equal(0.5f, _settings.Master!.Value);
        Assert.Equal(0.25f, _settings.Music!.Value);
        Assert.Equal(0.75f, _settings.Effects!.Value);
        // The fill is checked apart from the value, since a slider could hold 0.75 and still draw
        // another level.
        Assert.Equal(0.75f, _settings.Effects.Fill!.FillAmount);
        Assert.True(_settings.Mute!.IsOn);
    }

    /// <summary>
    /// Moving one slider must leave the other two volumes at their default of 1.
    /// </summary>
    [Theory]
    [InlineData("master", 0.3f, 0.3f, 1f, 1f)]
    [InlineData("music", 0.6f, 1f, 0.6f, 1f)]
    [InlineData("effects", 0.1f, 1f, 1f, 0.1f)]
    [InlineData("music", 0f, 1f, 0f, 1f)]
    public void PressingASliderStoresAndAppliesThatVolume(string which, float fraction, float master, float music, float effects)
    {
        Load();
        var slider = which switch { "master" => _settings.Master!, "music" => _settings.Music!, _ => _settings.Effects! };

        _host.Click(OnTrack(slider, fraction));

        // The fallback of 1 covers volumes that were not written, so the untouched sliders can be
        // checked in the same way.
        Assert.Equal(master, _store.GetFloat(SoundManager.MasterVolumeKey, 1f), 2);
        Assert.Equal(music, _store.GetFloat(SoundManager.MusicVolumeKey, 1f), 2);
        Assert.Equal(effects, _store.GetFloat(SoundManager.EffectsVolumeKey, 1f), 2);
        // Screen points do not map to exact fractions, so the three volumes are rounded to two
        // places before the records are compared as a whole.
        Assert.Equal(new AudioVolumes(master, music, effects, false), _audio.Volumes with
        {
            Master = MathF.Round(_audio.Volumes.Master, 2),
            Music = MathF.Round(_audio.Volumes.Music, 2),
            Effects = MathF.Round(_audio.Volumes.Effects, 2),
        });
    }

    [Fact]
    public void Dragging_the_effects_slider_follows_the_pointer_and_letting_go_plays_a_sample_at_the_new_level()
    {
        Load();
        var effects = _settings.Effects!;

        // Pressed at 0.9 and let go at 0.2, so a slider that took its value from the press alone
        // would fail.
        _host.Drag(OnTrack(effects, 0.9f), OnTrack(effects, 0.2f));

        Assert.Equal(0.2f, effects.Value, 2);
        Assert.Equal(0.2f, SoundManager.Volumes.Effects, 2);
        Assert.Contains(SoundCue.CoinArrive, _audio.Played);
        // The knob is placed from the middle of the track: a value of 0.2 lies 0.2 - 0.5 = -0.3
        // track widths from it.
        Assert.Equal(-0.3f * effects.Track!.SizeDelta.X, effects.Knob!.AnchoredPosition.X, 1);
    }

    [Fact]
    public void Dragging_past_either_end_holds_the_volume_at_that_end()
    {
        Load();
        var music = _settings.Music!;

        // Ends 0.6 track widths left of the track, so the slider must keep following a pointer
        // that has left it, and stop at exactly 0.
        _host.Drag(OnTrack(music, 0.5f), OnTrack(music, -0.6f));
        Assert.Equal(0f, SoundManager.Volumes.Music);

        _host.Drag(OnTrack(music, 0.5f), OnTrack(music, 1.7f));
        Assert.Equal(1f, SoundManager.Volumes.Music);
    }

    [Fact]
    public void The_mute_switch_stores_its_state_and_clicks_like_any_button()
    {
        Load();

        _host.Click(UiLayout.GetScreenRect(_settings.Mute!.GameObject.RectTransform!).Center);

        Assert.Equal(1, _store.GetInt(SoundManager.IsSoundMutedKey));
        Assert.True(_audio.Volumes.Muted);
        // Exactly one cue: the switch gives the common button click and nothing of its own.
        Assert.Equal([SoundCue.ButtonPress], _audio.Played);

        _host.Step();
        // The second click must bring both the stored flag and the live mix back, so the switch
        // works in both directions.
        _host.Click(UiLayout.GetScreenRect(_settings.Mute.GameObject.RectTransform!).Center);
        Assert.Equal(0, _store.GetInt(SoundManager.IsSoundMutedKey));
        Assert.False(_audio.Volumes.Muted);
    }
}
