using Tallyhold.Engine.Scenes;
using Tallyhold.Game.Town;

namespace Tallyhold.Game.Frame.Scenes;

/// <summary>The town hub: the islands, buildings, pools and the run and fight exits.</summary>
public static class TownHubSceneBuilder
{
    public static void Build(SceneBuildContext ctx) => TownSceneBuilder.Build(ctx);
}
