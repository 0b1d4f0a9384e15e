using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.UI;
using Tallyhold.Game.App;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Publisher.Gate;
using Tallyhold.Game.Tests.Frame;
using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.Publisher;

/// <summary>The start-up gate played through its buttons: privacy notice, agreement prompt, login, into the game.</summary>
public sealed class GateFlowTests
{
    private readonly MemorySettingsStore _store;
    private readonly ScriptedNativeLayer _native = new();
    private readonly RecordingAppShell _shell = new();
    private readonly RecordingLogger _log = new();

    public GateFlowTests()
    {
        _store = FreshProcess.Start();
        GameServices.Native = _native;
        GameServices.Shell = _shell;
        GameServices.Log = _log;
    }

    private HeadlessHost Boot(bool autoAgree = false)
    {
        var host = new HeadlessHost(_log);
        GameBootstrap.Install(host.World, new GameLaunchOptions { AutoAgree = autoAgree });
        Assert.True(host.RunUntil(() => Scene(host) == SceneCatalog.AppInit, 200));
        // Two more frames after the scene becomes active, so that the notice is up when the tests
        // look for it.
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Null while no scene is active, which lets Boot poll it before the first frame.
    /// </summary>
    private static string? Scene(HeadlessHost host) => host.World.Scenes.ActiveScene?.Name;

    /// <summary>
    /// Clicks the centre of the button's screen rectangle, so layout and hit testing take part,
    /// then steps once to let the click be handled.
    /// </summary>
    private static void Press(HeadlessHost host, Button button)
    {
        host.Click(UiLayout.GetScreenRect(button.GameObject.RectTransform!).Center);
        host.Step();
    }

    /// <summary>
    /// Both tips have a button called "Disagree", so the name is searched below the given root and
    /// among active buttons. Single throws if none or several match.
    /// </summary>
    private static Button ButtonOf(GameObject root, string name) =>
        root.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.GameObject.Name == name && b.IsActiveAndEnabled);

    [Fact]
    public void AFirstStartShowsTheNoticeThenTheAgreementPromptAndLogsInOnlyOnAnAnswerOfOne()
    {
        var host = Boot();
        var tips = host.World.FindObjectOfType<PrivacyTips>()!;
        Assert.True(tips.FirstTip!.ActiveSelf);
        Assert.False(tips.SecondTip!.ActiveSelf);

        tips.AgreementToggle!.IsOn = true;
        Assert.Equal(1, _store.GetInt("agreement"));
        // Switching the toggle off does not take the stored value back.
        tips.AgreementToggle.IsOn = false;
        Assert.Equal(1, _store.GetInt("agreement"));

        Press(host, ButtonOf(tips.FirstTip, "Agree"));
        host.Step(2);
        Assert.Equal(1, _store.GetInt("AgreePrivacy"));
        Assert.Equal(SceneCatalog.Agreement, Scene(host));
        var begin = host.World.FindObjectOfType<GameBegin>()!;
        Assert.True(begin.AgreemengNode!.ActiveSelf);

        Press(host, ButtonOf(begin.AgreemengNode, "Agree"));
        Assert.False(begin.AgreemengNode.ActiveSelf);
        Assert.Equal(1, _native.CallCount(GameBegin.AlertUserAgreementMethod));

        Press(host, ButtonOf(begin.GameObject, "Begin"));
        Assert.Equal(1, _native.CallCount(GameBegin.LoginGameMethod));
        // Only the exact text "1" counts as a login. The three frames give a wrongly accepted
        // answer time to change the scene.
        foreach (var answer in new[] { "0", "", "true" })
        {
            _native.Raise(GameBegin.LoginGameCallBackName, answer);
            host.Step(3);
            Assert.Equal(SceneCatalog.Agreement, Scene(host));
        }

        // The login flag is still absent after three refused answers; it is written once "1"
        // arrives.
        Assert.False(_store.HasKey("agreements"));
        _native.Raise(GameBegin.LoginGameCallBackName, "1");
        Assert.True(host.RunUntil(() => Scene(host) == SceneCatalog.Town, 400));
        Assert.Equal(1, _store.GetInt("agreements"));
    }

    [Fact]
    public void RefusingTheNoticeTwiceQuitsAndRecordsTheRefusal()
    {
        var host = Boot();
        var tips = host.World.FindObjectOfType<PrivacyTips>()!;
        Press(host, ButtonOf(tips.FirstTip!, "Disagree"));
        Assert.False(tips.FirstTip!.ActiveSelf);
        Assert.True(tips.SecondTip!.ActiveSelf);
        Assert.Equal(0, _shell.QuitCount);

        Press(host, ButtonOf(tips.SecondTip, "Disagree"));
        Assert.Equal(1, _shell.QuitCount);
        // The default of -1 tells a stored refusal, 0, from a key that was never written.
        Assert.Equal((1, 0), (_store.GetInt("PrivacyTipsShown"), _store.GetInt("AgreePrivacy", -1)));
        Assert.Equal(SceneCatalog.AppInit, Scene(host));
    }

    [Fact]
    public void AfterALoginTheNoticeStillShowsButTheAgreementPromptDoesNot()
    {
        // Stored before Boot to stand for a login in an earlier run. It suppresses the agreement
        // prompt, not the privacy notice.
        _store.SetInt("agreements", 1);
        var host = Boot();
        Assert.True(host.World.FindObjectOfType<PrivacyTips>()!.FirstTip!.ActiveSelf);
        host.World.FindObjectOfType<PrivacyTips>()!.OnAgreeBtnClicked();
        host.Step(2);
        Assert.False(host.World.FindObjectOfType<GameBegin>()!.AgreemengNode!.ActiveSelf);
    }

    [Fact]
    public void TheNoticesLinksOpenTheShippedDocuments()
    {
        var host = Boot();
        var tips = host.World.FindObjectOfType<PrivacyTips>()!;
        Press(host, ButtonOf(tips.FirstTip!, "PrivacyLink"));
        Press(host, ButtonOf(tips.FirstTip!, "AgreementLink"));
        // Collection also checks the count and the order: two links, the policy first.
        Assert.Collection(_shell.OpenedUrls,
            url => Assert.EndsWith("/legal/privacy_policy.html", url),
            url => Assert.EndsWith("/legal/user_agreement.html", url));
        Assert.All(_shell.OpenedUrls, url => Assert.StartsWith("file://", url));
    }

    [Fact]
    public void AgreeOnTheCommandLinePressesLikeAPlayerAndSaysSo()
    {
        // The test raises no login callback itself, so the native layer has to answer the login
        // for the chain to reach the town.
        _native.WithLocalSignIn();
        var host = Boot(autoAgree: true);
        Assert.True(host.RunUntil(() => Scene(host) == SceneCatalog.Town, 400));

        Assert.Equal((1, 1, 1), (_store.GetInt("agreement"), _store.GetInt("AgreePrivacy"), _store.GetInt("agreements")));
        Assert.Equal(1, _native.CallCount(GameBegin.AlertUserAgreementMethod));
        var pressed = _log.Records.Select(r => r.Message).Where(m => m.StartsWith("--agree:", StringComparison.Ordinal)).ToList();
        // Automatic agreement logs a line for each press, and four are expected on a first start.
        Assert.Equal(4, pressed.Count);
    }
}
