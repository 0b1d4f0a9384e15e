/*
 * Checks the haptics switch and the two ways a button gives a pulse, from a press and from its
 * idle animation stopping. The constructor sets up the store, a haptics recorder and pointer
 * events; Load builds a canvas with the switch above and a vibrating button below. Tests click
 * these and compare the switch, the stored value and the recorder. A stored choice has to be
 * written before Load, which reads and applies it.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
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

public class VibrationButtonControllerTests
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingHaptics _haptics = new();
    private readonly MemorySettingsStore _store;
    private VibrationButtonController _switch = null!;
    private Button _button = null!;

    public VibrationButtonControllerTests()
    {
        _store = FreshProcess.Start();
        GameServices.Haptics = _haptics;
        GameRuntime.Use(_host.World);
        EventSystem.Install(_host.World);
    }

    private Toggle Toggle => _switch.HapticBtn!;

    /// <summary>
    /// Sets _switch and _button, so it must run before Click or Toggle is used.
    /// </summary>
    private void Load()
    {
        TestScene.Load(_host, ctx =>
        {
            var canvas = UiFactory.Canvas(ctx.World, "Settings");
            _switch = HapticsToggleBuilder.Build(canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 300f), UiTheme.Default);
            _button = UiFactory.Button(canvas.Transform, "Ok", "OK", new Vector2(0.5f, 0.5f), new Vector2(0f, -300f), new Vector2(400f, 150f),
                Color.White, Color.Black, 40f, 10f);
            // This component makes the button vibrate when pressed; the switch does not get one
            // here.
            _button.GameObject.AddComponent<VibrateButton>();
        });
    }

    /// <summary>
    /// Clicks through the pointer at the target's centre on screen, so layout and event handling
    /// are tested too.
    /// </summary>
    private void Click(Component target) => _host.Click(UiLayout.GetScreenRect(target.GameObject.RectTransform!).Center);

    /// <summary>
    /// With nothing stored the switch starts on.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void TheSwitchStartsFromTheStoredChoiceAndAppliesIt(int? stored, bool expectedOn)
    {
        if (stored is { } value)
        {
            _store.SetInt(VibrationManager.IsVibrationOn, value);
        }

        Load();

        Assert.Equal(expectedOn, Toggle.IsOn);
        Assert.Equal(expectedOn, _haptics.Enabled);
        // The fallback of -1 tells a missing key from a stored 0. In the null row it shows that
        // loading also writes the default of 1.
        Assert.Equal(expectedOn ? 1 : 0, _store.GetInt(VibrationManager.IsVibrationOn, -1));
        // Applying the stored choice must not count as the player switching on, which would give a
        // pulse.
        Assert.Empty(_haptics.Played);
    }

    [Fact]
    public void ClickingOffStoresZeroAndMutesAndClickingOnStoresOneAndConfirmsWithASoftPulse()
    {
        Load();
        Click(_switch);
        Assert.False(Toggle.IsOn);
        Assert.Equal(0, _store.GetInt(VibrationManager.IsVibrationOn, -1));
        Assert.False(_haptics.Enabled);
        // This button would give a light impact, so an empty list shows that the switch silences
        // other sources as well.
        Click(_button);
        Assert.Empty(_haptics.Played);

        Click(_switch);
        Assert.True(Toggle.IsOn);
        Assert.Equal(1, _store.GetInt(VibrationManager.IsVibrationOn, -1));
        // One pulse in all: switching off gave none, and the press while off was not saved up for
        // later.
        Assert.Equal([HapticPreset.SoftImpact], _haptics.Played);
    }

    [Fact]
    public void EveryPressOfAVibratingButtonPlaysALightImpact()
    {
        Load();
        Click(_button);
        Click(_button);

        Assert.Equal([HapticPreset.LightImpact, HapticPreset.LightImpact], _haptics.Played);
    }

    [Fact]
    public void AButtonsIdlePulseStoppingPlaysALightImpactOnceTheGameHapticsAreInstalled()
    {
        // Here the pulse's end is tied to haptics for the whole world; the other tests do without
        // it.
        VibrationUiHaptics.Install(_host.World);
        Load();
        var pulse = _button.GameObject.AddComponent<ButtonScaleUpDown>();
        // Runs a frame with the animation on the button before it is stopped.
        _host.Step();
        pulse.StopAnimation();

        // The button was not pressed, so the impact comes from the animation's end and not from
        // VibrateButton.
        Assert.Equal([HapticPreset.LightImpact], _haptics.Played);
    }
}
