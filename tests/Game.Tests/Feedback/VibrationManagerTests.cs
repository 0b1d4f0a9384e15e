/*
 * Checks which vibration calls reach the haptics device, and how the on/off setting is stored and
 * applied. Each test gets a fresh set of services with a recording haptics device, plus a headless
 * world holding one FrameScript. Calls to VibrationManager are queued on that script and run when
 * the host steps, because the limit under test is counted per frame. The setting tests also read
 * the in-memory store, to tell a written value from a saved one.
 */
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Tests.Frame;
using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.Feedback;

public class VibrationManagerTests
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingHaptics _haptics = new();
    private readonly MemorySettingsStore _store;
    private FrameScript _script = null!;

    /// <summary>
    /// FreshProcess.Start resets GameServices, so it has to run before the recording haptics are
    /// installed. The script is created inside the scene callback, which is why its field starts as
    /// null.
    /// </summary>
    public VibrationManagerTests()
    {
        _store = FreshProcess.Start();
        GameServices.Haptics = _haptics;
        GameRuntime.Use(_host.World);
        TestScene.Load(_host, ctx => _script = new GameObject(ctx.World, "script").AddComponent<FrameScript>());
    }

    /// <summary>
    /// Preset pulses and transient pulses are recorded in separate lists, so a per-frame count has
    /// to add both.
    /// </summary>
    private int PulsesPlayed => _haptics.Played.Count + _haptics.Transients.Count;

    private static Action Call(string name) => name switch
    {
        "haptic" => () => VibrationManager.Haptic(HapticPreset.MediumImpact),
        "transient" => () => VibrationManager.TransientHaptic(0.5f, 0.5f),
        "soft" => VibrationManager.OnSoftImpact,
        "step" => VibrationManager.OnStep,
        "medium" => VibrationManager.OnMediumImpact,
        "heavy" => VibrationManager.OnHeavyImpact,
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Haptic, TransientHaptic, soft and step share one slot per frame, while medium and heavy play
    /// regardless: "haptic medium heavy" gives 1 + 2 = 3. In "medium haptic" the medium pulse
    /// leaves the slot free, so both play.
    /// </summary>
    [Theory]
    [InlineData("haptic haptic", 1)]
    [InlineData("haptic transient", 1)]
    [InlineData("transient haptic", 1)]
    [InlineData("soft step", 1)]
    [InlineData("medium medium", 2)]
    [InlineData("haptic medium heavy", 3)]
    [InlineData("medium haptic", 2)]
    public void OnlyRateLimitedPulsesAreHeldToOnePerFrame(string calls, int expected)
    {
        _script.OnUpdate.AddRange(calls.Split(' ').Select(Call));
        _host.Step();

        Assert.Equal(expected, PulsesPlayed);
    }

    [Fact]
    public void EachFrameGetsItsOwnRateLimitedPulse()
    {
        _script.OnUpdate.Add(Call("haptic"));
        _script.OnLateUpdate.Add(Call("haptic"));
        _host.Step();
        Assert.Equal(1, PulsesPlayed);

        // A pulse taken in the last callbacks of a frame must not hold back the next frame's.
        _script.OnLateUpdate.Add(Call("soft"));
        // Three frames give three pulses, which also relies on the script running each queued
        // action once: a repeated "haptic" would take the slot before "soft".
        _host.Step();
        _script.OnUpdate.Add(Call("step"));
        _host.Step();

        Assert.Equal([HapticPreset.MediumImpact, HapticPreset.SoftImpact, HapticPreset.LightImpact], _haptics.Played);
    }

    [Fact]
    public void SwitchingOffStoresZeroWithoutSavingAndMutesUntilSwitchedOnAgain()
    {
        var savesBefore = _store.SaveCount;
        VibrationManager.OnHapticStateChanged(false);

        // The fallback of 1 makes a missing key fail here, so only a stored 0 passes.
        Assert.Equal(0, _store.GetInt(VibrationManager.IsVibrationOn, 1));
        Assert.Equal(savesBefore, _store.SaveCount);
        Assert.False(VibrationManager.IsStoredOn());
        _script.OnUpdate.Add(Call("medium"));
        _host.Step();
        Assert.Empty(_haptics.Played);

        VibrationManager.OnHapticStateChanged(true);
        _script.OnUpdate.Add(Call("medium"));
        _host.Step();
        Assert.Equal(1, _store.GetInt(VibrationManager.IsVibrationOn));
        Assert.Equal([HapticPreset.MediumImpact], _haptics.Played);
    }

    /// <summary>
    /// Init changes the device only and leaves the key absent. ApplyStoredState goes the other way,
    /// reading the stored 1 and switching the device back on.
    /// </summary>
    [Fact]
    public void InitSwitchesTheFacilityWithoutStoringAndTheStoredChoiceDefaultsToOn()
    {
        Assert.True(VibrationManager.IsStoredOn());
        VibrationManager.Init(false);
        Assert.False(_haptics.Enabled);
        Assert.False(_store.HasKey(VibrationManager.IsVibrationOn));

        _store.SetInt(VibrationManager.IsVibrationOn, 1);
        VibrationManager.ApplyStoredState();
        Assert.True(_haptics.Enabled);
    }
}
