/*
 * Supplies the componentwise Vector2 arithmetic that the base tweener calls to set its end value
 * and each frame's value.
 */
using System.Numerics;

namespace Tallyhold.Engine.Tweens;

internal sealed class Vector2Tweener(TweenManager manager, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    : Tweener<Vector2>(manager, getter, setter, end, duration)
{
    /// <summary>
    /// Does not clamp t: from 0 to 10, 1.1 gives 11.
    /// </summary>
    internal override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + ((b - a) * t);

    internal override Vector2 Add(Vector2 a, Vector2 b) => a + b;

    internal override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    internal override Vector2 Scale(Vector2 a, float k) => a * k;
}
