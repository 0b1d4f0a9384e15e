/*
 * Checks how VyrAdManager answers the game's questions about ads and when it asks the native layer
 * to load new ones. AdsWorld supplies the host, the bridge and a scripted native layer whose
 * readiness flags the tests set. Loads are delayed by two seconds, so the tests move the host's
 * time to either side of that moment and count native calls. Show results come back through
 * callbacks, collected in lists so that both a missing and a repeated answer are noticed.
 */
using Tallyhold.Engine.Core;
using Tallyhold.Game.Publisher;
using Tallyhold.Game.Tests.AdsAnalytics;

namespace Tallyhold.Game.Tests.Publisher;

public class VyrAdManagerTests
{
    private readonly AdsWorld _w = new();

    [Theory]
    [InlineData("HasInterstitial", "LoadInterstitial")]
    [InlineData("HasRewardVideo", "LoadRewardVideo")]
    public void AMissingAdIsReloadedOnce2SecondsAfterTheFirstMiss(string has, string load)
    {
        _w.Load();
        Func<bool> ask = has == "HasInterstitial" ? _w.Bridge.HasInterstitialVideo : _w.Bridge.HasRewardVideo;

        Assert.False(ask());
        _w.Host.RunFor(1f);
        // A second miss after one second must neither restart the wait nor add a load of its own.
        // Nothing is loaded at 1.9 seconds, and exactly one load has gone out at 2.1.
        Assert.False(ask());
        _w.Host.RunFor(0.9f);
        Assert.Equal(0, _w.NativeCalls(load));
        _w.Host.RunFor(0.2f);
        Assert.Equal(1, _w.NativeCalls(load));

        // The mark is cleared by the load, so the next miss schedules again.
        Assert.False(ask());
        _w.Host.RunFor(2.1f);
        Assert.Equal(2, _w.NativeCalls(load));
    }

    [Fact]
    public void AReadyAdSchedulesNoLoad()
    {
        _w.Load();
        _w.InterstitialReady = true;
        _w.RewardVideoReady = true;

        Assert.True(_w.Bridge.HasInterstitialVideo());
        Assert.True(_w.Bridge.HasRewardVideo());
        // Longer than the two-second delay, so a load scheduled by mistake would have run.
        _w.Host.RunFor(3f);

        Assert.Equal(0, _w.NativeCalls("LoadInterstitial") + _w.NativeCalls("LoadRewardVideo"));
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("reward")]
    public void EveryClosedAdIsReplaced2SecondsLater(string kind)
    {
        _w.Load();
        _w.InterstitialReady = true;
        _w.RewardVideoReady = true;
        var results = new List<bool>();
        if (kind == "interstitial")
        {
            _w.Bridge.ShowInterstitialVideo(results.Add);
            _w.Native.Raise("OnInterstitialClose");
        }
        else
        {
            _w.Bridge.ShowRewardVideo(results.Add);
            // The text carries the outcome: "1" gives the callback true, and "0" gives it false,
            // as the last test shows.
            _w.Native.Raise("OnRewardVideoClose", "1");
        }

        _w.Host.RunFor(2.1f);

        Assert.Equal([true], results);
        Assert.Equal(1, _w.NativeCalls(kind == "interstitial" ? "LoadInterstitial" : "LoadRewardVideo"));
    }

    [Fact]
    public void WithoutAReadyAdTheInterstitialAnswersFalseAndTheVideoNever()
    {
        _w.Load();
        var interstitial = new List<bool>();
        var video = new List<bool>();

        _w.Bridge.ShowInterstitialVideo(interstitial.Add);
        _w.Bridge.ShowRewardVideo(video.Add);
        // A close event arrives although no video was shown. The callback must not have been kept,
        // or it would be answered here.
        _w.Native.Raise("OnRewardVideoClose", "1");

        Assert.Equal([false], interstitial);
        Assert.Empty(video);
        Assert.Equal(0, _w.NativeCalls("ShowInterstitial") + _w.NativeCalls("ShowRewardVideo"));
    }

    [Fact]
    public void NoAdsGrantsEveryVideoAndSkipsEveryInterstitialAtOnce()
    {
        // Set before the world loads, so the bridge runs without ads from the start.
        _w.NoAds = true;
        _w.Load();
        var results = new List<bool>();

        Assert.True(_w.Bridge.HasRewardVideo());
        _w.Bridge.ShowRewardVideo(results.Add);
        _w.Bridge.ShowInterstitialVideo(results.Add);

        // Both callbacks have been answered without a step of the host, and the native layer
        // wasn't even asked whether a video is ready.
        Assert.Equal([true, true], results);
        Assert.Equal(0, _w.NativeCalls("HasRewardVideo") + _w.NativeCalls("ShowRewardVideo") + _w.NativeCalls("ShowInterstitial"));
    }

    [Fact]
    public void ALaterBridgeDestroysItselfAndTheFirstKeepsAnswering()
    {
        _w.Load();
        var first = _w.Bridge;
        // Another scene brings its own bridge while the first lives on. The step after it gives
        // the newcomer time to be removed before the bridges are counted.
        _w.Load("Second", ctx => new GameObject(ctx.World, "Another").AddComponent<VyrAdManager>());
        _w.Host.Step();

        Assert.Same(first, VyrAdManager.Instance);
        Assert.Single(_w.World.FindObjectsOfType<VyrAdManager>());
        _w.RewardVideoReady = true;
        var results = new List<bool>();
        first.ShowRewardVideo(results.Add);
        // The native close event must still reach the first bridge after the second has gone.
        _w.Native.Raise("OnRewardVideoClose", "0");
        Assert.Equal([false], results);
    }
}
