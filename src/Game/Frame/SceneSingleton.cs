using Tallyhold.Engine.Core;

namespace Tallyhold.Game.Frame;

/// <summary>
/// Base of scene controllers with one instance per scene. The instance is found on first access and cached
/// until any object of type T is destroyed.
/// </summary>
public abstract class SceneSingleton<T> : Component
    where T : SceneSingleton<T>
{
    private static T? _cached;
    private static World? _watchedWorld;

    /// <summary>The scene's instance (possibly on an inactive object), or null when the scene has none.</summary>
    public static T? Instance
    {
        get
        {
            if (!GameRuntime.HasWorld)
            {
                return null;
            }

            var world = GameRuntime.World;
            Watch(world);
            if (_cached is { IsDestroyed: false })
            {
                return _cached;
            }

            _cached = world.FindObjectOfType<T>() ?? FindInActiveSceneIncludingInactive(world);
            return _cached;
        }
    }

    private static T? FindInActiveSceneIncludingInactive(World world)
    {
        var scene = world.Scenes.ActiveScene;
        if (scene == null)
        {
            return null;
        }

        foreach (var root in scene.RootObjects)
        {
            var found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static void Watch(World world)
    {
        if (_watchedWorld == world)
        {
            return;
        }

        if (_watchedWorld != null)
        {
            _watchedWorld.ComponentDestroyed -= OnComponentDestroyed;
        }

        _watchedWorld = world;
        _cached = null;
        world.ComponentDestroyed += OnComponentDestroyed;
    }

    private static void OnComponentDestroyed(Component c)
    {
        if (c is T)
        {
            _cached = null;
        }
    }
}
