using Tallyhold.Engine.Scenes;

namespace Tallyhold.Engine.Core;

/// <summary>A scene object: a name, tag, layer, active flag, a transform and a list of components.</summary>
public sealed class GameObject
{
    /// <summary>The tag of objects that were given none.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Creates an object in the scene being built, or the active scene, or under parent when given.</summary>
    public GameObject(World world, string name = "GameObject", Transform? parent = null, bool isUi = false)
        : this(world, name, isUi, world.SceneForNewObjects(parent))
    {
        if (parent != null)
        {
            Transform.SetParent(parent, false);
        }
        else
        {
            Scene?.AddRoot(this);
        }

        World.Lifecycle.OnObjectCreated(this);
    }

    private GameObject(World world, string name, bool isUi, Scene? scene)
    {
        World = world;
        Name = name;
        Scene = scene;
        Transform = isUi ? new RectTransform(this) : new Transform(this);
    }

    /// <summary>Creates a template object: it lives in no scene and gets no lifecycle calls until copied by Instantiate.</summary>
    public static GameObject CreateTemplate(World world, string name = "Template", Transform? parent = null, bool isUi = false)
    {
        var go = new GameObject(world, name, isUi, null);
        if (parent != null)
        {
            go.Transform.SetParent(parent, false);
        }

        return go;
    }

    internal static GameObject CreateBare(World world, string name, bool isUi, Scene? scene) => new(world, name, isUi, scene);

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Layer index 0..31, used by ray casts and contact masks.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Layer must be 0..31");
    }

    public Transform Transform { get; }

    /// <summary>The UI transform, when the object was created as a UI element.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The scene that holds the object; null for templates.</summary>
    public Scene? Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (!t.GameObject._activeSelf)
                {
                    return false;
                }
            }

            return !IsDestroyed;
        }
    }

    /// <summary>True once removed at the end of the frame after Destroy.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while not destroyed and not marked for destruction.</summary>
    public bool IsAlive => !IsDestroyed && !DestroyRequested;

    internal bool DestroyRequested { get; set; }

    /// <summary>True when the object is part of a loaded scene (not a template).</summary>
    public bool IsLive => Scene is { IsLoaded: true } && !IsDestroyed;

    public ReadOnlyListView<Component> Components => new(_components);

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Activates or deactivates the object; children follow in hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        World.Lifecycle.OnActiveChanged(this, wasActive);
    }

    internal void SetActiveSilently(bool value) => _activeSelf = value;

    /// <summary>Adds a new component; on a live active object it is awakened at once.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds a new component of a runtime type.</summary>
    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException($"Cannot create {type}"));
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c, bool notify = true)
    {
        c.Attach(this);
        _components.Add(c);
        if (notify)
        {
            World.Lifecycle.OnComponentAdded(c);
        }
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed)
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>Depth-first search of this object and its descendants in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>All components of T on this object and its descendants, in depth-first order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed)
            {
                list.Add(t);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.GameObject.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>First component of T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    public override string ToString() => Name;
}
