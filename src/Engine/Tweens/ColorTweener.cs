/*
 * Supplies the four arithmetic operations that a colour tween's base class needs, treating alpha
 * just like red, green and blue.
 */
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Engine.Tweens;

internal sealed class ColorTweener(TweenManager manager, Func<Color> getter, Action<Color> setter, Color end, float duration)
    : Tweener<Color>(manager, getter, setter, end, duration)
{
    /// <summary>
    /// Unclamped, so a t outside 0..1 runs past a or b.
    /// </summary>
    internal override Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);

    internal override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    internal override Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    internal override Color Scale(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
}
