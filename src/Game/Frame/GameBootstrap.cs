using Tallyhold.Engine.Core;

namespace Tallyhold.Game.Frame;

/// <summary>Sets the game up in a world: registers the build list and loads the first scene.</summary>
public static class GameBootstrap
{
    /// <summary>Registers every scene and requests the splash scene; the first frame loads it.</summary>
    public static void Install(World world, GameLaunchOptions options)
    {
        _ = options;
        world.Scenes.Register(new Engine.Scenes.SceneDefinition("Splash", 0, _ => { }));
        world.Scenes.LoadScene(0);
    }
}
