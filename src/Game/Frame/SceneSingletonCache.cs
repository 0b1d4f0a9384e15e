/*
 * Remembers found components for one world at a time, so SceneSingleton need not search on every
 * access. Get and Set both go through Watch first, which ties the entries to the given world and
 * subscribes to its destruction event; that event then removes stale entries.
 */
using Tallyhold.Engine.Core;

namespace Tallyhold.Game.Frame;

/// <summary>
/// The scene-singleton instances found in one world, by type. An entry is forgotten when any component of its type
/// is destroyed, so the next access looks again.
/// </summary>
public sealed class SceneSingletonCache
{
    private readonly List<(Type Type, Component Instance)> _entries = [];
    private World? _watched;

    public T? Get<T>(World world)
        where T : Component
    {
        Watch(world);
        foreach (var (type, instance) in _entries)
        {
            if (type == typeof(T) && !instance.IsDestroyed)
            {
                return (T)instance;
            }
        }

        return null;
    }

    public void Set<T>(World world, T instance)
        where T : Component
    {
        Watch(world);
        // Dropping the old entry first keeps at most one per type, so Get cannot return an
        // outdated instance.
        Forget(typeof(T));
        _entries.Add((typeof(T), instance));
    }

    private void Watch(World world)
    {
        if (_watched == world)
        {
            return;
        }

        if (_watched != null)
        {
            // Unsubscribing keeps the previous world from changing entries that belong to the new
            // one.
            _watched.ComponentDestroyed -= OnComponentDestroyed;
        }

        _entries.Clear();
        _watched = world;
        world.ComponentDestroyed += OnComponentDestroyed;
    }

    private void OnComponentDestroyed(Component destroyed)
    {
        // Runs backwards so that RemoveAt does not shift unvisited entries.
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            // Matches derived types too, unlike the exact comparison in Forget.
            if (_entries[i].Type.IsInstanceOfType(destroyed))
            {
                _entries.RemoveAt(i);
            }
        }
    }

    private void Forget(Type type)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Type == type)
            {
                _entries.RemoveAt(i);
            }
        }
    }
}
