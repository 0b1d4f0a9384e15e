/*
 * Gives the tween base class its arithmetic for double values, while progress and scale factors
 * stay in float.
 */
namespace Tallyhold.Engine.Tweens;

internal sealed class DoubleTweener(TweenManager manager, Func<double> getter, Action<double> setter, double end, float duration)
    : Tweener<double>(manager, getter, setter, end, duration)
{
    /// <summary>
    /// From 10 to 20, t 0.25 gives 12.5.
    /// </summary>
    internal override double Lerp(double a, double b, float t) => a + ((b - a) * t);

    internal override double Add(double a, double b) => a + b;

    internal override double Subtract(double a, double b) => a - b;

    internal override double Scale(double a, float k) => a * k;
}
