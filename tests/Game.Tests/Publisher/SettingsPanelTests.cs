/*
 * Runs the settings panel inside a real runner level and operates it by clicking its buttons. The
 * constructor prepares the services, the saved level number and the event system, and only then
 * loads the level scene, which reads them. Press finds a button by name and clicks it. The tests
 * then look at what the panel changes around it: the player's steering, the start hint, the
 * haptics setting, and the calls to the shell and the native layer.
 */
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Publisher.Settings;
using Tallyhold.Game.Runner;
using Tallyhold.Game.Tests.Frame;
using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.Publisher;

/// <summary>The settings panel in a runner level: it pauses the steering and the start hint while it is open.</summary>
public sealed class SettingsPanelTests
{
    private readonly MemorySettingsStore _store;
    private readonly ScriptedNativeLayer _native = new();
    private readonly RecordingAppShell _shell = new();
    private readonly HeadlessHost _host;

    public SettingsPanelTests()
    {
        _store = FreshProcess.Start();
        GameServices.Native = _native;
        GameServices.Shell = _shell;
        // Comes after FreshProcess.Start, which supplies the store for this test, and before the
        // level is built.
        KeshPlayerPrefs.SetRunnerLevelNum(1);
        _host = new HeadlessHost(new RecordingLogger(), Engine.Content.ContentStore.Locate());
        GameRuntime.Use(_host.World);
        EventSystem.Install(_host.World);
        _host.World.Scenes.Register(new SceneDefinition("Level1", 2, RunnerLevelSceneBuilder.Build));
        _host.World.Scenes.LoadScene(2);
        _host.Step(3);
    }

    private SettingManager Manager => _host.World.FindObjectOfType<SettingManager>()!;

    private SettingsPanel Panel => Manager.Panel!;

    private void Press(string name)
    {
        // Single throws when no button or more than one has the name, so button names must stay
        // unique in the level.
        var button = _host.World.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == name);
        _host.Click(UiLayout.GetScreenRect(button.GameObject.RectTransform!).Center);
        _host.Step();
    }

    [Fact]
    public void OpeningStopsTheSteeringAndHidesTheHintAndClosingBringsBothBack()
    {
        var hint = _host.World.FindObjectOfType<TutorialController>()!.SimpleControlTutorial!;
        var player = PlayerController.Instance!;
        var started = 0;
        // Counts level starts, so the test can tell whether a click on the panel leaks through to
        // the game.
        RunnerGameController.Instance!.OnLevelStart += () => started++;
        Assert.False(Manager.SettingNode!.ActiveSelf);

        Press("SettingsButton");
        // Gives the panel time to finish fading in; the alpha is compared with exactly 1.
        _host.RunFor(0.3f);
        Assert.True(Panel.IsOpen);
        Assert.Equal(1f, Panel.Group!.Alpha);
        Assert.False(player.Enabled);
        Assert.False(hint.ActiveSelf);

        // A press on the open panel is not the press that starts the run.
        _host.Click(new System.Numerics.Vector2(_host.World.Screen.Width / 2f, _host.World.Screen.Height * 0.4f));
        _host.Step(2);
        Assert.Equal(0, started);

        Press("Close");
        // Steering and hint must be back right after the press, while the node is only checked 0.3
        // seconds later, when the panel has had time to fade out.
        Assert.True(player.Enabled);
        Assert.True(hint.ActiveSelf);
        _host.RunFor(0.3f);
        Assert.False(Manager.SettingNode.ActiveSelf);
    }

    [Fact]
    public void ThePanelHostsTheHapticsSwitchAndLeadsToTheDocuments()
    {
        Press("SettingsButton");
        _host.RunFor(0.3f);
        var haptics = _host.World.FindObjectOfType<VibrationButtonController>()!;
        _host.Click(UiLayout.GetScreenRect(haptics.GameObject.RectTransform!).Center);
        _host.Step();
        // The default of 1 matters: a missing key would read as 1 and fail, so the click must
        // really have written 0.
        Assert.Equal(0, _store.GetInt("IsVibrationOn", 1));

        Press("Privacy");
        Assert.True(Panel.AgreemengNode!.ActiveSelf);
        Assert.False(Panel.Card!.ActiveSelf);
        Press("PrivacyPolicy");
        // The policy opens as an address through the shell, exactly once. The user agreement below
        // goes to the native layer instead, and after that press the panel is closed and steering
        // is back.
        Assert.EndsWith("/legal/privacy_policy.html", Assert.Single(_shell.OpenedUrls));
        Press("UserAgreement");
        Assert.Equal(1, _native.CallCount("AlertUserAgreement"));
        Assert.False(Panel.IsOpen);
        Assert.True(PlayerController.Instance!.Enabled);
    }
}
