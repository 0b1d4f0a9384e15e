using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Input;
using Tallyhold.Engine.Routines;
using Tallyhold.Engine.Timing;

namespace Tallyhold.Engine.Core;

/// <summary>
/// Base of every behaviour attached to a <see cref="GameObject"/>.
/// </summary>
/// <remarks>
/// Lifecycle, in the order the engine calls it:
/// <list type="number">
/// <item>Awake: once, when the object is first active in a live scene (after a scene builder or Instantiate has finished configuring it).</item>
/// <item>OnEnable: after Awake, and every time the component becomes enabled and its object active in hierarchy.</item>
/// <item>Start: once, before the component's first FixedUpdate or Update, if it is enabled then.</item>
/// <item>FixedUpdate: every fixed step (0.02 s of scaled time), then the physics step and its trigger enter/exit contacts.</item>
/// <item>Update: every frame; then timed routines resume, then tweens advance.</item>
/// <item>LateUpdate: every frame after tweens.</item>
/// <item>OnDisable: when disabled, deactivated or destroyed while enabled.</item>
/// <item>OnDestroy: once, at the end of the frame in which Destroy was called (only if Awake ran).</item>
/// </list>
/// An exception thrown from any callback is logged with its stack trace and ends that call only.
/// Pointer events reach components through the handler interfaces in <see cref="Input"/>.
/// </remarks>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    internal bool Awakened;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool DestroyRequested;
    internal bool Destroyed;
    internal ComponentCallbacks Callbacks = null!;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached");

    /// <summary>The transform of the owning object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The engine instance that runs this component.</summary>
    public World World => GameObject.World;

    /// <summary>Frame and real time of the running world.</summary>
    public GameTime Time => World.Time;

    /// <summary>The pointer as the world sees it this frame.</summary>
    public PointerInput Input => World.Input;

    /// <summary>The engine's diagnostic log.</summary>
    public ILogger Log => World.Log;

    /// <summary>Name of the owning object.</summary>
    public string Name => GameObject.Name;

    /// <summary>Tag of the owning object.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>Whether the component runs its per-frame callbacks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            _gameObject?.World.Lifecycle.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>True while the component is enabled and its object is active in hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _gameObject is { ActiveInHierarchy: true } && !Destroyed;

    /// <summary>False once the component or its object has been destroyed (or is about to be, at the end of this frame).</summary>
    public bool IsAlive => !Destroyed && !DestroyRequested && _gameObject is { IsAlive: true };

    /// <summary>True once the component or its object has been removed at the end of a frame.</summary>
    public bool IsDestroyed => Destroyed || (_gameObject?.IsDestroyed ?? false);

    internal GameObject? Owner => _gameObject;

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        Callbacks = ComponentCallbacks.For(GetType());
    }

    internal void SetEnabledSilently(bool value) => _enabled = value;

    internal Component ShallowCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy._gameObject = null;
        copy.Awakened = false;
        copy.Started = false;
        copy.EnabledCalled = false;
        copy.DestroyRequested = false;
        copy.Destroyed = false;
        return copy;
    }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Called when another collider starts touching a trigger on this object (or this trigger touches it).</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other)
    {
    }

    /// <summary>Called when a trigger contact of this object ends.</summary>
    protected internal virtual void OnTriggerExit(Physics.Collider other)
    {
    }

    /// <summary>Engine-side hook for built-in components that register with a subsystem; not for game code.</summary>
    internal virtual void EngineEnable()
    {
    }

    /// <summary>Engine-side hook paired with <see cref="EngineEnable"/>.</summary>
    internal virtual void EngineDisable()
    {
    }

    /// <summary>Called on a fresh copy made by Instantiate, after fields are copied and remapped, before Awake.</summary>
    protected internal virtual void OnCloned(Component original)
    {
    }

    /// <summary>Starts a timed routine owned by this component; it runs to its first yield at once.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>Stops one routine started by this component.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this component owns.</summary>
    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>First component of type T on the same object.</summary>
    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    /// <summary>First component of type T on this object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>First component of type T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Marks this component's object for destruction at the end of the frame (or after delay seconds).</summary>
    public void Destroy(GameObject target, float delay = 0f) => World.Destroy(target, delay);

    /// <summary>Marks a component for destruction at the end of the frame.</summary>
    public void Destroy(Component target) => World.Destroy(target);

    /// <summary>Copies a template object and its components into the live scene.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null, bool worldPositionStays = false) =>
        World.Instantiate(template, parent, worldPositionStays);

    /// <summary>Copies the object of a template component and returns the copy's matching component.</summary>
    public T Instantiate<T>(T template, Transform? parent = null, bool worldPositionStays = false)
        where T : Component => World.Instantiate(template, parent, worldPositionStays);

    public override string ToString() => $"{GetType().Name} on '{_gameObject?.Name}'";
}
