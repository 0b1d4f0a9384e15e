using Tallyhold.Engine.Core;
using Tallyhold.Engine.Scenes;
using Tallyhold.Game.Runner;

namespace Tallyhold.Game.Frame.Scenes;

/// <summary>A runner level scene, found by its build index.</summary>
public static class RunnerLevelSceneBuilder
{
    public static void Build(SceneBuildContext ctx)
    {
        new GameObject(ctx.World, "RunnerGame").AddComponent<RunnerGameController>();
        CommonSceneObjects.Add(ctx);
    }
}
