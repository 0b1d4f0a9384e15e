using Tallyhold.Engine.Core;
using Tallyhold.Engine.Scenes;

using Tallyhold.Game.Frame;

namespace Tallyhold.Game.App.Scenes;

/// <summary>One object that reads the cohort set and moves on.</summary>
public static class IdfaPreloadSceneBuilder
{
    public static void Build(SceneBuildContext ctx)
    {
        new GameObject(ctx.World, "IDFAPreload").AddComponent<IDFAPreload>();
        StartupScreens.AddTitleScreen(ctx, "Tallyhold");
    }
}
