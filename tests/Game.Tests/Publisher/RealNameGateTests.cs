/*
 * Drives the real-name gate through simulated clicks and typing in a headless host. Open builds
 * the gate and a ServerSwitch in one scene, then answers the switch's web request, which decides
 * whether the gate is shown. Fill and Confirm act as the player, and the tests read the result
 * from the gate, the settings store, the log and the shell. The fake services must be in
 * GameServices before the scene loads, and the clock is fixed so that ages come out exact.
 */
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Publisher;
using Tallyhold.Game.Publisher.Gate;
using Tallyhold.Game.Tests.Frame;
using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.Publisher;

/// <summary>The real-name gate switched on by the server switch and filled in through its fields.</summary>
public sealed class RealNameGateTests
{
    /// <summary>
    /// Midday, while NumberAged counts back from midnight of the same day, so ages come out as
    /// whole days.
    /// </summary>
    private static readonly DateTime Now = new(2024, 5, 1, 12, 0, 0);

    private readonly MemorySettingsStore _store;
    private readonly RecordingLogger _log = new();
    private readonly FakeWebRequests _web = new();
    private readonly RecordingAppShell _shell = new();
    private readonly HeadlessHost _host;
    private RealNameManager _gate = null!;

    public RealNameGateTests()
    {
        _store = FreshProcess.Start();
        GameServices.Log = _log;
        GameServices.Web = _web;
        GameServices.Shell = _shell;
        GameServices.Clock = new ManualWallClock(Now);
        _host = new HeadlessHost(_log);
        EventSystem.Install(_host.World);
        // The default answer switches the gate on. A test that wants another answer replaces it
        // before calling Open.
        _web.Responses["https://switch.test/"] = FakeWebRequests.Ok("{\"RealName\":\"1\"}");
    }

    private void Open()
    {
        _host.World.Scenes.Register(new SceneDefinition("Gate", 0, ctx =>
        {
            _gate = GateScreensBuilder.BuildRealNameGate(ctx.World, UiTheme.Load(ctx.Content, ctx.World.Log), GateLook.Load(ctx.Content, ctx.World.Log));
            var serverSwitch = new GameObject(ctx.World, "ServerSwitch").AddComponent<ServerSwitch>();
            serverSwitch.Url = "https://switch.test/";
            serverSwitch.RNManager = _gate;
        }));
        _host.World.Scenes.LoadScene(0);
        _host.Step(2);
        // The steps before this let the switch send its request, since only a pending request can
        // be completed. The step after it lets the answer take effect.
        _web.CompletePending();
        _host.Step();
    }

    private void Enter(InputField field, string text)
    {
        // The click gives the field the focus, and the step handles it before the text arrives.
        // Typing adds to what the field already holds.
        _host.Click(UiLayout.GetScreenRect(field.GameObject.RectTransform!).Center);
        _host.Step();
        KeyboardInput.Of(_host.World).Type(text);
        _host.Step();
    }

    private void Fill(string name, string number)
    {
        Enter(_gate.NameField!, name);
        Enter(_gate.IDField!, number);
        // One more frame for the confirm button to follow the new text before a test reads or
        // clicks it.
        _host.Step();
    }

    private void Confirm()
    {
        _host.Click(UiLayout.GetScreenRect(_gate.ConfirmBtn!.GameObject.RectTransform!).Center);
        _host.Step();
    }

    /// <summary>
    /// Turns an age into a valid number, so the tests can choose the age in days directly.
    /// </summary>
    private static string NumberAged(int days) => IdentityNumber.Make(Now.Date.AddDays(-days));

    [Fact]
    public void TheSwitchShowsThePanelWhichRefusesAnInvalidNumberAndAcceptsAValidOne()
    {
        Open();
        Assert.True(_gate.GameObject.ActiveSelf);
        Assert.True(_gate.IsAsking);

        var valid = NumberAged(6000);
        // Seventeen characters are one short, so the button stays disabled. Typing the missing
        // last character into the same field completes the number.
        Fill("王小明", valid[..17]);
        Assert.False(_gate.ConfirmBtn!.Interactable);
        Enter(_gate.IDField!, valid[17].ToString());
        _host.Step();
        Assert.True(_gate.ConfirmBtn.Interactable);

        Confirm();
        Assert.False(_gate.IsAsking);
        Assert.False(_gate.IsForcedToQuit);
        Assert.Equal(1, _store.GetInt("RealNameChecked"));
    }

