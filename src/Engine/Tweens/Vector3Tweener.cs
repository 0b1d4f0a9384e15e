/*
 * Gives the base tweener its Vector3 arithmetic, applied to X, Y and Z alike.
 */
using System.Numerics;

namespace Tallyhold.Engine.Tweens;

internal sealed class Vector3Tweener(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    : Tweener<Vector3>(manager, getter, setter, end, duration)
{
    internal override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    internal override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    internal override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    /// <summary>
    /// For incremental loops, k is the loop index: a difference of 2 at loop 3 adds 6.
    /// </summary>
    internal override Vector3 Scale(Vector3 a, float k) => a * k;
}
