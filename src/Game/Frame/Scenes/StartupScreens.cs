using Tallyhold.Engine.Scenes;

namespace Tallyhold.Game.Frame.Scenes;

/// <summary>The plain screens shown while the game starts.</summary>
public static class StartupScreens
{
    public static void AddTitleScreen(SceneBuildContext ctx, string title)
    {
        _ = ctx;
        _ = title;
    }

    public static void AddLoadingScreen(SceneBuildContext ctx) => _ = ctx;
}
