using System.Numerics;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Engine.Tweens;

/// <summary>
/// Makes and advances the world's tweens and sequences once a frame, after timed routines and before LateUpdate.
/// </summary>
/// <remarks>
/// A tween made before the tween phase of a frame (in Update, a routine, or between frames) first advances in that phase;
/// one made inside a tween callback first advances in the next frame's. Tweens linked to an object or component
/// (the extension methods link their target's object) are killed, without being touched again, once it is destroyed.
/// </remarks>
public sealed partial class TweenManager
{
    private readonly World _world;
    private readonly List<Tween> _active = new();
    private readonly List<Tween> _added = new();
    private bool _ticking;

    internal TweenManager(World world) => _world = world;

    /// <summary>The world these tweens run in.</summary>
    public World World => _world;

    /// <summary>Random numbers for shakes; replace it to make a run reproducible from a seed.</summary>
    public Random Random { get; set; } = new(20240611);

    /// <summary>Tweens and sequences (not their children) that are still active.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in _active)
            {
                n += IsTopLevel(t) ? 1 : 0;
            }

            foreach (var t in _added)
            {
                n += IsTopLevel(t) ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Tweens a float read by getter and written by setter to end over duration seconds.</summary>
    public Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new FloatTweener(this, getter, setter, end, duration));

    /// <summary>Tweens a double (large amounts such as money) to end over duration seconds.</summary>
    public Tweener<double> To(Func<double> getter, Action<double> setter, double end, float duration) =>
        Add(new DoubleTweener(this, getter, setter, end, duration));

    /// <summary>Tweens a 2D vector to end over duration seconds.</summary>
    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new Vector2Tweener(this, getter, setter, end, duration));

    /// <summary>Tweens a 3D vector to end over duration seconds.</summary>
    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new Vector3Tweener(this, getter, setter, end, duration));

    /// <summary>Tweens a colour, channel by channel, to end over duration seconds.</summary>
    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ColorTweener(this, getter, setter, end, duration));

    /// <summary>Turns an orientation the shortest way to end over duration seconds.</summary>
    public Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Add(new QuaternionTweener(this, getter, setter, end, duration));

    /// <summary>Shakes a point about its start: strength is the largest offset, vibrato the shakes per second, randomness (0..180 degrees) how far each shake turns from straight back.</summary>
    public Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Add(new ShakeTweener(this, getter, setter, duration, strength, vibrato, randomness, snapping, fadeOut));

    /// <summary>An empty sequence to append, join and insert tweens, intervals and callbacks into.</summary>
    public Sequence Sequence() => Add(new Sequence(this));

    /// <summary>Calls action after the given scaled (or real, when unscaled) seconds; kill the returned tween to cancel it.</summary>
    public Tween DelayedCall(float seconds, Action action, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Sequence().AppendInterval(seconds).AppendCallback(action).SetUnscaled(unscaled);
    }

    /// <summary>Kills every tween and sequence whose target is the given object; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, complete);
    }

    /// <summary>Kills every tween and sequence.</summary>
    public void KillAll(bool complete = false) => KillWhere(null, complete);

    /// <summary>True while an active, unfinished tween or sequence has the given target.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _active)
        {
            if (IsTopLevel(t) && !t.IsComplete && ReferenceEquals(t.Target, target))
            {
                return true;
            }
        }

        foreach (var t in _added)
        {
            if (IsTopLevel(t) && !t.IsComplete && ReferenceEquals(t.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    internal void Tick()
    {
        var scaled = _world.Time.FrameDeltaTime;
        var unscaled = _world.Time.UnscaledDeltaTime;
        _ticking = true;
        try
        {
            // Compacts in place; tweens made by callbacks meanwhile wait in _added for the next frame.
            var write = 0;
            for (var i = 0; i < _active.Count; i++)
            {
                var t = _active[i];
                if (IsTopLevel(t))
                {
                    Step(t, t.IsUnscaled ? unscaled : scaled);
                }

                if (IsTopLevel(t))
                {
                    _active[write++] = t;
                }
            }

            _active.RemoveRange(write, _active.Count - write);
        }
        finally
        {
            _ticking = false;
            _active.AddRange(_added);
            _added.Clear();
        }
    }

    internal void LogFault(Tween tween, Exception e) =>
        _world.Log.LogError(e, "{Tween} failed and was killed", tween);

    private static bool IsTopLevel(Tween t) => !t.IsKilled && t.Parent == null;

    private T Add<T>(T tween)
        where T : Tween
    {
        (_ticking ? _added : _active).Add(tween);
        return tween;
    }

    private void Step(Tween t, float seconds)
    {
        // Paused and finished-but-kept tweens go too, or they would hold on to the dead object.
        if (t.IsLinkDead)
        {
            t.KillNow();
            return;
        }

        if (t.IsPaused || t.IsComplete)
        {
            return;
        }

        try
        {
            t.Advance(seconds);
        }
        catch (Exception e)
        {
            t.Fault(e);
            return;
        }

        if (t.IsComplete && t.AutoKill)
        {
            t.KillNow();
        }
    }

    private int KillWhere(object? target, bool complete)
    {
        var n = 0;
        n += KillIn(_active, target, complete);
        n += KillIn(_added, target, complete);
        return n;
    }

    private static int KillIn(List<Tween> list, object? target, bool complete)
    {
        // Only the tweens present now: callbacks may add more while this runs.
        var n = 0;
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var t = list[i];
            if (IsTopLevel(t) && (target == null || ReferenceEquals(t.Target, target)))
            {
                t.Kill(complete);
                n++;
            }
        }

        return n;
    }
}
