using Tallyhold.Engine.Scenes;
using Tallyhold.Game.AdsAnalytics;

namespace Tallyhold.Game.Frame.Scenes;

/// <summary>Objects every gameplay scene carries: the analytics hub and the ad helpers of the scene.</summary>
public static class CommonSceneObjects
{
    public static void Add(SceneBuildContext ctx) => AdsAnalyticsObjects.AddSceneObjects(ctx);
}
