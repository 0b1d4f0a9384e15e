/*
 * Checks when the ads facade shows an interstitial or a rewarded video, and what it hands to the
 * caller's callback. A new AdsWorld is loaded for each test case with the bridge, the facade and
 * an interstitial that is ready. A test calls the facade and then plays the native side by raising
 * messages such as OnInterstitialClose. The results list collects the callbacks, so its content
 * proves both the answer and how often it came.
 */
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Tests.AdsAnalytics;

public class AdsManagerTests
{
    private const string NotAvailableLine = "ShowInterstitial is called but interstitial is not available";

    private readonly AdsWorld _w = new AdsWorld().Load();

    public AdsManagerTests() => _w.InterstitialReady = true;

    [Theory]
    [InlineData(true, 3, 1, 0, false)] // runner level 3 leaves without an ad
    [InlineData(true, 4, 1, 0, true)] // level 4 gets one when it is ready
    [InlineData(true, null, 3, 0, false)] // no level given: the stored runner level decides
    [InlineData(true, null, 4, 0, true)]
    [InlineData(false, null, 9, 2, false)] // town to a battle after two defeats in all: level 3
    [InlineData(false, null, 9, 3, true)] // after three: level 4
    [InlineData(false, 3, 9, 3, false)] // a won battle with three defeats stored passes 3
    [InlineData(false, 4, 9, 3, true)] // the same battle lost counts one higher
    public void InterstitialsStartAfterLevelThree(bool isRunner, int? level, int storedRunnerLevel, int defeats, bool expectAd)
    {
        // The stored level differs from the passed one in the first two rows, so they also show
        // that a given level wins: level 4 with 1 stored still gets an ad.
        KeshPlayerPrefs.SetRunnerLevelNum(storedRunnerLevel);

        // Spread over the islands: the rule counts the defeats of all towns.
        for (var i = 0; i < defeats; i++)
        {
            // Three defeats put one on each of islands 1, 2 and 3; no island alone reaches three,
            // yet the battle counts as level 4.
            var island = (i % 3) + 1;
            KeshPlayerPrefs.SetCardGameEnemyLoseCount(KeshPlayerPrefs.GetCardGameEnemyLoseCount(island) + 1, island);
        }

        var results = new List<bool>();
        _w.Ads.ShowInterstitial(isRunner, level, results.Add);

        Assert.Equal(expectAd ? 1 : 0, _w.NativeCalls("ShowInterstitial"));
        Assert.Equal(expectAd ? 1 : 0, _w.Analytics.DesignEvents.Count(e => e.EventId == "click_interstitial"));
        if (!expectAd)
        {
            Assert.Equal([false], results);
            // The missing log line tells a refusal by the level rule from a refusal because no ad
            // was ready; both answer false.
            Assert.DoesNotContain(NotAvailableLine, _w.Lines);
            return;
        }

        // While the ad is open the caller must hear nothing; the answer comes only with the close
        // message.
        Assert.Empty(results);
        _w.Native.Raise("OnInterstitialClose");
        Assert.Equal([true], results);
    }

    [Fact]
    public void AnInterstitialThatIsNotReadyIsLoggedAndLetsTheCallerGoOn()
    {
        _w.InterstitialReady = false;
        var results = new List<bool>();

        // Level 10 passes the level rule, so only the missing ad can stop this one.
        _w.Ads.ShowInterstitial(true, 10, results.Add);

        Assert.Equal([false], results);
        Assert.Contains(NotAvailableLine, _w.Lines);
        Assert.Equal(0, _w.NativeCalls("ShowInterstitial"));
        Assert.DoesNotContain(_w.Analytics.DesignEvents, e => e.EventId == "click_interstitial");
    }

    [Fact]
    public void TheNoActionInterstitialHasNoLevelRule()
    {
        var results = new List<bool>();

        _w.Ads.ShowNoActionInterstitial(results.Add);
        _w.Native.Raise("OnInterstitialClose");

        Assert.Equal([true], results);
        Assert.Contains(_w.Analytics.DesignEvents, e => e.EventId == "no_action_interstitial");
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    public void ARewardedVideoPaysOnlyWhenWatchedToTheEnd(string isReward, bool expected)
    {
        _w.RewardVideoReady = true;
        var results = new List<bool>();

        _w.Ads.ShowRewardedVideo("Skip_Level", results.Add);
        Assert.Empty(results);
        _w.Native.Raise("OnRewardVideoClose", isReward);
        // A second close message finds no caller waiting. In the "0" row it would add a true, and
        // so a bonus, if the callback were kept after its first use.
        _w.Native.Raise("OnRewardVideoClose", "1");

        Assert.Equal([expected], results);
        Assert.Equal(1, _w.NativeCalls("ShowRewardVideo"));
    }

    [Fact]
    public void NoRewardedVideoMeansNoBonusAtOnce()
    {
        _w.RewardVideoReady = false;
        var results = new List<bool>();

        _w.Ads.ShowRewardedVideo("Save_Army", results.Add);

        Assert.Equal([false], results);
        Assert.Contains("ShowRewardedVideo is called but RV is not available", _w.Lines);
        Assert.Equal(0, _w.NativeCalls("ShowRewardVideo"));
    }

    [Fact]
    public void TheBridgesReadyNoticeReachesTheListeners()
    {
        var states = new List<bool>();
        _w.Ads.RVReadyEvent += states.Add;

        _w.Native.Raise("OnRewardsSuccess");
        _w.Ads.BroadcastChangeRVState(false);

        Assert.Equal([true, false], states);
    }

    [Fact]
    public void WithoutAFacadeTheCallerContinuesAtOnce()
    {
        _w.World.Destroy(_w.Ads.GameObject);
        _w.Host.Step();
        var results = new List<bool>();

        // Level 10 and the ready interstitial would give an ad if a facade existed, so the
        // immediate false comes from its absence.
        AdsManager.ShowInterstitialOrContinue(true, 10, results.Add);

        Assert.Equal([false], results);
    }
}
