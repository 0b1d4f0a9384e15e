using Tallyhold.Engine.Core;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Frame;

/// <summary>The world of the current game context; the static facades of the game (scene singletons) look objects up here.</summary>
public static class GameRuntime
{
    /// <summary>The running world; set by the bootstrap (tests set their own).</summary>
    public static World World => GameContext.Current.World ?? throw new InvalidOperationException("The game has not been installed in a world");

    public static bool HasWorld => GameContext.Current.World != null;

    /// <summary>Binds the current game context to the world (a context of another world is not reused).</summary>
    public static void Use(World world) => GameContext.AttachTo(world);
}
