using Tallyhold.Engine.Core;
using Tallyhold.Engine.Scenes;

namespace Tallyhold.Game.Frame.Scenes;

/// <summary>The town hub: the run and fight exits.</summary>
public static class TownHubSceneBuilder
{
    public static void Build(SceneBuildContext ctx)
    {
        new GameObject(ctx.World, "TownSceneChange").AddComponent<TownSceneChangeController>();
        CommonSceneObjects.Add(ctx);
    }
}
