using Tallyhold.Engine.Core;
using Tallyhold.Engine.Scenes;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Publisher;

namespace Tallyhold.Game.Frame.Scenes;

/// <summary>The loading screen that creates the run's persistent objects.</summary>
public static class PreloadSceneBuilder
{
    public static void Build(SceneBuildContext ctx, StartupState startup)
    {
        var world = ctx.World;
        var controller = new GameObject(world, "PreloadScene").AddComponent<PreloadSceneController>();
        controller.TargetScene = startup.TakeStartScene();
        controller.PersistentTemplates.Add(Template<AdsManager>(world, "AdsManager"));
        controller.PersistentTemplates.Add(Template<VyrAnalysis>(world, "VyrAnalysis"));
        CommonSceneObjects.Add(ctx);
        StartupScreens.AddLoadingScreen(ctx);
    }

    private static GameObject Template<T>(World world, string name)
        where T : Component, new()
    {
        var go = GameObject.CreateTemplate(world, name);
        go.AddComponent<T>();
        return go;
    }
}
