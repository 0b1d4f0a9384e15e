using Tallyhold.Engine.Core;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Frame;

/// <summary>
/// Base of scene controllers with one instance per scene. The instance is found on first access and cached
/// until any object of type T is destroyed.
/// </summary>
public abstract class SceneSingleton<T> : Component
    where T : SceneSingleton<T>
{
    /// <summary>The scene's instance (possibly on an inactive object), or null when the scene has none.</summary>
    public static T? Instance
    {
        get
        {
            var context = GameContext.Current;
            if (context.World is not { } world)
            {
                return null;
            }

            var cache = context.Record<SceneSingletonCache>();
            if (cache.Get<T>(world) is { } cached)
            {
                return cached;
            }

            var found = world.FindObjectOfType<T>() ?? FindInActiveSceneIncludingInactive(world);
            if (found != null)
            {
                cache.Set(world, found);
            }

            return found;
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
}
