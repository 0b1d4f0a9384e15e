using System.Numerics;

namespace Tallyhold.Engine.Tweens;

/// <summary>Turns the shortest way between two orientations; "adding" a rotation applies it in the start's own frame.</summary>
internal sealed class QuaternionTweener(TweenManager manager, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
    : Tweener<Quaternion>(manager, getter, setter, end, duration)
{
    internal override Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

    internal override Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(a * b);

    internal override Quaternion Subtract(Quaternion a, Quaternion b) => Quaternion.Normalize(Quaternion.Inverse(b) * a);

    internal override Quaternion Scale(Quaternion a, float k)
    {
        // q^k: the same axis, k times the angle.
        a = Quaternion.Normalize(a);
        var w = Math.Clamp(a.W, -1f, 1f);
        var half = MathF.Acos(w);
        var sin = MathF.Sin(half);
        if (MathF.Abs(sin) < 1e-6f)
        {
            return Quaternion.Identity;
        }

        var axis = new Vector3(a.X, a.Y, a.Z) / sin;
        return Quaternion.CreateFromAxisAngle(axis, 2f * half * k);
    }
}
