using Tallyhold.Engine.Core;
using Tallyhold.Engine.Scenes;

using Tallyhold.Game.Frame;

namespace Tallyhold.Game.App.Scenes;

/// <summary>The consent and identity gate's scene; for now it passes straight on.</summary>
public static class AppInitSceneBuilder
{
    public static void Build(SceneBuildContext ctx)
    {
        new GameObject(ctx.World, "AppInit").AddComponent<AppInitController>();
        StartupScreens.AddTitleScreen(ctx, "Tallyhold");
    }
}
