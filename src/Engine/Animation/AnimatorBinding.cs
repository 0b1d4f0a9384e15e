using System.Numerics;
using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.Animation;

/// <summary>
/// The transforms an animator moves, found by name once, with their rest poses.
/// Descendants are posed over their rest pose (the animator owns their local pose);
/// the animator's own object gets only the change since the last frame, so movers on it keep working.
/// </summary>
internal sealed class AnimatorBinding
{
    private readonly Transform _root;
    private readonly Dictionary<string, int> _indexByName = new(StringComparer.Ordinal);
    private readonly List<Target> _targets = new();

    public AnimatorBinding(Transform root) => _root = root;

    public int Count => _targets.Count;

    /// <summary>Index of a target, or -1 when no such transform exists.</summary>
    public int Resolve(string name)
    {
        if (_indexByName.TryGetValue(name, out var index))
        {
            return index;
        }

        var transform = Find(name);
        if (transform == null)
        {
            _indexByName[name] = -1;
            return -1;
        }

        // Two names may lead to the same transform ("" and "."); share one slot so they add up.
        index = IndexOf(transform);
        if (index < 0)
        {
            index = _targets.Count;
            _targets.Add(new Target(transform, transform == _root));
        }

        _indexByName[name] = index;
        return index;
    }

    public void Apply(AnimationPose pose)
    {
        pose.EnsureCapacity();
        for (var i = 0; i < _targets.Count; i++)
        {
            _targets[i].Apply(pose[i]);
        }
    }

    /// <summary>Puts every target back to its rest pose and forgets the bindings.</summary>
    public void Restore()
    {
        foreach (var t in _targets)
        {
            t.Apply(AnimationPose.Channel.Identity);
        }

        _targets.Clear();
        _indexByName.Clear();
    }

    private int IndexOf(Transform transform)
    {
        for (var i = 0; i < _targets.Count; i++)
        {
            if (_targets[i].Transform == transform)
            {
                return i;
            }
        }

        return -1;
    }

    private Transform? Find(string name)
    {
        if (name.Length == 0 || name == ".")
        {
            return _root;
        }

        return _root.Find(name) ?? FindDescendant(_root, name);
    }

    private static Transform? FindDescendant(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }

            var found = FindDescendant(child, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private sealed class Target
    {
        private readonly Vector3 _restPosition;
        private readonly Quaternion _restRotation;
        private readonly Vector3 _restScale;
        private AnimationPose.Channel _last = AnimationPose.Channel.Identity;

        public Target(Transform transform, bool isRoot)
        {
            Transform = transform;
            IsRoot = isRoot;
            _restPosition = transform.LocalPosition;
            _restRotation = transform.LocalRotation;
            _restScale = transform.LocalScale;
        }

        public Transform Transform { get; }

        private bool IsRoot { get; }

        public void Apply(in AnimationPose.Channel c)
        {
            if (c == _last)
            {
                return;
            }

            if (IsRoot)
            {
                Transform.LocalPosition += c.Position - _last.Position;
                Transform.LocalRotation = Transform.LocalRotation * Quaternion.Inverse(_last.Rotation) * c.Rotation;
                var s = Transform.LocalScale;
                Transform.LocalScale = new Vector3(
                    Rescale(s.X, _last.Scale.X, c.Scale.X, _restScale.X),
                    Rescale(s.Y, _last.Scale.Y, c.Scale.Y, _restScale.Y),
                    Rescale(s.Z, _last.Scale.Z, c.Scale.Z, _restScale.Z));
            }
            else
            {
                Transform.LocalPosition = _restPosition + c.Position;
                Transform.LocalRotation = _restRotation * c.Rotation;
                Transform.LocalScale = _restScale * c.Scale;
            }

            _last = c;
        }

        // A factor of zero cannot be divided out again; fall back to the rest scale then.
        private static float Rescale(float current, float last, float next, float rest) =>
            MathF.Abs(last) < 1e-6f ? rest * next : current / last * next;
    }
}