    /// <summary>
    /// At 3000 days there is no limit value: the gate forces the quit and stores nothing. The other
    /// ages get a limit and are remembered.
    /// </summary>
    [Theory]
    [InlineData(3000, null, false)]
    [InlineData(4000, 7200f, true)]
    [InlineData(5000, 14400f, true)]
    [InlineData(6000, 28800f, true)]
    public void TheAgeDecidesBetweenQuittingAtOnceAndALimitedTime(int ageDays, float? limit, bool stored)
    {
        Open();
        Fill("李雷", NumberAged(ageDays));
        Confirm();

        Assert.Equal(limit, _gate.PlayLimitSeconds);
        Assert.Equal(limit == null, _gate.IsForcedToQuit);
        Assert.Equal(stored, _store.GetInt("RealNameChecked") == 1);
    }

    [Fact]
    public void AChildOfFourThousandDaysPlaysTwoHoursAndThenCanOnlyQuitInEveryLaterScene()
    {
        Open();
        Fill("韩梅梅", NumberAged(4000));
        Confirm();

        // Quarter-second frames cover the two hours in about 29,000 steps instead of more than
        // 430,000 at 60 per second.
        _host.FrameSeconds = 0.25f;
        _host.RunFor(7190f);
        Assert.False(_gate.IsForcedToQuit);
        _host.World.Scenes.Register(new SceneDefinition("Next", 1, _ => { }));
        _host.World.Scenes.LoadScene(1);
        // 7190 + 20 = 7210 seconds, just past the 7200 limit. The time is split across a scene
        // change, so the test fails if the gate is destroyed or its count restarts with the new
        // scene.
        _host.RunFor(20f);
        Assert.True(_gate.IsAlive);
        Assert.True(_gate.IsForcedToQuit);

        _host.FrameSeconds = 1f / 60f;
        // Single also requires that the quit node holds exactly one button, so quitting is the
        // only choice there.
        _host.Click(UiLayout.GetScreenRect(_gate.ForceQuiteNode!.GetComponentsInChildren<Button>().Single().GameObject.RectTransform!).Center);
        _host.Step();
        Assert.Equal(1, _shell.QuitCount);
    }

    [Fact]
    public void ARefusedChildIsAskedAgainAtTheNextStart()
    {
        Open();
        Fill("小明", NumberAged(3000));
        Confirm();
        Assert.False(_store.HasKey("RealNameChecked"));

        // Loading the scene runs the registered builder again, which assigns a new value to _gate.
        // The assertion below reads that one, not the gate that refused.
        _host.World.Scenes.LoadScene(0);
        _host.Step(2);
        _web.CompletePending();
        _host.Step();
        Assert.True(_gate.IsAsking);
    }

    [Fact]
    public void AnAcceptedNumberIsNotAskedForAgain()
    {
        // Must be set before Open, so that the mark is already there when the gate starts. The
        // panel object is still switched on, but it asks nothing.
        _store.SetInt("RealNameChecked", 1);
        Open();
        Assert.True(_gate.GameObject.ActiveSelf);
        Assert.False(_gate.IsAsking);
    }

    /// <summary>
    /// In turn: the wrong value, a number written 1.0 instead of the string, text that doesn't
    /// parse, and an array where an object is expected.
    /// </summary>
    [Theory]
    [InlineData("{\"RealName\":\"0\"}")]
    [InlineData("{\"RealName\":1.0}")]
    [InlineData("not json")]
    [InlineData("[\"RealName\"]")]
    public void AnythingButRealNameOneLeavesTheGateOff(string document)
    {
        _web.Responses["https://switch.test/"] = FakeWebRequests.Ok(document);
        Open();
        Assert.False(_gate.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheIdentityNumberIsNeitherStoredNorLoggedNorKeptOnScreen()
    {
        Open();
        var number = NumberAged(5000);
        Fill("王小明", number);
        // A crash in the middle of the check would be logged with its message: let one happen after the entry.
        _host.World.MainThread.Post(() => throw new InvalidOperationException("boom"));
        _host.Step();
        Confirm();

        var stored = string.Join("\n", _store.Values.Select(v => v.Key + "=" + v.Value));
        var logged = string.Join("\n", _log.Records.Select(r => r.Message));
        // Inactive texts are searched too, so a number left on a hidden panel would also be found.
        var shown = string.Join("\n", _host.World.FindObjectsOfType<Text>(includeInactive: true).Select(t => t.Content));
        // Looks for the whole number, the part without its check character, and the birth date
        // alone in characters 7 to 14.
        foreach (var trace in new[] { number, number[..17], number[6..14] })
        {
            Assert.DoesNotContain(trace, stored);
            Assert.DoesNotContain(trace, logged);
            Assert.DoesNotContain(trace, shown);
        }

        Assert.Equal("", _gate.IDField!.Text);
        // Shows that the check ran and was logged, so the missing traces above aren't due to an
        // empty log.
        Assert.Contains(_log.Records, r => r.Message.Contains("Real-name check passed", StringComparison.Ordinal));
    }
}
