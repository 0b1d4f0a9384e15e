using Microsoft.Extensions.Logging;

namespace Tallyhold.Engine.Tweens;

/// <summary>
/// Tweens, intervals and callbacks laid out on one timeline that plays, loops, pauses and is killed as one tween.
/// </summary>
/// <remarks>
/// Build it before it starts (it locks on its first advance). A tween added to a sequence is driven by it: its own pause,
/// time scale setting and endless loops do not apply (endless becomes one loop). The sequence runs linearly unless given an ease.
/// Callbacks run when the sequence passes them playing forwards; a restart loop first puts every child back to its start.
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<SequenceEntry> _entries = new();
    private double _lastInsertAt;
    private double _lastTime = -1d;

    internal Sequence(TweenManager manager)
        : base(manager, 0f, Ease.Linear)
    {
    }

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds a tween starting together with the item added last.</summary>
    public Sequence Join(Tween tween) => Insert((float)_lastInsertAt, tween);

    /// <summary>Adds a tween starting at the given second of the timeline.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        Adopt(tween);
        time = Math.Max(0f, time);
        _entries.Add(new SequenceEntry(time, _entries.Count, tween, null));
        _lastInsertAt = time;
        Duration = Math.Max(Duration, (float)(time + tween.Span));
        return this;
    }

    /// <summary>Adds a tween at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        Shift(tween.Span);
        return Insert(0f, tween);
    }

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        _lastInsertAt = Duration;
        Duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds a pause at the start, moving everything else later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        EnsureEditable();
        Shift(Math.Max(0f, seconds));
        return this;
    }

    /// <summary>Adds a callback at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Adds a callback at the start of the timeline.</summary>
    public Sequence PrependCallback(Action callback) => InsertCallback(0f, callback);

    /// <summary>Adds a callback at the given second of the timeline.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        time = Math.Max(0f, time);
        _entries.Add(new SequenceEntry(time, _entries.Count, null, callback));
        Duration = Math.Max(Duration, time);
        return this;
    }

    internal override void Startup()
    {
        // Children configured after they were added may have grown.
        foreach (var e in _entries)
        {
            if (e.Tween != null)
            {
                Duration = Math.Max(Duration, (float)(e.Time + e.Tween.Span));
            }
        }

        _entries.Sort(static (a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.Order.CompareTo(b.Order));
    }

    internal override void Apply(int loop, float fraction) => Render(Progress(loop, fraction) * (double)Duration);

    internal override void OnLoopStarted(int loop)
    {
        if (IsBackward(loop))
        {
            return;
        }

        if (_lastTime > 0d)
        {
            Render(0d);
        }

        ResetContent();
    }

    internal override void ResetPass()
    {
        base.ResetPass();
        ResetContent();
    }

    internal override void OnKilled()
    {
        foreach (var e in _entries)
        {
            e.Tween?.KillNow();
        }
    }

    private void ResetContent()
    {
        _lastTime = -1d;
        foreach (var e in _entries)
        {
            e.Tween?.ResetPass();
        }
    }

    private void Render(double time)
    {
        var from = _lastTime;
        _lastTime = time;
        if (time >= from)
        {
            RenderForward(from, time);
        }
        else
        {
            RenderBackward(from, time);
        }
    }

    private void RenderForward(double from, double time)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Time > time + TimeTolerance)
            {
                break;
            }

            if (e.Callback != null)
            {
                if (e.Time > from + TimeTolerance)
                {
                    e.Callback();
                    if (IsKilled)
                    {
                        return;
                    }
                }

                continue;
            }

            var child = e.Tween!;
            if (child.IsKilled || (child.IsComplete && from >= e.Time + child.Span))
            {
                continue;
            }

            RenderChild(child, time - e.Time);
            if (IsKilled)
            {
                return;
            }
        }
    }

    private void RenderBackward(double from, double time)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            var child = e.Tween;
            if (child == null || child.IsKilled || !child.IsStarted)
            {
                continue;
            }

            var local = time - e.Time;
            var previous = from - e.Time;
            var span = child.Span;
            if ((local >= span && previous >= span) || (local <= 0d && previous <= 0d))
            {
                continue;
            }

            RenderChild(child, Math.Max(0d, local));
            if (IsKilled)
            {
                return;
            }
        }
    }

    private void RenderChild(Tween child, double position)
    {
        if (child.IsLinkDead)
        {
            child.KillNow();
            return;
        }

        try
        {
            child.GoTo(position);
        }
        catch (Exception ex)
        {
            child.Fault(ex);
        }
    }

    private void Adopt(Tween tween)
    {
        if (tween == this || tween.Parent != null || tween.IsStarted || tween.IsKilled || tween.Manager != Manager)
        {
            throw new InvalidOperationException("Only a fresh tween of the same world that is in no other sequence can join a sequence");
        }

        if (tween.Loops < 0)
        {
            Manager.World.Log.LogWarning("{Tween} loops without end; inside a sequence it plays once", tween);
            tween.Loops = 1;
        }

        tween.Parent = this;
    }

    private void Shift(double seconds)
    {
        if (seconds <= 0d)
        {
            return;
        }

        for (var i = 0; i < _entries.Count; i++)
        {
            _entries[i] = _entries[i] with { Time = _entries[i].Time + seconds };
        }

        Duration += (float)seconds;
        _lastInsertAt += seconds;
    }

    private void EnsureEditable()
    {
        if (IsStarted || IsKilled)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started");
        }
    }
}
