/*
 * Drives the desktop ad layer the way the game does, by string calls to the native layer, and
 * checks slot state, panel and callbacks against simulated time. A headless host advances the
 * clock, so a test installs the layer, runs just past the one-second load, shows an ad and then
 * closes it or lets it run out. Callbacks are posted to the world's main thread, hence the extra
 * step before the recorded list is checked or cleared.
 */
using Tallyhold.Desktop.Ads;
using Tallyhold.Desktop.Platform;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Frame.Language;
using Tallyhold.TestKit;

namespace Tallyhold.Desktop.Tests.Ads;

public sealed class DesktopAdLayerTests
{
    /// <summary>
    /// Equal load bounds pin the load time to exactly 1 second whatever the random source returns.
    /// Waits such as 1.1 seconds therefore land just past a load, and 0.9 just before it.
    /// </summary>
    private static readonly DesktopAdSettings Settings = new()
    {
        MinLoadSeconds = 1f,
        MaxLoadSeconds = 1f,
        FillRate = 0.8f,
        RetryAfterNoFillSeconds = 3f,
        InterstitialSeconds = 5f,
        RewardedSeconds = 6f,
    };

    private readonly HeadlessHost _host = new();
    private readonly DesktopNativeLayer _native;
    /// <summary>
    /// Callbacks in order of arrival, as the bare name or as name:argument, for example
    /// "OnRewardVideoClose:1".
    /// </summary>
    private readonly List<string> _callbacks = [];
    /// <summary>
    /// With nothing queued its draws are 0, which is under the fill rate of 0.8, so loads find an
    /// ad unless a test queues a higher value.
    /// </summary>
    private readonly ScriptedRandom _random = new();

    /// <summary>
    /// Leaves the ad layer out, so that a test can choose its settings and still observe the first
    /// loads from their start.
    /// </summary>
    public DesktopAdLayerTests()
    {
        EventSystem.Install(_host.World);
        _native = new DesktopNativeLayer(_host.World.MainThread.Post);
        _native.Callback += (name, argument) => _callbacks.Add(argument.Length == 0 ? name : name + ":" + argument);
        _host.World.Scenes.Register(new SceneDefinition("Game", 0, _ => { }));
        _host.World.Scenes.LoadScene(0);
        _host.Step();
        // The countdown is read in its English edition.
        GameLanguage.Set(GameLanguage.English);
    }

    private DesktopAdLayer Install(DesktopAdSettings? settings = null) =>
        DesktopAdLayer.Install(_host.World, _native, settings ?? Settings, _random);

    [Fact]
    public void EachKindLoadsAfterItsLoadTimeAndAReadyVideoIsAnnounced()
    {
        Install();
        _host.RunFor(0.9f);
        Assert.Equal(("false", "false"), (_native.Call("HasInterstitial"), _native.Call("HasRewardVideo")));

        // 0.9 + 0.2 = 1.1 seconds passes the load time; the step after it delivers the posted
        // callback. Both kinds are ready by then, but only the rewarded video announces itself.
        _host.RunFor(0.2f);
        _host.Step();

        Assert.Equal(("true", "true"), (_native.Call("HasInterstitial"), _native.Call("HasRewardVideo")));
        Assert.Equal(["OnRewardsSuccess"], _callbacks);
    }

    [Theory]
    [InlineData("ShowInterstitial", "zh")]
    [InlineData("ShowRewardVideo", "zh")]
    [InlineData("ShowInterstitial", "en")]
    [InlineData("ShowRewardVideo", "en")]
    public void AnAdPanelReadsInTheChosenLanguageAndFollowsAChange(string show, string language)
    {
        GameRuntime.Use(_host.World);
        GameLanguage.Set(language);
        Install();
        _host.RunFor(1.1f);
        _native.Call(show);
        _host.Step();

        // Checked twice with the same panel open: first in the language set before it appeared,
        // then after a switch, which must rewrite text already on screen.
        Assert.Empty(ScreenLanguageCheck.Offenders(_host.World, language));
        var other = GameLanguage.Supported.First(l => l != language);
        GameLanguage.Set(other);
        _host.Step();
        Assert.Empty(ScreenLanguageCheck.Offenders(_host.World, other));
    }

    [Fact]
    public void WithNoFillNothingEverLoads()
    {
        Install(Settings with { NoFill = true });
        _native.Call("LoadInterstitial");

        // Thirty seconds leaves room for several rounds of a 1 second load and a 3 second wait, so
        // retries are covered too.
        _host.RunFor(30f);

        Assert.Equal(("false", "false"), (_native.Call("HasInterstitial"), _native.Call("HasRewardVideo")));
        Assert.Empty(_callbacks);
    }

