using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Publisher;
using Tallyhold.Game.Tests.Frame;
using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.AdsAnalytics;

/// <summary>
/// A fresh process with recording services and one loaded scene holding the ad bridge and facade (and whatever the
/// test adds), run by a headless host at 60 frames a second.
/// </summary>
internal sealed class AdsWorld
{
    public const string InterstitialAnswer = "HasInterstitial";
    public const string RewardVideoAnswer = "HasRewardVideo";

    public AdsWorld()
    {
        Store = FreshProcess.Start();
        GameServices.Native = Native;
        GameServices.Analytics = Analytics;
        GameServices.PublisherSdk = Sdk;
        GameServices.Log = Log;
        Host = new HeadlessHost(Log);
        EventSystem.Install(Host.World);
        GameRuntime.Use(Host.World);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public MemorySettingsStore Store { get; }

    public ScriptedNativeLayer Native { get; } = new ScriptedNativeLayer().WithLocalSignIn();

    public RecordingAnalyticsService Analytics { get; } = new();

    public ScriptedPublisherSdk Sdk { get; } = new();

    public RecordingLogger Log { get; } = new();

    public bool NoAds { get; set; }

    public VyrAdManager Bridge => VyrAdManager.Instance!;

    public AdsManager Ads => AdsManager.Instance!;

    public bool InterstitialReady
    {
        set => Native.Answers[InterstitialAnswer] = value ? "true" : "false";
    }

    public bool RewardVideoReady
    {
        set => Native.Answers[RewardVideoAnswer] = value ? "true" : "false";
    }

    /// <summary>Builds and loads a scene with the bridge, the facade and the extra objects, then runs one frame.</summary>
    public AdsWorld Load(string sceneName = "AdsTest", Action<SceneBuildContext>? extra = null)
    {
        var index = World.Scenes.SceneCountInBuildSettings;
        World.Scenes.Register(new SceneDefinition(sceneName, index, ctx =>
        {
            if (VyrAdManager.Instance == null)
            {
                new GameObject(ctx.World, "VyrAdManager").AddComponent<VyrAdManager>().NoAds = NoAds;
                new GameObject(ctx.World, "AdsManager").AddComponent<AdsManager>();
            }

            extra?.Invoke(ctx);
        }));
        World.Scenes.LoadScene(index);
        Host.Step();
        return this;
    }

    public IEnumerable<string> Lines => Log.Records.Select(r => r.Message);

    public int NativeCalls(string method) => Native.CallCount(method);

    /// <summary>Presses and releases the pointer on the middle of a UI element.</summary>
    public void ClickOn(GameObject element) => Host.Click(UiLayout.GetScreenRect(element.RectTransform!).Center);
}
