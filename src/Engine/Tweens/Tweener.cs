namespace Tallyhold.Engine.Tweens;

/// <summary>A tween of one value of type T, read through a getter when it starts and written through a setter every frame.</summary>
public abstract class Tweener<T> : Tween
    where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _endInput;
    private T _from;
    private bool _hasFrom;
    private T _diff;

    internal Tweener(TweenManager manager, Func<T> getter, Action<T> setter, T end, float duration, Ease ease = DefaultEase)
        : base(manager, duration, ease)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _endInput = end;
        EndValue = end;
    }

    /// <summary>The value the tween started from (read when it started).</summary>
    public T StartValue { get; private set; }

    /// <summary>The value the tween ends at (after a relative end has been added to the start).</summary>
    public T EndValue { get; private set; }

    /// <summary>Starts from the given value instead of the current one. Returns the tween.</summary>
    public Tweener<T> From(T start)
    {
        _from = start;
        _hasFrom = true;
        return this;
    }

    internal override void Startup()
    {
        StartValue = _hasFrom ? _from : _getter();
        EndValue = Relative ? Add(StartValue, _endInput) : _endInput;
        _diff = Subtract(EndValue, StartValue);
    }

    internal override void Apply(int loop, float fraction)
    {
        var e = Progress(loop, fraction);
        var value = e switch
        {
            0f => StartValue,
            1f => EndValue,
            _ => Lerp(StartValue, EndValue, e),
        };
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            value = Add(value, Scale(_diff, loop));
        }

        _setter(value);
    }

    internal abstract T Lerp(T a, T b, float t);

    internal abstract T Add(T a, T b);

    internal abstract T Subtract(T a, T b);

    internal abstract T Scale(T a, float k);
}
