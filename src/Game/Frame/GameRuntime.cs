using Tallyhold.Engine.Core;

namespace Tallyhold.Game.Frame;

/// <summary>The world the game runs in; the static facades of the game (scene singletons) look objects up here.</summary>
public static class GameRuntime
{
    private static World? _world;

    /// <summary>The running world; set once by the bootstrap (tests set their own).</summary>
    public static World World => _world ?? throw new InvalidOperationException("The game has not been installed in a world");

    public static bool HasWorld => _world != null;

    /// <summary>Raised when a new world takes over, so per-world caches can clear.</summary>
    public static event Action<World>? WorldChanged;

    public static void Use(World world)
    {
        _world = world;
        WorldChanged?.Invoke(world);
    }
}
