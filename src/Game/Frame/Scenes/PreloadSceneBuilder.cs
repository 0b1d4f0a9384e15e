using Tallyhold.Engine.Core;
using Tallyhold.Engine.Scenes;
using Tallyhold.Game.AdsAnalytics;

namespace Tallyhold.Game.Frame.Scenes;

/// <summary>The loading screen that creates the run's persistent objects.</summary>
public static class PreloadSceneBuilder
{
    public static void Build(SceneBuildContext ctx, StartupState startup)
    {
        var world = ctx.World;

        // The analytics hub comes first, so its handlers listen before the session statistics report the last session.
        CommonSceneObjects.Add(ctx);
        var controller = new GameObject(world, "PreloadScene").AddComponent<PreloadSceneController>();
        controller.TargetScene = startup.TakeStartScene();
        AdsAnalyticsObjects.AddPersistentTemplates(world, controller.PersistentTemplates, startup.Options);
        StartupScreens.AddLoadingScreen(ctx);
    }
}