    [Fact]
    public void ALaterLoadCanFindNoAdAndIsTriedAgain()
    {
        var layer = Install();
        _host.RunFor(1.1f);
        _native.Call("ShowInterstitial");
        layer.Panel!.CloseEarly();
        // Queued only now, because the first loads have already taken their draws. Against the
        // fill rate of 0.8, 0.9 finds no ad and 0.1 finds one on the retry.
        _random.Values.Enqueue(0.9f);
        _random.Values.Enqueue(0.1f);

        _native.Call("LoadInterstitial");
        // From the load request: empty at 1.1 seconds, loading again at 4.1 (1 to load plus 3 to
        // wait), and ready by 5.2, since the second load ends at about 5.
        _host.RunFor(1.1f);
        Assert.Equal(AdSlotState.Empty, layer.InterstitialState);
        _host.RunFor(3f);
        Assert.Equal(AdSlotState.Loading, layer.InterstitialState);
        _host.RunFor(1.1f);
        Assert.Equal("true", _native.Call("HasInterstitial"));
    }

    [Theory]
    [InlineData(false, new[] { "OnRewardEnd", "OnRewardVideoClose:1" })]
    [InlineData(true, new[] { "OnRewardVideoClose:0" })]
    public void ARewardedVideoCountsDownAndRewardsOnlyAtItsEnd(bool closeEarly, string[] expected)
    {
        var layer = Install();
        _host.RunFor(1.1f);
        _host.Step();
        // Drops the announcement that the video is ready, so that the list holds only what showing
        // it causes.
        _callbacks.Clear();

        _native.Call("ShowRewardVideo");
        var panel = layer.Panel!;
        Assert.Equal("Reward in 6", panel.Countdown!.Content);
        // The slot is used up as soon as the video appears, not when it closes.
        Assert.Equal("false", _native.Call("HasRewardVideo"));
        _host.RunFor(3f);
        Assert.Equal("Reward in 3", panel.Countdown.Content);
        if (closeEarly)
        {
            ClickOn(panel.CloseButton!.GameObject);
        }
        else
        {
            // 3 + 3.1 = 6.1 seconds, just past the video's 6. The reward callback must then come
            // before the close callback, whose argument is 1 when rewarded and 0 when not.
            _host.RunFor(3.1f);
        }

        _host.Step();
        Assert.Equal(expected, _callbacks);
        Assert.Null(layer.Panel);
        Assert.Empty(_host.World.FindObjectsOfType<DesktopAdPanel>());
    }

    [Fact]
    public void AnInterstitialClosesByItselfOrByItsButton()
    {
        var layer = Install();
        _host.RunFor(1.1f);
        _host.Step();
        _callbacks.Clear();

        _native.Call("ShowInterstitial");
        // Still open at 4.9 of its 5 seconds and closed at 5.1. The second round loads a fresh ad
        // and ends it by the button, expecting the same callback.
        _host.RunFor(4.9f);
        Assert.Empty(_callbacks);
        _host.RunFor(0.2f);
        _host.Step();
        Assert.Equal(["OnInterstitialClose"], _callbacks);

        _native.Call("LoadInterstitial");
        _host.RunFor(1.1f);
        _native.Call("ShowInterstitial");
        ClickOn(layer.Panel!.CloseButton!.GameObject);
        _host.Step();
        Assert.Equal(["OnInterstitialClose", "OnInterstitialClose"], _callbacks);
    }

    [Fact]
    public void TheGameUnderneathGetsNoPressWhileAnAdShows()
    {
        var layer = Install();
        var clicks = 0;
        var canvas = new GameObject(_host.World, "GameCanvas", null, isUi: true).AddComponent<Canvas>();
        var buttonObject = new GameObject(_host.World, "Button", canvas.Transform, isUi: true);
        buttonObject.RectTransform!.SizeDelta = new System.Numerics.Vector2(1080f, 1920f);
        buttonObject.AddComponent<Image>();
        buttonObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        _host.RunFor(1.1f);

        _native.Call("ShowRewardVideo");
        // Aims at the game's own button, which lies beneath the ad. The same click counts once the
        // ad is gone, which proves that the ad was what held it back.
        ClickOn(buttonObject);
        Assert.Equal(0, clicks);

        layer.Panel!.CloseEarly();
        _host.Step();
        ClickOn(buttonObject);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ASecondRequestWhileAnAdShowsEndsAtOnceUnrewarded()
    {
        var layer = Install();
        _host.RunFor(1.1f);
        _host.Step();
        _callbacks.Clear();

        _native.Call("ShowInterstitial");
        _native.Call("ShowRewardVideo");
        _host.Step();

        // The refused request still gets its close callback, so a caller waiting for an answer
        // isn't left hanging, and the interstitial stays on screen.
        Assert.Equal(["OnRewardVideoClose:0"], _callbacks);
        Assert.Equal(AdKind.Interstitial, layer.Panel!.Kind);
    }

    /// <summary>
    /// Clicks the middle of the target's screen rectangle through the host, so whatever lies on top
    /// there gets the press. The target must have a RectTransform.
    /// </summary>
    private void ClickOn(GameObject target) =>
        _host.Click(UiLayout.GetScreenRect(target.RectTransform!).Center);
}
