using Tallyhold.Engine.Core;
using Tallyhold.Engine.Scenes;

namespace Tallyhold.Game.Frame.Scenes;

/// <summary>The splash: the game's name for a moment.</summary>
public static class SplashSceneBuilder
{
    public static void Build(SceneBuildContext ctx)
    {
        var root = new GameObject(ctx.World, "Splash");
        root.AddComponent<SplashController>();
        StartupScreens.AddTitleScreen(ctx, "Tallyhold");
    }
}
