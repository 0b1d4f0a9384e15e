/*
 * Runs the game's ad managers against the desktop ad layer, from a request on the facade to the
 * result handed back to its caller. The constructor fills the static service holder, installs the
 * layer and loads a scene holding both managers. Tests then advance simulated time and read the
 * results their callbacks collected.
 */
using Tallyhold.Desktop.Ads;
using Tallyhold.Desktop.Platform;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Publisher;

namespace Tallyhold.Desktop.Tests.Ads;

/// <summary>The game's ad facade and bridge talking to the desktop layer through the native layer.</summary>
public sealed class DesktopAdsInGameTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly DesktopAdLayer _layer;

    public DesktopAdsInGameTests()
    {
        // Services are static, so they are cleared first and then set before the scene creates the
        // managers that use them.
        GameServices.Reset();
        GameServices.Store = new MemorySettingsStore();
        var native = new DesktopNativeLayer(_host.World.MainThread.Post);
        GameServices.Native = native;
        GameRuntime.Use(_host.World);
        EventSystem.Install(_host.World);
        // Loads take exactly 1 second, and the random source's draws of 0 let them find an ad.
        _layer = DesktopAdLayer.Install(_host.World, native, new DesktopAdSettings { MinLoadSeconds = 1f, MaxLoadSeconds = 1f }, new ScriptedRandom());
        _host.World.Scenes.Register(new SceneDefinition("Game", 0, ctx =>
        {
            new GameObject(ctx.World, "VyrAdManager").AddComponent<VyrAdManager>();
            new GameObject(ctx.World, "AdsManager").AddComponent<AdsManager>();
        }));
        _host.World.Scenes.LoadScene(0);
        _host.Step();
    }

    /// <summary>
    /// Clears the static holder again so that this test's store and native layer don't leak into
    /// the next one.
    /// </summary>
    public void Dispose() => GameServices.Reset();

    [Fact]
    public void ARewardedVideoWatchedToTheEndPaysAndTheNextOneIsLoaded()
    {
        var ready = new List<bool>();
        // Subscribed before time runs, since the event fires once when the load ends at about 1
        // second.
        AdsManager.Instance!.RVReadyEvent += ready.Add;
        _host.RunFor(1.2f);
        Assert.Equal([true], ready);
        var results = new List<bool>();

        AdsManager.Instance.ShowRewardedVideo("Free_Money", results.Add);
        Assert.NotNull(_layer.Panel);
        _host.RunFor(6.2f);

        Assert.Equal([true], results);
        Assert.Null(_layer.Panel);
        // The test never asks for another video: the game must request it itself after the close,
        // and 3.2 seconds covers that load.
        _host.RunFor(3.2f);
        Assert.True(AdsManager.Instance.IsRVAvailable);
    }

    [Fact]
    public void LeavingLevelFourShowsTheInterstitialAndContinuesWhenItCloses()
    {
        _host.RunFor(1.2f);
        var results = new List<bool>();

        AdsManager.ShowInterstitialOrContinue(true, 4, results.Add);
        Assert.Equal(AdKind.Interstitial, _layer.Panel!.Kind);
        // The continuation must wait while the ad is open. It runs only after the close callback,
        // which the step delivers from the main thread's queue.
        Assert.Empty(results);
        _layer.Panel.CloseEarly();
        _host.Step();

        Assert.Equal([true], results);
    }
}
