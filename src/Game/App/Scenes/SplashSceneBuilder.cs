/*
 * Puts a SplashController and the title screen in the scene; the controller waits out its
 * Duration, then loads the app-init scene.
 */
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Scenes;

using Tallyhold.Game.Frame;

namespace Tallyhold.Game.App.Scenes;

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
