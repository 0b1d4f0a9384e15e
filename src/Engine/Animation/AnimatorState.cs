namespace Tallyhold.Engine.Animation;

/// <summary>One named state: the motion it plays, how long a cycle lasts, whether it loops, and its outgoing transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();
    private IProceduralAnimation? _motion;
    private float _duration = 1f;
    private bool _loop = true;
    private float _speed = 1f;
    private string? _speedParameter;

    internal AnimatorState(AnimatorController owner, string name)
    {
        Owner = owner;
        Name = name;
    }

    public string Name { get; }

    /// <summary>What the state plays; null holds the rest pose.</summary>
    public IProceduralAnimation? Motion
    {
        get => _motion;
        set => Set(ref _motion, value);
    }

    /// <summary>Seconds of one cycle (normalized time 1).</summary>
    public float Duration
    {
        get => _duration;
        set => Set(ref _duration, value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Duration must be positive"));
    }

    /// <summary>Looping states repeat their cycle; others hold their last pose.</summary>
    public bool Loop
    {
        get => _loop;
        set => Set(ref _loop, value);
    }

    /// <summary>Playback speed of this state.</summary>
    public float Speed
    {
        get => _speed;
        set => Set(ref _speed, value);
    }

    /// <summary>Optional float parameter that multiplies the speed (e.g. a walk cycle that follows the walking speed).</summary>
    public string? SpeedParameter
    {
        get => _speedParameter;
        set => Set(ref _speedParameter, value);
    }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    private AnimatorController Owner { get; }

    /// <summary>Adds a transition from this state to another.</summary>
    public AnimatorTransition AddTransition(string destination)
    {
        Owner.ThrowIfFrozen();
        var t = new AnimatorTransition(Owner, destination);
        _transitions.Add(t);
        return t;
    }

    private void Set<T>(ref T field, T value)
    {
        Owner.ThrowIfFrozen();
        field = value;
    }
}
