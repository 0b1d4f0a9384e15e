/*
 * Copies an object tree in three passes that share a map from each original to its copy. CopyTree
 * builds the objects and fills the map, Remap then rewrites the fields of each copied component,
 * and OnCloned runs last. No Awake or OnEnable is triggered here, and the new root is neither
 * parented nor added to the scene's roots; that is left to the caller.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Tallyhold.Engine.Scenes;

namespace Tallyhold.Engine.Core;

/// <summary>
/// Deep copy of an object tree for Instantiate: objects, transforms and components are copied;
/// references into the copied tree are redirected to the copies; references outside it are kept;
/// lists and arrays are copied; event subscriptions are not copied.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(World world, GameObject template, Scene? scene)
    {
        // Matches keys by identity, so a component type that overrides Equals cannot be confused
        // with another.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Original, Component Copy)>();
        var root = CopyTree(world, template, scene, map, pairs);
        // Starts after the whole tree is copied, because a component may refer to a child that
        // CopyTree reaches later.
        foreach (var (original, copy) in pairs)
        {
            Remap(copy, map);
        }

        // A separate pass, so each hook sees the references of the whole copy already redirected.
        foreach (var (original, copy) in pairs)
        {
            try
            {
                copy.OnCloned(original);
            }
            catch (Exception e)
            {
                Microsoft.Extensions.Logging.LoggerExtensions.LogError(world.Log, e, "OnCloned of {Component} failed", copy);
            }
        }

        return root;
    }

    private static GameObject CopyTree(World world, GameObject source, Scene? scene, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = GameObject.CreateBare(world, source.Name, source.Transform is RectTransform, scene);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        // SetActive would report the change to the lifecycle while the copy is half built.
        copy.SetActiveSilently(source.ActiveSelf);
        copy.Transform.CopyLocalPose(source.Transform);
        // CopyLocalPose covers the base pose alone, so the rectangle's values are copied here.
        if (source.Transform is RectTransform srt && copy.Transform is RectTransform drt)
        {
            drt.AnchorMin = srt.AnchorMin;
            drt.AnchorMax = srt.AnchorMax;
            drt.Pivot = srt.Pivot;
            drt.AnchoredPosition = srt.AnchoredPosition;
            drt.SizeDelta = srt.SizeDelta;
        }

        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            if (c.Destroyed)
            {
                continue;
            }

            var cc = c.ShallowCopy();
            copy.AttachComponent(cc, notify: false);
            map[c] = cc;
            pairs.Add((c, cc));
        }

        foreach (var child in source.Transform.Children)
        {
            var childCopy = CopyTree(world, child.GameObject, scene, map, pairs);
            // SetParent would call OnReparented and could wake components before Remap has run.
            copy.Transform.AddChildRaw(childCopy.Transform);
        }

        return copy;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value == null)
            {
                continue;
            }

            var ft = field.FieldType;
            // Clears any field of a delegate type, not just events, so the copy does not call back
            // into the original's subscribers.
            if (typeof(Delegate).IsAssignableFrom(ft))
            {
                field.SetValue(copy, null);
            }
            else if (IsSceneRef(ft))
            {
                // A reference that is not in the map points outside the tree and is kept.
                if (map.TryGetValue(value, out var mapped))
                {
                    field.SetValue(copy, mapped);
                }
            }
            else if (value is ICloneOnInstantiate cloneable)
            {
                field.SetValue(copy, cloneable.CloneForInstance());
            }
            else if (ft.IsArray && value is Array array)
            {
                // The clone is shallow. For a template holding [own child, outside object], the
                // loop swaps the first for its copy and leaves the second.
                var clone = (Array)array.Clone();
                if (IsSceneRef(ft.GetElementType()!))
                {
                    for (var i = 0; i < clone.Length; i++)
                    {
                        var e = clone.GetValue(i);
                        if (e != null && map.TryGetValue(e, out var m))
                        {
                            clone.SetValue(m, i);
                        }
                    }
                }

                field.SetValue(copy, clone);
            }
            else if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>) && value is IList list)
            {
                var clone = (IList)Activator.CreateInstance(ft)!;
                foreach (var e in list)
                {
                    // Tried in order: the mapped copy, then CloneForInstance, then the element
                    // itself. Nulls and plain values pass through, so count and order are kept.
                    clone.Add(e != null && map.TryGetValue(e, out var m) ? m : e is ICloneOnInstantiate ci ? ci.CloneForInstance() : e);
                }

                field.SetValue(copy, clone);
            }
        }
    }

    private static bool IsSceneRef(Type t) =>
        typeof(Component).IsAssignableFrom(t) || typeof(GameObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t);

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // GetFields does not return private fields of base types, so each level is read on its
        // own. Component's own fields are left out of the remapping.
        for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
        {
            // Readonly reference fields are kept, since a readonly list must still be replaced
            // through reflection or both instances would share it.
            fields.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly || !f.FieldType.IsValueType));
        }

        return fields.ToArray();
    });
}
