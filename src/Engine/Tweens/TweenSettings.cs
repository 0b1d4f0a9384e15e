using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.Tweens;

/// <summary>Chainable settings of tweens and sequences; each returns the same tween.</summary>
public static class TweenSettings
{
    /// <summary>Sets the ease (tweeners default to <see cref="Tween.DefaultEase"/>, sequences and shakes to Linear).</summary>
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.EaseKind = ease;
        tween.CustomEase = null;
        return tween;
    }

    /// <summary>Eases by a function from progress 0..1 to eased progress (0 at the start, 1 at the end; it may overshoot).</summary>
    public static T SetEase<T>(this T tween, Func<float, float> ease)
        where T : Tween
    {
        tween.CustomEase = ease ?? throw new ArgumentNullException(nameof(ease));
        return tween;
    }

    /// <summary>Eases by a curve evaluated over time 0..1.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.CustomEase = curve.Evaluate;
        return tween;
    }

    /// <summary>Waits the given seconds before starting (start values are read after the wait).</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.Delay = Math.Max(0f, seconds);
        return tween;
    }

    /// <summary>Plays count loops (-1: without end) of the given kind.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart)
        where T : Tween
    {
        tween.Loops = count;
        tween.LoopType = type;
        return tween;
    }

    /// <summary>Runs on real time, unaffected by the time scale (ignored inside a sequence).</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true)
        where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>Treats the end value as a change added to the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true)
        where T : Tween
    {
        tween.Relative = relative;
        return tween;
    }

    /// <summary>Keeps a completed tween (not killed), so that it can be restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill)
        where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>Names the object this tween animates, for <see cref="TweenManager.Kill(object, bool)"/>.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Kills the tween, without touching it again, once the object is destroyed.</summary>
    public static T SetLink<T>(this T tween, GameObject gameObject)
        where T : Tween
    {
        tween.LinkObject = gameObject ?? throw new ArgumentNullException(nameof(gameObject));
        return tween;
    }

    /// <summary>Kills the tween, without touching it again, once the component (or its object) is destroyed.</summary>
    public static T SetLink<T>(this T tween, Component component)
        where T : Tween
    {
        tween.LinkComponent = component ?? throw new ArgumentNullException(nameof(component));
        return tween;
    }

    /// <summary>Runs once, when the delay is over and the start values are read.</summary>
    public static T OnStart<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Runs after every advance, once the new value is written.</summary>
    public static T OnUpdate<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Runs at the end of every loop (the last one too).</summary>
    public static T OnStepComplete<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.StepCompleteCallback = callback;
        return tween;
    }

    /// <summary>Runs when the last loop ends (or <see cref="Tween.Complete"/> is called).</summary>
    public static T OnComplete<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Runs when the tween stops for good: killed, completed, or its linked object destroyed.</summary>
    public static T OnKill<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }
}
