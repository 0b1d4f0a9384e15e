using System.Numerics;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.Physics;

/// <summary>
/// Colliders, rigid bodies, trigger contacts and queries of one world.
/// </summary>
/// <remarks>
/// <para>
/// Each fixed step, right after FixedUpdate: rigid bodies integrate (gravity, forces, drag), rest on the ground
/// plane and are pushed out of solid colliders that have no moving body. Then trigger contacts are found for every
/// pair of enabled colliders on active objects where at least one is a trigger, their layers collide, they are on
/// different objects and not on the same rigid body.
/// </para>
/// <para>
/// Ended contacts call OnTriggerExit, new ones OnTriggerEnter, and contacts that go on from the previous step
/// <see cref="ITriggerStayHandler.OnTriggerStay"/>, in that order and, within each, in the order the colliders were
/// enabled. Each call goes to every enabled component of both objects, and of the object of the collider's rigid
/// body when that is another one. Callbacks may create, move, disable or destroy anything: a component whose object
/// was destroyed or deactivated by an earlier callback of the step hears nothing more.
/// </para>
/// <para>
/// A collider that is disabled, deactivated or destroyed (or marked for destruction) while touching drops its
/// contacts silently: no exit is reported, and enabling it again inside the other collider reports a new enter.
/// </para>
/// <para>Queries see colliders where their transforms are at the moment of the call.</para>
/// </remarks>
public sealed partial class PhysicsWorld
{
    private const long OversizedCellCount = 256;

    private readonly World _world;
    private readonly SpatialHash _hash = new(2f);
    private readonly List<int> _oversized = new();
    private readonly Stack<int> _freeSlots = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _syncQueue = new();
    private readonly uint[] _layerCollisions = new uint[32];
    private readonly string?[] _layerNames = new string?[32];

    // Slot-indexed state; the bounds, ids and flags are copies kept side by side so the broad phase stays in cache.
    private Collider?[] _slots = new Collider?[64];
    private int[] _stamps = new int[64];
    private Vector3[] _boundsMin = new Vector3[64];
    private Vector3[] _boundsMax = new Vector3[64];
    private int[] _ids = new int[64];
    private int _slotCount;
    private int _colliderCount;
    private int _nextId;
    private int _stamp;
    private Bounds _extent;
    private bool _hasExtent;
    private bool _extentStale;
    private bool _bodiesChanged;

    internal PhysicsWorld(World world)
    {
        _world = world;
        Array.Fill(_layerCollisions, uint.MaxValue);
        _layerNames[0] = "Default";
    }

    /// <summary>Acceleration applied to bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether bodies rest on an endless horizontal ground plane.</summary>
    public bool GroundEnabled { get; set; } = true;

    /// <summary>Height of the ground plane.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Bounciness of contacts with the ground and solid colliders (0: none, 1: full).</summary>
    public float Restitution { get; set; } = 0.2f;

    /// <summary>Friction of contacts with the ground and solid colliders (Coulomb coefficient).</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>Slower impacts than this (units per second) do not bounce, so resting bodies stay still.</summary>
    public float BounceThreshold { get; set; } = 1f;

    /// <summary>Edge length of the broad-phase grid cells; about twice the size of a typical collider works best.</summary>
    public float CellSize
    {
        get => _hash.CellSize;
        set
        {
            _hash.CellSize = value;
            RebuildHash();
        }
    }

    /// <summary>Number of enabled colliders on active objects.</summary>
    public int ColliderCount => _colliderCount;

    /// <summary>Number of enabled rigid bodies on active objects.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Number of trigger contacts as of the last fixed step.</summary>
    public int ContactCount => _contacts.Count;

