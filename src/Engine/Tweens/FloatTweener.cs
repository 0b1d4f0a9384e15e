/*
 * Gives the tween base class plain float arithmetic for blending, adding, subtracting and scaling
 * values.
 */
namespace Tallyhold.Engine.Tweens;

internal sealed class FloatTweener(TweenManager manager, Func<float> getter, Action<float> setter, float end, float duration)
    : Tweener<float>(manager, getter, setter, end, duration)
{
    /// <summary>
    /// Not clamped: from 0 to 10, t 1.1 gives 11.
    /// </summary>
    internal override float Lerp(float a, float b, float t) => a + ((b - a) * t);

    internal override float Add(float a, float b) => a + b;

    internal override float Subtract(float a, float b) => a - b;

    internal override float Scale(float a, float k) => a * k;
}
