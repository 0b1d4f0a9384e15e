using Tallyhold.Engine.Content;
using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.Scenes;

/// <summary>What a scene builder gets: the world, the scene under construction and the content files.</summary>
public sealed class SceneBuildContext
{
    internal SceneBuildContext(World world, Scene scene)
    {
        World = world;
        Scene = scene;
    }

    public World World { get; }

    public Scene Scene { get; }

    public ContentStore Content => World.Content;
}
