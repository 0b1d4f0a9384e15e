using Tallyhold.Engine.Core;
using Tallyhold.Engine.Scenes;
using Tallyhold.Game.AdsAnalytics;

namespace Tallyhold.Game.Frame.Scenes;

/// <summary>Objects every gameplay scene carries: the analytics hub.</summary>
public static class CommonSceneObjects
{
    public static void Add(SceneBuildContext ctx) =>
        new GameObject(ctx.World, "Analytics").AddComponent<AnalyticsManager>();
}
