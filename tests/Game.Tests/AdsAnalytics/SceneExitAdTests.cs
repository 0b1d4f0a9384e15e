/*
 * Runs the game's own scenes from its bootstrap to check that leaving the town or a runner level
 * waits for the interstitial, and that the ad option and the persistent objects survive the
 * start-up. AdsWorld supplies only the recording services and the store here; its own test scene
 * is never loaded. The game runs in a separate host, yet native answers and messages still go
 * through _w, because the services are shared statically.
 */
using Tallyhold.Engine.Hosting;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.App;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Publisher;
using Tallyhold.Game.Runner;
using Tallyhold.Game.Town;

namespace Tallyhold.Game.Tests.AdsAnalytics;

public class SceneExitAdTests
{
    private readonly AdsWorld _w = new();
    private readonly HeadlessHost _host;

    public SceneExitAdTests()
    {
        _host = new HeadlessHost(_w.Log);
        GameBootstrap.Install(_host.World, new GameLaunchOptions { AutoAgree = true });
        // The bound makes a start that never reaches the town fail here instead of running on for
        // ever.
        Assert.True(_host.RunUntil(() => Scene == SceneCatalog.Town, 1000));
    }

    private string? Scene => _host.World.Scenes.ActiveScene?.Name;

    [Fact]
    public void TheRunButtonWaitsForTheInterstitialToClose()
    {
        // Three defeats make the next battle level 4, the lowest that gets an interstitial.
        KeshPlayerPrefs.SetCardGameEnemyLoseCount(3, 1);
        _w.InterstitialReady = true;

        TownSceneChangeController.Instance!.GoToRun();
        // Ten frames pass with no close message, which shows that the scene change waits for the
        // message and not for time.
        _host.Step(10);
        Assert.Equal(SceneCatalog.Town, Scene);
        // The underscore filter keeps the two click events and drops ids without one, such as
        // EnterToCastle. The order matters too: the button is reported before the ad.
        Assert.Equal(["OnClick_run", "click_interstitial"], _w.Analytics.DesignEvents.Select(e => e.EventId).Where(e => e.Contains('_')));

        _w.Native.Raise("OnInterstitialClose");
        _host.Step();
        Assert.NotEqual(SceneCatalog.Town, Scene);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void LeavingARunnerLevelShowsTheInterstitialFromLevelFourAndThenEntersTheTown(int level, bool expectAd)
    {
        KeshPlayerPrefs.SetRunnerLevelNum(level);
        _w.InterstitialReady = true;
        _host.World.Scenes.LoadScene(RunnerGameController.BuildIndexOfLevel(level));
        _host.Step(2);

        RunnerGameController.Instance!.GoToCastle();
        // At level 3 the facade answers at once, so this one frame must be enough to enter the
        // town. At level 4 the runner scene must still be there until the close message.
        _host.Step();
        Assert.Equal(expectAd ? 1 : 0, _w.NativeCalls("ShowInterstitial"));
        if (expectAd)
        {
            Assert.NotEqual(SceneCatalog.Town, Scene);
            _w.Native.Raise("OnInterstitialClose");
            _host.Step();
        }

        Assert.Equal(SceneCatalog.Town, Scene);
        Assert.Contains(_w.Analytics.DesignEvents, e => e.EventId == "EnterToCastle");
    }

    [Fact]
    public void TheNoAdsOptionReachesTheBridge()
    {
        var host = new HeadlessHost(_w.Log);
        GameBootstrap.Install(host.World, new GameLaunchOptions { NoAds = true, AutoAgree = true });
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene?.Name == SceneCatalog.Town, 1000));
        var results = new List<bool>();

        AdsManager.Instance!.ShowRewardedVideo("Free_Money", results.Add);

        Assert.True(VyrAdManager.Instance!.NoAds);
        // With ads switched off the bonus is paid at once and no video is requested. That differs
        // from a missing video, which answers false.
        Assert.Equal([true], results);
        Assert.Equal(0, _w.NativeCalls("ShowRewardVideo"));
    }

    [Fact]
    public void ThePersistentObjectsExistOnceAfterASecondPassThroughThePreload()
    {
        _host.World.Scenes.LoadScene(SceneCatalog.PreloadScene);
        // The town may still be active just after the load request. Without this wait the next one
        // could succeed at once, before the preload had run a second time.
        Assert.True(_host.RunUntil(() => _host.World.Scenes.ActiveScene!.Name == SceneCatalog.PreloadScene, 5));
        Assert.True(_host.RunUntil(() => Scene == SceneCatalog.Town, 1000));

        Assert.Single(_host.World.FindObjectsOfType<AdsManager>());
        Assert.Single(_host.World.FindObjectsOfType<VyrAdManager>());
        Assert.Single(_host.World.FindObjectsOfType<VyrAnalysis>());
        Assert.Single(_host.World.FindObjectsOfType<SessionDataAnalyzer>());
        Assert.Single(_host.World.FindObjectsOfType<NoInternetController>(includeInactive: true));
        // The second pass must not count as another run of the game.
        Assert.Equal(1, _w.Store.GetInt(NoInternetController.RunCountKey));
    }
}
