/*
 * Reflects over the components of a scene and lists the required properties that hold nothing
 * usable. Find first checks the scene's own objects, and CheckObject, besides reporting, puts each
 * template root it meets into a shared list. Find then walks that list by index while further
 * checks extend it, so templates held by templates are reached as well. The set of seen roots,
 * passed along through every call, keeps each template to one visit and ends the walk when
 * templates refer to each other. What to read on each component type comes from a static cache.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.Scenes;

/// <summary>
/// Finds the <see cref="RequiredAttribute"/> references that a scene's builder left unassigned: on every object of the
/// scene (inactive ones too) and on the templates its components hold, so a forgotten assignment is reported once at
/// load instead of a feature quietly doing nothing.
/// </summary>
public static class SceneWiringCheck
{
    /// <summary>
    /// Shared by all calls. Two threads meeting a new type together may both run Build, which does
    /// no harm because the result depends on the type alone.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, TypeWiring> Cache = new();

    /// <summary>Every missing required reference of the scene and of the templates reachable from it, in scene order.</summary>
    public static List<MissingReference> Find(Scene scene)
    {
        var missing = new List<MissingReference>();
        var templates = new List<GameObject>();
        var seenTemplates = new HashSet<GameObject>();
        foreach (var go in scene.AllObjects())
        {
            CheckObject(scene.Name, go, null, missing, templates, seenTemplates);
        }

        // Templates found while checking may hold further templates; the list grows while it is walked.
        for (var i = 0; i < templates.Count; i++)
        {
            var root = templates[i];
            foreach (var go in Subtree(root))
            {
                CheckObject(scene.Name, go, root, missing, templates, seenTemplates);
            }
        }

        return missing;
    }

    /// <summary>
    /// A null template means go belongs to the scene itself; otherwise it is the root being walked,
    /// and serves only to mark the reported path.
    /// </summary>
    private static void CheckObject(string scene, GameObject go, GameObject? template, List<MissingReference> missing, List<GameObject> templates,
        HashSet<GameObject> seenTemplates)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        foreach (var component in go.Components)
        {
            var wiring = Cache.GetOrAdd(component.GetType(), TypeWiring.Build);
            foreach (var property in wiring.Required)
            {
                // The value is read from the live component, so a property assigned in code before
                // the check counts as filled.
                if (IsMissing(property.GetValue(component)))
                {
                    missing.Add(new MissingReference(scene, PathOf(go, template), component.GetType().Name, property.Name));
                }
            }

            foreach (var property in wiring.References)
            {
                CollectTemplates(property.GetValue(component), templates, seenTemplates);
            }
        }
    }

    /// <summary>
    /// An empty collection counts as missing, but its items are not examined: an array holding one
    /// null has a Count of 1 and passes. An empty string passes too, since only null fails for
    /// strings.
    /// </summary>
    private static bool IsMissing(object? value) => value switch
    {
        null => true,
        GameObject go => go.IsDestroyed,
        Transform t => t.GameObject.IsDestroyed,
        Component c => Gone(c),
        string => false,
        ICollection collection => collection.Count == 0,
        _ => false,
    };

    /// <summary>
    /// A component without an owner counts as gone, and CollectTemplates relies on this test before
    /// it reads the component's GameObject.
    /// </summary>
    private static bool Gone(Component c) => c.Owner == null || c.IsDestroyed;

    private static void CollectTemplates(object? value, List<GameObject> templates, HashSet<GameObject> seen)
    {
        switch (value)
        {
            case GameObject go:
                AddTemplate(go, templates, seen);
                break;
            case Transform t:
                AddTemplate(t.GameObject, templates, seen);
                break;
            case Component c when !Gone(c):
                AddTemplate(c.GameObject, templates, seen);
                break;
            case IEnumerable items and not string:
                foreach (var item in items)
                {
                    // Null items fail this test and drop out.
                    if (item is GameObject or Component or Transform)
                    {
                        CollectTemplates(item, templates, seen);
                    }
                }

                break;
        }
    }

    private static void AddTemplate(GameObject go, List<GameObject> templates, HashSet<GameObject> seen)
    {
        // An object that is in a scene is no template; only live objects outside any scene go on
        // the list.
        if (go.Scene != null || go.IsDestroyed)
        {
            return;
        }

        // A reference to a child stands for the whole template, so two references into different
        // parts of one hierarchy add a single root.
        var root = go.Transform.Root.GameObject;
        if (seen.Add(root))
        {
            templates.Add(root);
        }
    }

    private static IEnumerable<GameObject> Subtree(GameObject root)
    {
        var stack = new Stack<Transform>();
        stack.Push(root.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.GameObject;
            // Pushing the children last to first makes them pop first to last: 0, 1, 2 are pushed
            // as 2, 1, 0. The walk therefore yields a parent before its children, in sibling
            // order.
            for (var i = t.ChildCount - 1; i >= 0; i--)
            {
                stack.Push(t.GetChild(i));
            }
        }
    }

    private static string PathOf(GameObject go, GameObject? template)
    {
        var parts = new List<string>();
        // Names are gathered from the object up to its root and then reversed, giving a path such
        // as Canvas/Panel/Button.
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            parts.Add(t.GameObject.Name);
        }

        parts.Reverse();
        var path = string.Join("/", parts);
        return template == null ? path : "template " + path;
    }

    /// <summary>The properties of one component type the check reads, found once per type.</summary>
    private sealed class TypeWiring
    {
        public required PropertyInfo[] Required { get; init; }

        /// <summary>Readable properties that may hold an object or component (or a list of them), to find templates.</summary>
        public required PropertyInfo[] References { get; init; }

        public static TypeWiring Build(Type type)
        {
            // GetValue is called without index arguments, so indexers are left out, as are
            // properties without a getter. Those declared by Component itself are skipped for both
            // lists.
            var properties = type.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Where(p => p.GetMethod != null && p.GetIndexParameters().Length == 0 && p.DeclaringType != typeof(Component))
                .ToArray();
            // A required property needs only a getter, while a reference must also have a setter,
            // which keeps computed properties out of the template search.
            return new TypeWiring
            {
                Required = properties.Where(p => p.IsDefined(typeof(RequiredAttribute), inherit: true)).ToArray(),
                References = properties.Where(p => p.SetMethod != null && MayHoldObjects(p.PropertyType)).ToArray(),
            };
        }

        /// <summary>
        /// Decides by declared type, not by value: a property declared as object is not searched,
        /// whatever it holds at run time.
        /// </summary>
        private static bool MayHoldObjects(Type type)
        {
            if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type))
            {
                return true;
            }

            if (type.IsArray)
            {
                return MayHoldObjects(type.GetElementType()!);
            }

            // List<GameObject> passes through its type argument, while List<int> does not.
            return type.IsGenericType && typeof(IEnumerable).IsAssignableFrom(type) && type.GetGenericArguments().Any(MayHoldObjects);
        }
    }
}
