using System.Numerics;

namespace Tallyhold.Engine.Animation;

/// <summary>
/// Offsets, rotations and scale factors per named target that procedural animations add up in one frame.
/// A target is "" for the animator's own object, else a child path ("Body/ArmL") or the name of any descendant;
/// names that match nothing are ignored, so one motion serves models with and without those parts.
/// </summary>
public sealed class AnimationPose
{
    private readonly AnimatorBinding _binding;
    private Channel[] _channels = new Channel[4];

    internal AnimationPose(AnimatorBinding binding)
    {
        _binding = binding;
        Reset();
    }

    internal int Count => _binding.Count;

    /// <summary>Moves a target by an offset in its parent's space.</summary>
    public void Translate(string target, Vector3 offset)
    {
        var i = Index(target);
        if (i >= 0)
        {
            _channels[i].Position += offset;
        }
    }

    /// <summary>Turns a target by a rotation applied after its rest rotation and earlier rotations this frame.</summary>
    public void Rotate(string target, Quaternion rotation)
    {
        var i = Index(target);
        if (i >= 0)
        {
            _channels[i].Rotation = Quaternion.Normalize(_channels[i].Rotation * rotation);
        }
    }

    /// <summary>Turns a target by Euler degrees (Z, then X, then Y).</summary>
    public void Rotate(string target, Vector3 eulerDegrees) => Rotate(target, Mathematics.Rotation.Euler(eulerDegrees));

    /// <summary>Multiplies a target's scale per axis.</summary>
    public void Scale(string target, Vector3 factor)
    {
        var i = Index(target);
        if (i >= 0)
        {
            _channels[i].Scale *= factor;
        }
    }

    /// <summary>Multiplies a target's scale uniformly.</summary>
    public void Scale(string target, float factor) => Scale(target, new Vector3(factor));

    internal ref readonly Channel this[int index] => ref _channels[index];

    internal void Reset()
    {
        EnsureCapacity();
        for (var i = 0; i < _channels.Length; i++)
        {
            _channels[i] = Channel.Identity;
        }
    }

    /// <summary>Writes the blend from a to b at weight w (0 = a, 1 = b) into this pose.</summary>
    internal void SetBlend(AnimationPose a, AnimationPose b, float w)
    {
        EnsureCapacity();
        a.EnsureCapacity();
        b.EnsureCapacity();
        for (var i = 0; i < _binding.Count; i++)
        {
            ref readonly var x = ref a._channels[i];
            ref readonly var y = ref b._channels[i];
            _channels[i] = new Channel(
                Vector3.Lerp(x.Position, y.Position, w),
                Quaternion.Slerp(x.Rotation, y.Rotation, w),
                Vector3.Lerp(x.Scale, y.Scale, w));
        }
    }

    private int Index(string target)
    {
        var i = _binding.Resolve(target);
        if (i >= _channels.Length)
        {
            EnsureCapacity();
        }

        return i;
    }

    internal void EnsureCapacity()
    {
        if (_channels.Length >= _binding.Count)
        {
            return;
        }

        var old = _channels.Length;
        Array.Resize(ref _channels, Math.Max(_binding.Count, old * 2));
        for (var i = old; i < _channels.Length; i++)
        {
            _channels[i] = Channel.Identity;
        }
    }

    internal record struct Channel(Vector3 Position, Quaternion Rotation, Vector3 Scale)
    {
        public static Channel Identity => new(Vector3.Zero, Quaternion.Identity, Vector3.One);
    }
}
