using Tallyhold.Engine.Core;
using Tallyhold.Engine.Scenes;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Publisher;

namespace Tallyhold.Game.AdsAnalytics;

/// <summary>Creates the ads and analytics objects: the run's persistent ones (as templates for the preload scene) and each scene's own.</summary>
public static class AdsAnalyticsObjects
{
    /// <summary>Templates of the objects that live for the whole run; the preload scene makes each once.</summary>
    public static void AddPersistentTemplates(World world, List<GameObject> templates, GameLaunchOptions options)
    {
        templates.Add(Template<SessionDataAnalyzer>(world, "SessionDataAnalyzer"));
        templates.Add(Template<RetentionAnalytics>(world, "RetentionAnalytics"));

        var analysis = Template<VyrAnalysis>(world, "VyrAnalysis");
        var vyrAnalysis = analysis.GetComponent<VyrAnalysis>()!;
        vyrAnalysis.DataDirectory = options.DataDirectory;
        vyrAnalysis.AppKey = PublisherSettings.Current.AttributionAppKey;
        vyrAnalysis.Channel = PublisherSettings.Current.AttributionChannel;
        templates.Add(analysis);

        var bridge = Template<VyrAdManager>(world, "VyrAdManager");
        bridge.GetComponent<VyrAdManager>()!.NoAds = options.NoAds;
        templates.Add(bridge);

        templates.Add(Template<AdsManager>(world, "AdsManager"));
        templates.Add(NoInternetBlocker.CreateTemplate(world));
    }

    /// <summary>Every gameplay scene's hub with its two handlers and its ad time counter; the town also gets the no-touch interstitial.</summary>
    public static void AddSceneObjects(SceneBuildContext ctx)
    {
        var analytics = new GameObject(ctx.World, "Analytics");
        analytics.AddComponent<AnalyticsManager>();
        analytics.AddComponent<GameAnalyticsHandler>();
        analytics.AddComponent<PellixAnalyticsHandler>();

        new GameObject(ctx.World, "AdFrequencyCounter").AddComponent<AdFrequencyCounter>();

        // The town is where a player idles; in a level or a battle the finger is busy or the screen is mid-action.
        if (ctx.Scene.Name == SceneCatalog.Town)
        {
            new GameObject(ctx.World, "NoTouchInterstitial").AddComponent<NoTouchInterstitialShower>();
        }
    }

    private static GameObject Template<T>(World world, string name)
        where T : Component, new()
    {
        var go = GameObject.CreateTemplate(world, name);
        go.AddComponent<T>();
        return go;
    }
}
