using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Tallyhold.Engine.Content;
using Tallyhold.Engine.Input;
using Tallyhold.Engine.Physics;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.Routines;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.Timing;
using Tallyhold.Engine.Tweens;

namespace Tallyhold.Engine.Core;

/// <summary>
/// One running engine: scenes, objects, time, input, physics, routines and tweens.
/// </summary>
/// <remarks>
/// Order inside a frame (<see cref="Step"/>):
/// 1. time advances; actions posted to the main thread run;
/// 2. input: the pointer's state for this frame, then pointer events (UI first, then colliders);
/// 3. pending Start calls;
/// 4. fixed steps (as many 0.02 s steps as scaled time allows): FixedUpdate, then physics with trigger enter/exit;
/// 5. pending Start calls (for objects made during fixed steps), then Update;
/// 6. timed routines resume;
/// 7. tweens advance (their callbacks run here);
/// 8. LateUpdate;
/// 9. end of frame: delayed and requested destroys, then a requested scene load;
/// 10. the host renders.
/// </remarks>
public sealed class World
{
    private readonly Action<Exception> _onMainThreadError;
    private IPointerEventRouter? _router;

    public World(ILogger? log = null, IClock? clock = null, ContentStore? content = null)
    {
        Log = log ?? NullLogger.Instance;
        _onMainThreadError = e => Log.LogError(e, "Main-thread action failed");
        Time = new GameTime { Clock = clock ?? new ManualClock() };
        Content = content ?? ContentStore.Locate();
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenManager(this);
        Physics = new PhysicsWorld(this);
    }

    /// <summary>Raised whenever a component is destroyed (its object destroyed, the component removed, or its scene unloaded).</summary>
    public event Action<Component>? ComponentDestroyed;

    /// <summary>Raised when the window (the app) gains (true) or loses (false) focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised when the app is paused (true: minimised, sent to the background) or resumed (false).</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Raised once when the app is about to quit, before pending settings are flushed.</summary>
    public event Action? Quitting;

    /// <summary>Raised first thing in every frame, so a layer above can make this world's state the current one.</summary>
    public event Action<World>? FrameStarting;

    /// <summary>Whether the app has focus, as the host last reported.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>True once the host has reported the focus (a headless world never does).</summary>
    public bool FocusReported { get; private set; }

    /// <summary>Whether the app is paused, as the host last reported.</summary>
    public bool IsPaused { get; private set; }

    public ILogger Log { get; set; }

    public GameTime Time { get; }

    public PointerInput Input { get; } = new();

    public Screen Screen { get; } = new();

    public SceneManager Scenes { get; }

    public RoutineScheduler Routines { get; }

    public TweenManager Tweens { get; }

    public PhysicsWorld Physics { get; }

    public RenderRegistry Rendering { get; } = new();

    public ContentStore Content { get; }

    public MainThreadQueue MainThread { get; } = new();

    /// <summary>Named objects any code may share within this world (e.g. the UI event system or a text measurer).</summary>
    public IDictionary<Type, object> Services { get; } = new Dictionary<Type, object>();

    internal Lifecycle Lifecycle { get; }

    /// <summary>The router that delivers pointer events; the UI layer installs one.</summary>
    public IPointerEventRouter? PointerRouter
    {
        get => _router;
        set => _router = value;
    }

    /// <summary>Runs one frame of the given real duration.</summary>
    public void Step(float realDeltaSeconds)
    {
        FrameStarting?.Invoke(this);
        Time.BeginFrame(realDeltaSeconds);
        MainThread.Drain(_onMainThreadError);

        Input.BeginFrame();
        if (_router != null)
        {
            try
            {
                _router.Route(this);
            }
            catch (Exception e)
            {
                Log.LogError(e, "Pointer routing failed");
            }
        }

        Lifecycle.RunPendingStarts();
        RunFixedSteps();
        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdate();
        Routines.Tick();
        Tweens.Tick();
        Lifecycle.RunLateUpdate();
        Lifecycle.ProcessEndOfFrame();
        Scenes.ProcessPendingLoad();
    }

    private void RunFixedSteps()
    {
        Time.FixedAccumulator += Time.FrameDeltaTime;
        var step = Time.FixedDeltaTime;
        var guard = 0;
        while (Time.FixedAccumulator >= step - 1e-6f && guard++ < 20)
        {
            Time.FixedAccumulator -= step;
            Time.AdvanceFixed();
            Time.InFixedStep = true;
            try
            {
                Lifecycle.RunFixedUpdate();
                Physics.Step(step);
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }

        if (guard >= 20)
        {
            Time.FixedAccumulator = 0f;
        }
    }

    internal Scene? SceneForNewObjects(Transform? parent) =>
        parent != null ? parent.GameObject.Scene : Scenes.BuildingScene ?? Scenes.ActiveScene;

    /// <summary>Copies a template object tree with its components into the live scene (or under parent).</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null, bool worldPositionStays = false)
    {
        var scene = SceneForNewObjects(parent);
        var copy = ObjectCloner.Clone(this, template, scene);
        if (parent != null)
        {
            parent.AddChildRaw(copy.Transform);
            if (worldPositionStays)
            {
                copy.Transform.Position = template.Transform.Position;
                copy.Transform.WorldRotation = template.Transform.WorldRotation;
            }
        }
        else
        {
            scene?.AddRoot(copy);
        }

        if (copy.IsLive && copy.ActiveInHierarchy)
        {
            Lifecycle.ActivateSubtree(copy);
        }

        return copy;
    }

    /// <summary>Copies a template and places the copy at a world position and rotation.</summary>
    public GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var scene = SceneForNewObjects(parent);
        var copy = ObjectCloner.Clone(this, template, scene);
        if (parent != null)
        {
            parent.AddChildRaw(copy.Transform);
        }
        else
        {
            scene?.AddRoot(copy);
        }

        copy.Transform.Position = position;
        copy.Transform.WorldRotation = rotation;
        if (copy.IsLive && copy.ActiveInHierarchy)
        {
            Lifecycle.ActivateSubtree(copy);
        }

        return copy;
    }

