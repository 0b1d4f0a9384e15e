/*
 * Finds by reflection which loop methods a component type overrides and caches the answer per
 * type, so later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tallyhold.Engine.Core;

/// <summary>Which lifecycle methods a component type overrides, so the loop calls only those.</summary>
internal sealed class ComponentCallbacks
{
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> Cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }

    public static ComponentCallbacks For(Type type) => Cache.GetOrAdd(type, Build);

    private static ComponentCallbacks Build(Type type) => new()
    {
        HasUpdate = Overrides(type, nameof(Component.Update)),
        HasFixedUpdate = Overrides(type, nameof(Component.FixedUpdate)),
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate)),
    };

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override is declared on a derived type while its base definition stays on Component,
        // so the two declaring types differ. An inherited, unchanged method gives Component for
        // both and counts as not overridden.
        return method != null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
