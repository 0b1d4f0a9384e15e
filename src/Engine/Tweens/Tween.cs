using Tallyhold.Engine.Core;
using Tallyhold.Engine.Routines;

namespace Tallyhold.Engine.Tweens;

/// <summary>
/// A running value animation (a tweener or a sequence) on the world's clock; a timed routine can yield it to wait for its end.
/// </summary>
/// <remarks>
/// Timeline: the delay, then <see cref="Loops"/> loops of <see cref="Duration"/> seconds. A tween first advances in the tween
/// phase of the first frame that begins its tween phase after the tween was made (the same frame when made in Update or a routine,
/// the next one when made inside a tween callback), by that frame's scaled time (or real time when unscaled).
/// Start values are read when the delay is over. Callbacks run in this order within one advance: OnStart (once), OnStepComplete for
/// every loop finished, OnUpdate, then OnStepComplete and OnComplete at the end. A completed tween is killed (OnKill) unless
/// <see cref="TweenSettings.SetAutoKill{T}"/> said otherwise. An exception from a callback, getter or setter is logged and kills
/// this tween only (inside a sequence: that child only, unless it came from the sequence's own callbacks).
/// </remarks>
public abstract class Tween : IWaitInstruction
{
    /// <summary>The ease of every tweener that names none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    // A frame that jumps across more loops than this only reports the last ones; it keeps tiny durations from stalling a frame.
    private const int MaxLoopsPerAdvance = 1000;

    /// <summary>Frame times summed in floating point land a hair short of round durations; this much short counts as there.</summary>
    internal const double TimeTolerance = 1e-5;

    private double _position;
    private int _loop;
    private bool _playing = true;
    private int _loops = 1;

    internal Tween(TweenManager manager, float duration, Ease ease)
    {
        Manager = manager;
        Duration = Math.Max(0f, duration);
        EaseKind = ease;
    }

    /// <summary>Seconds one loop lasts (for a sequence: the length of its content).</summary>
    public float Duration { get; internal set; }

    /// <summary>Seconds waited before the tween starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>Number of loops; -1 loops without end.</summary>
    public int Loops
    {
        get => _loops;
        internal set => _loops = value switch
        {
            < -1 => -1,
            0 => 1,
            _ => value,
        };
    }

    /// <summary>What happens at the end of each loop.</summary>
    public LoopType LoopType { get; internal set; }

    /// <summary>True when the tween runs on real time, unaffected by the time scale.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>The object this tween animates, for <see cref="TweenManager.Kill(object, bool)"/>; extension methods set it.</summary>
    public object? Target { get; internal set; }

    /// <summary>False once the tween has been killed (or completed and killed).</summary>
    public bool IsActive => !IsKilled;

    /// <summary>True while active, not paused and not complete.</summary>
    public bool IsPlaying => !IsKilled && _playing && !IsComplete;

    /// <summary>True once the delay is over and the start values are taken.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>True once the last loop has finished.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops { get; private set; }

    /// <summary>Seconds played after the delay, over all loops.</summary>
    public float Elapsed => (float)Math.Max(0d, _position - Delay);

    /// <summary>Seconds of all loops together, without the delay; infinity for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    internal TweenManager Manager { get; }

    internal Sequence? Parent { get; set; }

    internal bool IsKilled { get; private set; }

    internal bool IsPaused => !_playing;

    internal bool AutoKill { get; set; } = true;

    internal bool Relative { get; set; }

    internal Ease EaseKind { get; set; }

    internal Func<float, float>? CustomEase { get; set; }

    internal GameObject? LinkObject { get; set; }

    internal Component? LinkComponent { get; set; }

    internal Action? StartCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Action? StepCompleteCallback { get; set; }

    internal Action? CompleteCallback { get; set; }

    internal Action? KillCallback { get; set; }

    internal bool IsLinkDead => (LinkObject?.IsDestroyed ?? false) || (LinkComponent?.IsDestroyed ?? false);

    /// <summary>Seconds this tween occupies in a sequence: delay and every loop.</summary>
    internal double Span => Delay + ((double)Duration * EffectiveLoops);

    internal double Position => _position;

    private int EffectiveLoops => Duration <= 0f ? 1 : Loops;

    private double TotalSpan => Loops < 0 && Duration > 0f ? double.PositiveInfinity : Span;

    /// <summary>Stops advancing until <see cref="Play"/>; a paused tween keeps its value. Returns the tween.</summary>
    public Tween Pause()
    {
        _playing = false;
        return this;
    }

    /// <summary>Resumes a paused tween. Returns the tween.</summary>
    public Tween Play()
    {
        _playing = true;
        return this;
    }

    /// <summary>Jumps back to the start (values, delay and loops) and plays again; start values are kept from the first start.</summary>
    public void Restart()
    {
        if (IsKilled || Parent != null)
        {
            return;
        }

        try
        {
            Rewind();
        }
        catch (Exception e)
        {
            Fault(e);
            return;
        }

        _playing = true;
    }

    /// <summary>Jumps to the end (the end of the running loop when endless) and runs the end callbacks.</summary>
    public void Complete()
    {
        if (IsKilled || IsComplete || Parent != null)
        {
            return;
        }

        try
        {
            FinishNow();
        }
        catch (Exception e)
        {
            Fault(e);
            return;
        }

        if (IsComplete && AutoKill)
        {
            KillNow();
        }
    }

