/*
 * Tests the helpers that decide when an ad may appear or play may start: the no-touch
 * interstitial, the no-internet gate and the ad time counter. Each test prepares AdsWorld first
 * (ad readiness, stored values, focus), then calls Load with a callback that adds the helper under
 * test, and finally runs simulated time. Results are read from the count of native
 * ShowInterstitial calls or from the helper's own state. Time limits are checked from both sides,
 * just before and just after.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Platform;
using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.AdsAnalytics;

public class AdHelpersTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own
    /// AdsWorld.
    /// </summary>
    private readonly AdsWorld _w = new();

    [Fact]
    public void HoldingTheScreenForAMinuteNeverTriggersTheNoTouchInterstitial()
    {
        _w.InterstitialReady = true;
        _w.Load(extra: ctx => new GameObject(ctx.World, "NoTouch").AddComponent<NoTouchInterstitialShower>());

        _w.Host.PointerDown(new Vector2(100f, 100f));
        _w.Host.RunFor(60f);
        Assert.Equal(0, _w.NativeCalls("ShowInterstitial"));

        _w.Host.PointerUp();
        // The 10 s count begins at the release, not at the press: 9.9 s is too short, and 0.2 s
        // more crosses the limit.
        _w.Host.RunFor(9.9f);
        Assert.Equal(0, _w.NativeCalls("ShowInterstitial"));
        _w.Host.RunFor(0.2f);
        Assert.Equal(1, _w.NativeCalls("ShowInterstitial"));
        Assert.Contains(_w.Analytics.DesignEvents, e => e.EventId == "no_action_interstitial");
    }

    [Fact]
    public void TheNoTouchCountWaitsForTheAdAndThenStartsAgain()
    {
        _w.InterstitialReady = true;
        _w.Load(extra: ctx => new GameObject(ctx.World, "NoTouch").AddComponent<NoTouchInterstitialShower>());

        _w.Host.RunFor(10.1f);
        // The ad is still open, so three times the limit passes without a second one; the close
        // event below starts a new count.
        _w.Host.RunFor(30f);
        Assert.Equal(1, _w.NativeCalls("ShowInterstitial"));

        _w.Native.Raise("OnInterstitialClose");
        _w.Host.RunFor(10.1f);
        Assert.Equal(2, _w.NativeCalls("ShowInterstitial"));
    }

    [Fact]
    public void WithFocusReportedTheNoTouchShowerStopsForGood()
    {
        _w.InterstitialReady = true;
        _w.Load(extra: ctx => new GameObject(ctx.World, "NoTouch").AddComponent<NoTouchInterstitialShower>());
        _w.World.NotifyFocus(false);
        _w.World.NotifyFocus(true);

        _w.Host.RunFor(60f);

        Assert.Equal(0, _w.NativeCalls("ShowInterstitial"));
        // The shower turns itself off after the focus reports, so the missing ads don't come from
        // an ad that wasn't ready.
        Assert.False(_w.World.FindObjectOfType<NoTouchInterstitialShower>()!.Enabled);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void AFocusReportedAtTheStartBeforeTheShowerIsMadeStillCounts(bool focused, int adsInAMinute)
    {
        _w.InterstitialReady = true;
        // The window reports its focus once on its first frame, long before the town makes its shower.
        _w.World.NotifyFocus(focused);
        _w.Load(extra: ctx => new GameObject(ctx.World, "NoTouch").AddComponent<NoTouchInterstitialShower>());

        _w.Host.RunFor(60f);

        Assert.Equal(adsInAMinute, _w.NativeCalls("ShowInterstitial"));
    }

    [Theory]
    [InlineData(3, false)] // the fourth start
    [InlineData(4, true)] // the fifth
    public void TheNoInternetGateIsArmedFromTheFifthStart(int earlierStarts, bool armed)
    {
        // Loading adds one to the stored run count, so 3 becomes the fourth start and 4 the fifth,
        // where the gate arms.
        _w.Store.SetInt(NoInternetController.RunCountKey, earlierStarts);
        var web = new FakeWebRequests { IsReachable = false };
        GameServices.Web = web;
        _w.Load(extra: ctx =>
        {
            ctx.World.Instantiate(NoInternetBlocker.CreateTemplate(ctx.World));
            new GameObject(ctx.World, "Counter").AddComponent<AdFrequencyCounter>();
        });
        _w.Host.Step();
        var gate = NoInternetController.Instance!;
        Assert.Equal(earlierStarts + 1, _w.Store.GetInt(NoInternetController.RunCountKey));

        _w.Host.Click(new Vector2(10f, 10f));
        var ran = 0;
        gate.TryStartGame(() => ran++);

        Assert.Equal(armed, gate.IsActive);
        Assert.Equal(armed, gate.IsPopupShown);
        Assert.Equal(armed, gate.BlockerPopup!.ActiveSelf);
        // An armed gate holds the action back and shows the popup; an unarmed one runs it at once,
        // even with no connection.
        Assert.Equal(armed ? 0 : 1, ran);

        if (armed)
        {
            _w.ClickOn(gate.BlockerButton!.GameObject);
        }

        web.IsReachable = true;
        gate.TryStartGame(() => ran++);
        Assert.False(gate.BlockerPopup!.ActiveSelf);
        // The armed gate ends at 1 because the action it held back isn't replayed; the second call
        // alone runs. Unarmed, both calls ran, giving 2.
        Assert.Equal(armed ? 1 : 2, ran);
    }

    [Fact]
    public void TheAdTimeCounterCountsOnlyWhileSwitchedOn()
    {
        _w.Load(extra: ctx => new GameObject(ctx.World, "Counter").AddComponent<AdFrequencyCounter>());
        var counter = AdFrequencyCounter.Instance!;

        _w.Host.RunFor(30f);
        // Half a minute passes before StartCounting, so being loaded isn't enough to build up
        // time.
        Assert.False(counter.ShouldDisplayInterstitial());

        counter.StartCounting();
        _w.Host.RunFor(19.9f);
        Assert.False(counter.ShouldDisplayInterstitial());
        // The total is now 20.1 s, just past the 20 s limit.
        _w.Host.RunFor(0.2f);
        Assert.True(counter.ShouldDisplayInterstitial());

        counter.ResetCounting();
        Assert.False(counter.ShouldDisplayInterstitial());
        counter.StopCounting();
        _w.Host.RunFor(30f);
        // Reset cleared the time and stop keeps it from growing, so 30 s later it is exactly zero.
        Assert.Equal(0f, counter.ElapsedTimeSinceLastAd);
    }
}
