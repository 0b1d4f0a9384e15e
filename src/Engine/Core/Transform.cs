/*
 * Holds an object's local pose and its place in the parent and child tree, and derives world
 * values from them. The world matrix is cached: setters call MarkDirty, which spreads down the
 * tree, and the next read rebuilds it from the parent's matrix. World setters convert into the
 * parent's space and go through the local setters. SetParent is the full way to move an object,
 * updating links, scene roots, pose and lifecycle in that order, while AddChildRaw and
 * DetachFromParentForDestroy change links without lifecycle calls.
 */
using System.Numerics;
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Engine.Core;

/// <summary>Position, rotation and scale of an object, relative to its parent; children in scene order.</summary>
public class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// Invariant: when a transform is dirty, its descendants are dirty too. Reading a matrix cleans
    /// the ancestors first, and MarkDirty relies on this to stop early.
    /// </summary>
    private bool _dirty = true;

    /// <summary>Enabled colliders on this object; while there are any, changes are reported to the physics world.</summary>
    internal int PhysicsColliderCount;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    /// <summary>
    /// A live view, not a copy. Code that may change the children while looping must take ToArray
    /// first, or the list's enumerator throws.
    /// </summary>
    public ReadOnlyListView<Transform> Children => new(_children);

    public int ChildCount => _children.Count;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalized so that repeated products do not drift away from unit length and bring
            // scaling into the matrix.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotation.ToEuler(_localRotation);
        set => LocalRotation = Rotation.Euler(value);
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Rotation.ToEuler(WorldRotation);
        set => WorldRotation = Rotation.Euler(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_dirty)
            {
                // System.Numerics multiplies row vectors from the left, so scale applies first and
                // the parent's matrix stands last. A child at x = 1 under a parent at x = 10 with
                // scale 2 lands at 1 * 2 + 10 = 12.
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = Parent == null ? local : local * Parent.LocalToWorldMatrix;
                _dirty = false;
            }

            return _localToWorld;
        }
    }

    /// <summary>
    /// A matrix without an inverse, such as one with a zero scale, gives identity, so
    /// InverseTransformPoint then returns its input unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion WorldRotation
    {
        // The right-hand rotation applies first: local, then parent. It is worked out up the
        // ancestors on each read, not cached.
        get => Parent == null ? _localRotation : Quaternion.Normalize(Parent.WorldRotation * _localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.WorldRotation) * value;
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, WorldRotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, WorldRotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, WorldRotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>
    /// Uses the rotation alone, so unlike TransformPoint it ignores position and scale and keeps
    /// the vector's length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, WorldRotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(WorldRotation));

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees about the local (or world) axes.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Rotation.Euler(eulerDegrees);
        if (worldSpace)
        {
            // Placing q on the left turns about the world axes after the current rotation; on the
            // right, as below, it turns about the object's own axes.
            WorldRotation = q * WorldRotation;
        }
        else
        {
            LocalRotation = _localRotation * q;
        }
    }

    /// <summary>Turns the forward axis towards a world point.</summary>
    public void LookAt(Vector3 worldPoint) => WorldRotation = Rotation.LookRotation(worldPoint - Position);

    /// <summary>Changes the parent; with worldPositionStays the world pose is kept, else the local pose.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        // Also keeps the sibling order, since carrying on would move the object to the end of the
        // list.
        if (parent == Parent)
        {
            return;
        }

        // Starts at the new parent, so parenting to itself is refused as well. A cycle would make
        // the loops that walk up Parent endless.
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("A transform cannot be parented to its own descendant");
            }
        }

        // Read before the links change, because these values are derived from the old parent and
        // its ancestors.
        var worldPos = Position;
        var worldRot = WorldRotation;
        var worldScale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;
        var oldScene = GameObject.Scene;

        if (Parent != null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            oldScene?.RemoveRoot(GameObject);
        }

        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
        }

        // Without a parent the object stays in its old scene and becomes a root there. A template
        // has no scene, so no root is added.
        var newScene = parent != null ? parent.GameObject.Scene : oldScene;
        if (parent == null)
        {
            newScene?.AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            // Writes the fields directly; the single MarkDirty below covers them. It is also
            // needed when the local pose is kept, as the parent's matrix is a different one.
            _localPosition = parent == null ? worldPos : parent.InverseTransformPoint(worldPos);
            _localRotation = parent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.WorldRotation) * worldRot);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }

        MarkDirty();
        OnParentChanged();
        // Comes last because it may run component callbacks, which must see the final links and
        // pose.
        GameObject.World.Lifecycle.OnReparented(GameObject, oldScene, newScene, wasActive);
    }

    /// <summary>
    /// World scale 6 under a parent scale of 2 gives 3. For a parent scale of nearly zero the world
    /// value is kept instead of dividing.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public int GetSiblingIndex() => Parent != null ? Parent._children.IndexOf(this) : GameObject.Scene?.RootIndexOf(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent != null)
        {
            Parent._children.Remove(this);
            // Clamped to the count after removal. Moving A in [A, B, C] to int.MaxValue clamps to
            // 2 and gives [B, C, A].
            Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        }
        else
        {
            GameObject.Scene?.SetRootIndex(GameObject, index);
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public Transform GetChild(int index) => _children[index];

    /// <summary>Finds a descendant by a slash-separated path of names.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            // Each part is matched against direct children only. With duplicate names the first
            // sibling wins and the search does not go back to try the others; inactive objects are
            // found too.
            t = t._children.FirstOrDefault(c => c.GameObject.Name == part);
            if (t == null)
            {
                return null;
            }
        }

        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so the result is true for itself and for ancestors at any
        // depth.
        for (var t = this; t != null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    internal void CopyLocalPose(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    internal void AddChildRaw(Transform child)
    {
        // Does not remove the child from a former parent or scene root list, so it must have
        // neither. ObjectCloner passes freshly built copies.
        child.Parent = this;
        _children.Add(child);
        child.MarkDirty();
    }

    protected virtual void OnParentChanged()
    {
    }

    protected void MarkDirty()
    {
        // Descendants are already dirty here, so the walk can stop. Setting the position several
        // times between matrix reads therefore visits the subtree once.
        if (_dirty)
        {
            return;
        }

        _dirty = true;
        if (PhysicsColliderCount > 0)
        {
            GameObject.World.Physics.OnTransformChanged(this);
        }

        foreach (var c in _children)
        {
            c.MarkDirty();
        }
    }

    public override string ToString() => GameObject.Name;
}