    /// <summary>Stops the tween for good, where it is (or at its end when complete is true); OnKill runs.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled)
        {
            return;
        }

        if (complete && !IsComplete)
        {
            try
            {
                FinishNow();
            }
            catch (Exception e)
            {
                Fault(e);
                return;
            }
        }

        KillNow();
    }

    void IWaitInstruction.Begin(World world)
    {
    }

    bool IWaitInstruction.KeepWaiting(World world) => !IsKilled && !IsComplete;

    public override string ToString() => Target != null ? $"{GetType().Name} of {Target}" : GetType().Name;

    /// <summary>Reads start values; called once, when the delay is over.</summary>
    internal abstract void Startup();

    /// <summary>Shows the state at the given fraction (0..1) of the given loop.</summary>
    internal abstract void Apply(int loop, float fraction);

    /// <summary>Called when a new loop begins, before it is shown.</summary>
    internal virtual void OnLoopStarted(int loop)
    {
    }

    /// <summary>Forgets which callbacks of the current pass have run (a sequence replays its content).</summary>
    internal virtual void ResetPass()
    {
        _loop = 0;
        CompletedLoops = 0;
        IsComplete = false;
    }

    internal virtual void OnKilled()
    {
    }

    /// <summary>The eased progress of a loop, reversed on the way back of a yoyo.</summary>
    internal float Progress(int loop, float fraction)
    {
        var u = IsBackward(loop) ? 1f - fraction : fraction;
        return CustomEase != null ? CustomEase(u) : EaseFunctions.Evaluate(EaseKind, u);
    }

    internal bool IsBackward(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>Moves the tween to a position on its own timeline (delay included) and runs the callbacks passed on the way.</summary>
    internal void GoTo(double position)
    {
        if (position < 0d)
        {
            position = 0d;
        }

        if (!IsStarted)
        {
            if (position < Delay - TimeTolerance)
            {
                _position = position;
                return;
            }

            IsStarted = true;
            Startup();
            StartCallback?.Invoke();
            if (IsKilled)
            {
                return;
            }
        }

        var total = TotalSpan;
        if (position > total)
        {
            position = total;
        }

        _position = position;
        var local = position - Delay;
        if (local < -TimeTolerance)
        {
            // An enclosing sequence played backwards into this tween's delay.
            _loop = 0;
            Apply(0, 0f);
            return;
        }

        local = Math.Max(0d, local);

        var loops = EffectiveLoops;
        int loop;
        float fraction;
        var reachedEnd = false;
        if (Duration <= 0f || local >= total - Delay - TimeTolerance)
        {
            loop = loops - 1;
            fraction = 1f;
            reachedEnd = true;
        }
        else
        {
            var whole = Math.Floor((local + TimeTolerance) / Duration);
            loop = whole >= int.MaxValue ? int.MaxValue - 1 : (int)whole;
            fraction = (float)Math.Clamp((local / Duration) - whole, 0d, 1d);
        }

        if (loop > _loop)
        {
            if (loop - _loop > MaxLoopsPerAdvance)
            {
                _loop = loop - MaxLoopsPerAdvance;
            }

            while (_loop < loop)
            {
                Apply(_loop, 1f);
                _loop++;
                CompletedLoops = _loop;
                StepCompleteCallback?.Invoke();
                if (IsKilled)
                {
                    return;
                }

                OnLoopStarted(_loop);
                if (IsKilled)
                {
                    return;
                }
            }
        }
        else if (loop < _loop)
        {
            _loop = loop;
        }

        Apply(loop, fraction);
        if (IsKilled)
        {
            return;
        }

        UpdateCallback?.Invoke();
        if (IsKilled || !reachedEnd || IsComplete)
        {
            return;
        }

        IsComplete = true;
        CompletedLoops = loops;
        StepCompleteCallback?.Invoke();
        if (!IsKilled)
        {
            CompleteCallback?.Invoke();
        }
    }

    /// <summary>Advances a top-level tween by frame time.</summary>
    internal void Advance(double seconds) => GoTo(_position + seconds);

    /// <summary>Back to position 0 showing the start values.</summary>
    internal void Rewind()
    {
        if (IsStarted)
        {
            Apply(0, 0f);
        }

        _position = 0d;
        ResetPass();
    }

    internal void KillNow()
    {
        if (IsKilled)
        {
            return;
        }

        IsKilled = true;
        _playing = false;
        OnKilled();
        try
        {
            KillCallback?.Invoke();
        }
        catch (Exception e)
        {
            Manager.LogFault(this, e);
        }
    }

    /// <summary>Logs an exception thrown while this tween ran and kills it.</summary>
    internal void Fault(Exception e)
    {
        Manager.LogFault(this, e);
        KillNow();
    }

    private void FinishNow()
    {
        if (Loops >= 0 || Duration <= 0f)
        {
            GoTo(TotalSpan);
            return;
        }

        // Endless: stop at the end of the loop in progress.
        if (!IsStarted)
        {
            GoTo(Delay);
            if (IsKilled)
            {
                return;
            }
        }

        _position = Delay + (((double)_loop + 1d) * Duration);
        Apply(_loop, 1f);
        if (IsKilled)
        {
            return;
        }

        UpdateCallback?.Invoke();
        IsComplete = true;
        CompletedLoops = _loop + 1;
        if (!IsKilled)
        {
            StepCompleteCallback?.Invoke();
        }

        if (!IsKilled)
        {
            CompleteCallback?.Invoke();
        }
    }
}
