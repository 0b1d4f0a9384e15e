/*
 * Turns changes to objects and components (added, activated, reparented, destroyed) into component
 * callbacks, which run through Invoke so that one failure is logged and the rest go on.
 * AwakeAndEnable, Enable and Disable keep the Awakened and EnabledCalled flags in step with the
 * callback lists that the per-frame Run methods walk. Start is held back in _pendingStart until
 * RunPendingStarts, and Run skips components that have not started. Destruction has two steps:
 * RequestDestroy marks and queues, then ProcessEndOfFrame carries it out.
 */
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Scenes;

namespace Tallyhold.Engine.Core;

/// <summary>Drives the component callbacks: awakening, enabling, starting, the per-frame lists and destruction.</summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly CallbackList _update = new();
    private readonly CallbackList _fixedUpdate = new();
    private readonly CallbackList _lateUpdate = new();
    /// <summary>
    /// Enabled components waiting for Start. Disable leaves entries here, so RunPendingStarts
    /// checks each one again.
    /// </summary>
    private readonly List<Component> _pendingStart = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(GameObject Target, float Time)> _delayedDestroys = new();

    public Lifecycle(World world) => _world = world;

    public int UpdateCount => _update.Count;

    private bool IsLiveNow(GameObject go) => go.Scene is { IsLoaded: true } && !go.IsDestroyed;

    public void OnObjectCreated(GameObject go)
    {
        // Nothing to call: an object without components has no callbacks.
    }

    public void OnComponentAdded(Component c)
    {
        var go = c.GameObject;
        if (IsLiveNow(go) && go.ActiveInHierarchy)
        {
            AwakeAndEnable(c);
        }
    }

    public void OnActiveChanged(GameObject go, bool wasActive)
    {
        if (!IsLiveNow(go))
        {
            return;
        }

        // Under an inactive parent both values are false whatever the object's own flag says, so
        // no callback fires.
        var now = go.ActiveInHierarchy;
        if (!wasActive && now)
        {
            ActivateSubtree(go);
        }
        else if (wasActive && !now)
        {
            DeactivateSubtree(go);
        }
    }

    public void OnComponentEnabledChanged(Component c)
    {
        var go = c.GameObject;
        // Before Awake a change needs no action, because AwakeAndEnable reads Enabled itself once
        // Awake has returned.
        if (!IsLiveNow(go) || !go.ActiveInHierarchy || !c.Awakened || c.Destroyed)
        {
            return;
        }

        if (c.Enabled && !c.EnabledCalled)
        {
            Enable(c);
        }
        else if (!c.Enabled && c.EnabledCalled)
        {
            Disable(c);
        }
    }

    public void OnReparented(GameObject go, Scene? oldScene, Scene? newScene, bool wasActive)
    {
        // The scene must be updated first: IsLiveNow below reads it from the object.
        if (oldScene != newScene)
        {
            SetSceneRecursive(go, newScene);
        }

        var wasLive = oldScene is { IsLoaded: true };
        var isLive = IsLiveNow(go);
        var now = go.ActiveInHierarchy;
        // Covers a move from a template or unloaded scene as well as one out from under an
        // inactive parent. Components already enabled are skipped through EnabledCalled.
        if (isLive && now && (!wasLive || !wasActive))
        {
            ActivateSubtree(go);
        }
        else if (isLive && wasLive && wasActive && !now)
        {
            DeactivateSubtree(go);
        }
    }

    private static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go.Scene = scene;
        foreach (var child in go.Transform.Children)
        {
            SetSceneRecursive(child.GameObject, scene);
        }
    }

    public void ActivateScene(Scene scene)
    {
        // Copied because callbacks may add or remove roots during the walk.
        foreach (var root in scene.RootObjects.ToArray())
        {
            if (root.ActiveInHierarchy)
            {
                ActivateSubtree(root);
            }
        }
    }

    /// <summary>Awakens and enables every component in an active subtree, parents first.</summary>
    public void ActivateSubtree(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        foreach (var c in go.Components.ToArray())
        {
            // Checked for each component, since the callbacks of an earlier one may have destroyed
            // this one or deactivated the object.
            if (!c.Destroyed && c.Owner == go && go.ActiveInHierarchy)
            {
                AwakeAndEnable(c);
            }
        }

        foreach (var child in go.Transform.Children.ToArray())
        {
            if (go.ActiveInHierarchy)
            {
                ActivateSubtree(child.GameObject);
            }
        }
    }

    private void DeactivateSubtree(GameObject go)
    {
        foreach (var c in go.Components.ToArray())
        {
            // Comes before the EnabledCalled test, so routines of a component that is itself
            // disabled are stopped too.
            _world.Routines.StopAll(c);
            if (c.EnabledCalled)
            {
                Disable(c);
            }
        }

        foreach (var child in go.Transform.Children.ToArray())
        {
            DeactivateSubtree(child.GameObject);
        }
    }

    private void AwakeAndEnable(Component c)
    {
        if (!c.Awakened)
        {
            // Set before the call, so Awake is not repeated if it throws or if it causes this
            // component to be activated again.
            c.Awakened = true;
            Invoke(c, static x => x.Awake(), "Awake");
        }

        // Read again after Awake, which may have disabled or destroyed the component, deactivated
        // its object, or already brought about the enabling.
        if (c.Enabled && !c.EnabledCalled && !c.Destroyed && c.GameObject.ActiveInHierarchy)
        {
            Enable(c);
        }
    }

    private void Enable(Component c)
    {
        // The flag and the list entries are set before the callbacks, so an OnEnable that disables
        // its own component lets Disable find and remove them.
        c.EnabledCalled = true;
        if (c.Callbacks.HasUpdate)
        {
            _update.Add(c);
        }

        if (c.Callbacks.HasFixedUpdate)
        {
            _fixedUpdate.Add(c);
        }

        if (c.Callbacks.HasLateUpdate)
        {
            _lateUpdate.Add(c);
        }

        if (!c.Started)
        {
            _pendingStart.Add(c);
        }

        Invoke(c, static x => x.EngineEnable(), "EngineEnable");
        Invoke(c, static x => x.OnEnable(), "OnEnable");
    }

    private void Disable(Component c)
    {
        c.EnabledCalled = false;
        _update.Remove(c);
        _fixedUpdate.Remove(c);
        _lateUpdate.Remove(c);
        Invoke(c, static x => x.EngineDisable(), "EngineDisable");
        Invoke(c, static x => x.OnDisable(), "OnDisable");
    }

    public void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            // Start may enable further components. They go into the emptied list and are picked up
            // by the next round of the loop, within the same call.
            var batch = _pendingStart.ToArray();
            _pendingStart.Clear();
            foreach (var c in batch)
            {
                // A component toggled off and on before its first Start is listed twice; Started
                // stops the second call. One that is inactive now is dropped, and Enable lists it
                // again later.
                if (!c.Started && c.IsActiveAndEnabled && !c.DestroyRequested)
                {
                    c.Started = true;
                    Invoke(c, static x => x.Start(), "Start");
                }
            }
        }
    }

    public void RunFixedUpdate() => Run(_fixedUpdate, static c => c.FixedUpdate(), "FixedUpdate");

    public void RunUpdate() => Run(_update, static c => c.Update(), "Update");

    public void RunLateUpdate() => Run(_lateUpdate, static c => c.LateUpdate(), "LateUpdate");

    private void Run(CallbackList list, Action<Component> call, string name)
    {
        foreach (var c in list.Snapshot())
        {
            // The snapshot may hold components that an earlier callback in this pass disabled or
            // destroyed, so the flags are tested just before each call.
            if (c.EnabledCalled && c.Started && !c.DestroyRequested && !c.Destroyed)
            {
                Invoke(c, call, name);
            }
        }
    }

    public void Invoke(Component c, Action<Component> call, string name)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            _world.Log.LogError(e, "{Callback} of {Component} failed", name, c);
        }
    }

    public void RequestDestroy(GameObject go, float delay)
    {
        if (go.IsDestroyed || go.DestroyRequested)
        {
            return;
        }

        if (delay > 0f)
        {
            // With a delay of 2 at time 10 the entry falls due in the first ProcessEndOfFrame
            // where the time is at least 12. Until then DestroyRequested stays false and the
            // object counts as alive.
            _delayedDestroys.Add((go, _world.Time.Time + delay));
            return;
        }

        go.DestroyRequested = true;
        _destroyQueue.Add(go);
    }

    public void RequestDestroy(Component c)
    {
        if (c.Destroyed || c.DestroyRequested)
        {
            return;
        }

        c.DestroyRequested = true;
        _componentDestroyQueue.Add(c);
    }

    public void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        var wasActive = go.ActiveInHierarchy;
        DestroyTree(go, wasActive);
        // Just the top of the tree is unlinked; destroyed descendants keep their links to each
        // other.
        if (go.Transform.Parent != null)
        {
            go.Transform.DetachFromParentForDestroy();
        }
        else
        {
            go.Scene?.RemoveRoot(go);
        }
    }

    private void DestroyTree(GameObject go, bool active)
    {
        // Marked before the callbacks, so a RequestDestroy for this object from inside them is
        // ignored. IsDestroyed follows last, once components and children are done.
        go.DestroyRequested = true;
        var isActive = active && go.ActiveSelf;
        foreach (var c in go.Components.ToArray())
        {
            DestroyComponentCore(c, isActive);
        }

        foreach (var child in go.Transform.Children.ToArray())
        {
            DestroyTree(child.GameObject, isActive);
        }

        go.IsDestroyed = true;
    }

    private void DestroyComponentCore(Component c, bool objectActive)
    {
        if (c.Destroyed)
        {
            return;
        }

        c.DestroyRequested = true;
        _world.Routines.StopAll(c);
        if (c.EnabledCalled)
        {
            Disable(c);
        }

        // OnDestroy pairs with Awake: a component that never woke, as on an object that was never
        // active, does not get it.
        if (c.Awakened)
        {
            Invoke(c, static x => x.OnDestroy(), "OnDestroy");
        }

        // Set after OnDestroy, so GetComponent can still find the component while that callback
        // runs.
        c.Destroyed = true;
        _world.RaiseComponentDestroyed(c);
        _ = objectActive;
    }

    public void ProcessEndOfFrame()
    {
        if (_delayedDestroys.Count > 0)
        {
            var now = _world.Time.Time;
            // Runs backwards so that RemoveAt does not shift entries still to be visited. For a
            // target already destroyed, the entry is dropped and RequestDestroy returns at once.
            for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (target, time) = _delayedDestroys[i];
                if (time <= now || target.IsDestroyed)
                {
                    _delayedDestroys.RemoveAt(i);
                    RequestDestroy(target, 0f);
                }
            }
        }

        // Destroy callbacks may destroy more; loop until the queues settle.
        var guard = 0;
        // At most 64 rounds per call, so callbacks that keep queueing destruction cannot hang the
        // frame. Whatever remains stays queued for the next call.
        while ((_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0) && guard++ < 64)
        {
            var comps = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in comps)
            {
                var owner = c.Owner;
                DestroyComponentCore(c, owner?.ActiveInHierarchy ?? false);
                owner?.RemoveComponent(c);
            }

            var objects = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var go in objects)
            {
                DestroyNow(go);
            }
        }
    }

    public void UnloadScene(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray())
        {
            DestroyNow(root);
        }

        // Drops pending timers for the unloaded scene, which would otherwise hold its objects in
        // memory until they fell due.
        _delayedDestroys.RemoveAll(d => d.Target.Scene == scene || d.Target.IsDestroyed);
    }

    private sealed class CallbackList
    {
        private readonly List<Component> _items = new();
        private Component[] _snapshot = Array.Empty<Component>();
        private bool _dirty;

        public int Count => _items.Count;

        public void Add(Component c)
        {
            _items.Add(c);
            _dirty = true;
        }

        public void Remove(Component c)
        {
            if (_items.Remove(c))
            {
                _dirty = true;
            }
        }

        public Component[] Snapshot()
        {
            // A change builds a new array and leaves the old one untouched, so a pass that is
            // walking it is not disturbed. Additions show up in the next pass, and unchanged
            // frames allocate nothing.
            if (_dirty)
            {
                _snapshot = _items.ToArray();
                _dirty = false;
            }

            return _snapshot;
        }
    }
}
