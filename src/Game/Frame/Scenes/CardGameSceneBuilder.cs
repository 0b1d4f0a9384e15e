/*
 * A battle scene receives only the common scene objects from this builder.
 */
using Tallyhold.Engine.Scenes;

namespace Tallyhold.Game.Frame.Scenes;

/// <summary>The card battle scenes.</summary>
public static class CardGameSceneBuilder
{
    public static void Build(SceneBuildContext ctx) => CommonSceneObjects.Add(ctx);
}