    /// <summary>Copies the object of a template component and returns the copy's matching component.</summary>
    public T Instantiate<T>(T template, Transform? parent = null, bool worldPositionStays = false)
        where T : Component
    {
        var index = template.GameObject.Components.ToList().IndexOf(template);
        var copy = Instantiate(template.GameObject, parent, worldPositionStays);
        return (T)copy.Components[index];
    }

    /// <summary>Destroys an object at the end of the frame, or after delay scaled seconds.</summary>
    public void Destroy(GameObject target, float delay = 0f) => Lifecycle.RequestDestroy(target, delay);

    /// <summary>Removes a component at the end of the frame.</summary>
    public void Destroy(Component target) => Lifecycle.RequestDestroy(target);

    /// <summary>Destroys an object at once, calling OnDisable and OnDestroy now.</summary>
    public void DestroyImmediate(GameObject target) => Lifecycle.DestroyNow(target);

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject target)
    {
        var root = target.Transform.Root.GameObject;
        if (root.Scene == Scenes.PersistentScene)
        {
            return;
        }

        root.Scene?.RemoveRoot(root);
        SetScene(root, Scenes.PersistentScene);
        Scenes.PersistentScene.AddRoot(root);
    }

    private static void SetScene(GameObject go, Scene scene)
    {
        go.Scene = scene;
        foreach (var child in go.Transform.Children)
        {
            SetScene(child.GameObject, scene);
        }
    }

    /// <summary>First component of T on an object of a loaded scene; inactive ones only when asked.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var scene in Scenes.LoadedScenes())
        {
            foreach (var go in scene.AllObjects())
            {
                if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy))
                {
                    continue;
                }

                var c = go.GetComponent<T>();
                if (c != null)
                {
                    return c;
                }
            }
        }

        return null;
    }

    /// <summary>Every component of T on objects of loaded scenes, in scene order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var scene in Scenes.LoadedScenes())
        {
            foreach (var go in scene.AllObjects())
            {
                if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy))
                {
                    continue;
                }

                list.AddRange(go.GetComponents<T>());
            }
        }

        return list;
    }

    /// <summary>First active object with the tag.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var scene in Scenes.LoadedScenes())
        {
            foreach (var go in scene.AllObjects())
            {
                if (go.ActiveInHierarchy && go.CompareTag(tag))
                {
                    return go;
                }
            }
        }

        return null;
    }

    /// <summary>Every active object with the tag.</summary>
    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var scene in Scenes.LoadedScenes())
        {
            list.AddRange(scene.AllObjects().Where(go => go.ActiveInHierarchy && go.CompareTag(tag)));
        }

        return list;
    }

    /// <summary>The enabled camera tagged as main, else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var cam in Rendering.All<Camera>())
            {
                if (cam.GameObject.CompareTag(Camera.MainCameraTag))
                {
                    return cam;
                }

                first ??= cam;
            }

            return first;
        }
    }

    /// <summary>A world service by type, or null.</summary>
    public T? GetService<T>()
        where T : class => Services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// The host reports the focus: its first report is always raised (as a phone tells an app it has focus when it
    /// starts), later ones only when the state changes.
    /// </summary>
    public void NotifyFocus(bool hasFocus)
    {
        if (FocusReported && HasFocus == hasFocus)
        {
            return;
        }

        FocusReported = true;
        HasFocus = hasFocus;
        RaiseSafely(FocusChanged, hasFocus, "FocusChanged");
    }

    /// <summary>The host reports the app being paused or resumed; repeated reports of the same state are ignored.</summary>
    public void NotifyPause(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        RaiseSafely(PauseChanged, paused, "PauseChanged");
    }

    /// <summary>The host reports that the app quits.</summary>
    public void NotifyQuit()
    {
        if (Quitting == null)
        {
            return;
        }

        foreach (var d in Quitting.GetInvocationList())
        {
            try
            {
                ((Action)d)();
            }
            catch (Exception e)
            {
                Log.LogError(e, "Quitting handler failed");
            }
        }
    }

    private void RaiseSafely(Action<bool>? handler, bool value, string name)
    {
        if (handler == null)
        {
            return;
        }

        foreach (var d in handler.GetInvocationList())
        {
            try
            {
                ((Action<bool>)d)(value);
            }
            catch (Exception e)
            {
                Log.LogError(e, "{Event} handler failed", name);
            }
        }
    }

    internal void RaiseComponentDestroyed(Component c)
    {
        if (ComponentDestroyed == null)
        {
            return;
        }

        try
        {
            ComponentDestroyed(c);
        }
        catch (Exception e)
        {
            Log.LogError(e, "ComponentDestroyed handler failed");
        }
    }
}