    /// <summary>Turns contacts between two layers off (or back on); the setting is symmetric.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            _layerCollisions[layerA] &= ~(1u << layerB);
            _layerCollisions[layerB] &= ~(1u << layerA);
        }
        else
        {
            _layerCollisions[layerA] |= 1u << layerB;
            _layerCollisions[layerB] |= 1u << layerA;
        }
    }

    /// <summary>True when contacts between the two layers are turned off.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return !LayersCollide(layerA, layerB);
    }

    /// <summary>Names a layer so that <see cref="NameToLayer"/> and <see cref="GetMask"/> find it.</summary>
    public void SetLayerName(int layer, string name)
    {
        CheckLayer(layer);
        ArgumentException.ThrowIfNullOrEmpty(name);
        _layerNames[layer] = name;
    }

    /// <summary>The name of a layer, or an empty text when it has none.</summary>
    public string LayerToName(int layer)
    {
        CheckLayer(layer);
        return _layerNames[layer] ?? string.Empty;
    }

    /// <summary>The layer with that name, or -1.</summary>
    public int NameToLayer(string name) => Array.IndexOf(_layerNames, name);

    /// <summary>A mask of the named layers; unknown names are logged and left out.</summary>
    public int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer < 0)
            {
                _world.Log.LogWarning("Layer '{Layer}' has no number", name);
                continue;
            }

            mask |= 1 << layer;
        }

        return mask;
    }

    /// <summary>Integrates bodies and reports trigger contacts for one fixed step.</summary>
    internal void Step(float dt)
    {
        Sync();
        if (_bodies.Count > 0)
        {
            StepBodies(dt);
            Sync();
        }

        FindContacts();
        DispatchContacts();
    }

    internal void Register(Collider c)
    {
        if (_freeSlots.Count == 0 && _slotCount == _slots.Length)
        {
            Array.Resize(ref _slots, _slots.Length * 2);
            Array.Resize(ref _stamps, _slots.Length);
            Array.Resize(ref _boundsMin, _slots.Length);
            Array.Resize(ref _boundsMax, _slots.Length);
            Array.Resize(ref _ids, _slots.Length);
            Array.Resize(ref _flags, _slots.Length);
        }

        var slot = _freeSlots.Count > 0 ? _freeSlots.Pop() : _slotCount++;
        _slots[slot] = c;
        _stamps[slot] = 0;
        c.Slot = slot;
        c.CachedTransform = c.Transform;
        c.CachedTransform.PhysicsColliderCount++;
        c.RegistrationId = ++_nextId;
        _ids[slot] = c.RegistrationId;
        c.InHash = false;
        c.Oversized = false;
        c.Queued = false;
        c.StepBody = null;
        _colliderCount++;
        MarkShapeDirty(c);
    }

    internal void Unregister(Collider c)
    {
        if (!IsRegistered(c))
        {
            return;
        }

        RemoveFromHash(c);
        _extentStale = true;
        _slots[c.Slot] = null;
        _freeSlots.Push(c.Slot);
        c.CachedTransform!.PhysicsColliderCount--;
        c.Slot = -1;
        c.StepBody = null;
        _colliderCount--;
    }

    /// <summary>The transform of an object with enabled colliders (or one of its ancestors) changed.</summary>
    internal void OnTransformChanged(Transform t)
    {
        var components = t.GameObject.Components;
        for (var k = 0; k < components.Count; k++)
        {
            if (components[k] is Collider { Queued: false } c && IsRegistered(c))
            {
                c.Queued = true;
                _syncQueue.Add(c);
            }
        }
    }

    /// <summary>A collider's size, centre or trigger flag changed.</summary>
    internal void MarkShapeDirty(Collider c)
    {
        c.ShapeDirty = true;
        if (!c.Queued && IsRegistered(c))
        {
            c.Queued = true;
            _syncQueue.Add(c);
        }
    }

    internal void Register(Rigidbody body)
    {
        if (!body.Registered)
        {
            body.Registered = true;
            _bodies.Add(body);
            _bodiesChanged = true;
        }
    }

    internal void Unregister(Rigidbody body)
    {
        if (body.Registered)
        {
            body.Registered = false;
            body.StepColliders.Clear();
            _bodies.Remove(body);
            _bodiesChanged = true;
        }
    }

    internal static Vector3 Normalised(Vector3 v)
    {
        var lengthSquared = v.LengthSquared();
        if (!(lengthSquared > 1e-20f) || !float.IsFinite(lengthSquared))
        {
            return Vector3.Zero;
        }

        return MathF.Abs(lengthSquared - 1f) < 1e-5f ? v : v / MathF.Sqrt(lengthSquared);
    }

    private bool BoundsOverlap(int slot, Vector3 min, Vector3 max)
    {
        var otherMin = _boundsMin[slot];
        var otherMax = _boundsMax[slot];
        return otherMin.X <= max.X && otherMin.Y <= max.Y && otherMin.Z <= max.Z &&
               min.X <= otherMax.X && min.Y <= otherMax.Y && min.Z <= otherMax.Z;
    }

    private bool IsRegistered(Collider c) => c.Slot >= 0 && c.Slot < _slotCount && ReferenceEquals(_slots[c.Slot], c);

    private bool LayersCollide(int a, int b) => (_layerCollisions[a] & (1u << b)) != 0;

    // Registered, placed in the grid and not on its way out.
    private static bool Usable(Collider c) => c.InHash && c.IsAlive;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layer must be 0..31");
        }
    }

    /// <summary>Brings the world shapes and grid cells of the colliders whose transforms changed up to date.</summary>
    private void Sync()
    {
        if (_bodiesChanged)
        {
            // A body came or went: which body each collider belongs to may have changed anywhere.
            _bodiesChanged = false;
            for (var slot = 0; slot < _slotCount; slot++)
            {
                if (_slots[slot] is { } c)
                {
                    c.StepBody = c.GameObject.GetComponentInParent<Rigidbody>();
                }
            }
        }

        // The queue may grow while it is worked through only by changes made here, which there are none of.
        for (var i = 0; i < _syncQueue.Count; i++)
        {
            var c = _syncQueue[i];
            c.Queued = false;
            if (IsRegistered(c))
            {
                SyncCollider(c);
            }
        }

        _syncQueue.Clear();
    }

    private void SyncCollider(Collider c)
    {
        var m = c.CachedTransform!.LocalToWorldMatrix;
        if (!c.ShapeDirty && c.InHash && m == c.SyncedMatrix)
        {
            return;
        }

        c.SyncedMatrix = m;
        c.ShapeDirty = false;
        c.Shape = c.BuildShape(m);
        c.ChangedInStep = _stepNumber;

        // Parents may have changed along with the transform.
        c.StepBody = c.GameObject.GetComponentInParent<Rigidbody>();
        var bounds = c.Shape.Bounds;
        _boundsMin[c.Slot] = bounds.Min;
        _boundsMax[c.Slot] = bounds.Max;
        if (!bounds.IsFinite)
        {
            // A broken transform keeps the collider out of every test until it changes again.
            RemoveFromHash(c);
            c.ShapeDirty = true;
            return;
        }

        var range = _hash.RangeOf(bounds);
        var oversized = range.Count > OversizedCellCount;
        if (!oversized)
        {
            // Grows only; removals shrink it at the next ray cast.
            _extent = _hasExtent ? _extent.Encapsulate(bounds) : bounds;
            _hasExtent = true;
        }

        if (c.InHash && !oversized && !c.Oversized && range == c.Cells)
        {
            return;
        }

        RemoveFromHash(c);
        c.Cells = range;
        c.Oversized = oversized;
        c.InHash = true;
        if (oversized)
        {
            _oversized.Add(c.Slot);
        }
        else
        {
            _hash.Add(c.Slot, range);
        }
    }

    /// <summary>A box around every gridded collider, which bounds the cells a ray has to walk.</summary>
    private bool TryGetExtent(out Bounds extent)
    {
        if (_extentStale)
        {
            _extentStale = false;
            _hasExtent = false;
            for (var slot = 0; slot < _slotCount; slot++)
            {
                if (_slots[slot] is { InHash: true, Oversized: false } c)
                {
                    _extent = _hasExtent ? _extent.Encapsulate(c.Shape.Bounds) : c.Shape.Bounds;
                    _hasExtent = true;
                }
            }
        }

        extent = _extent;
        return _hasExtent;
    }

    private void RemoveFromHash(Collider c)
    {
        if (!c.InHash)
        {
            return;
        }

        if (c.Oversized)
        {
            _oversized.Remove(c.Slot);
        }
        else
        {
            _hash.Remove(c.Slot, c.Cells);
        }

        c.InHash = false;
        c.Oversized = false;
    }

    private void RebuildHash()
    {
        _hash.Clear();
        _oversized.Clear();
        for (var slot = 0; slot < _slotCount; slot++)
        {
            if (_slots[slot] is { } c)
            {
                c.InHash = false;
                c.Oversized = false;
                MarkShapeDirty(c);
            }
        }
    }

    private int NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 1;
        }

        return _stamp;
    }
}
