namespace Tallyhold.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another: all conditions must hold, and with an exit time
/// the source state must have played at least that many cycles. Built fluently: <c>state.AddTransition("Run").OnTrigger("Run")</c>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorController owner, string destination)
    {
        Owner = owner;
        Destination = destination;
    }

    /// <summary>Name of the state this transition enters.</summary>
    public string Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Cycles (normalized time) the source state must have played first; null means no exit time.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Seconds over which the pose blends from the old state to the new one.</summary>
    public float BlendSeconds { get; private set; } = AnimatorController.DefaultBlendSeconds;

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; private set; }

    private AnimatorController Owner { get; }

    /// <summary>Adds a condition.</summary>
    public AnimatorTransition When(AnimatorCondition condition)
    {
        Owner.ThrowIfFrozen();
        _conditions.Add(condition);
        return this;
    }

    /// <summary>Fires when the trigger is set, and consumes it.</summary>
    public AnimatorTransition OnTrigger(string trigger) => When(new AnimatorCondition(trigger, AnimatorConditionMode.Trigger));

    /// <summary>Needs the bool to have the given value.</summary>
    public AnimatorTransition WhenBool(string parameter, bool value) =>
        When(new AnimatorCondition(parameter, value ? AnimatorConditionMode.True : AnimatorConditionMode.False));

    /// <summary>Needs the float above the threshold.</summary>
    public AnimatorTransition WhenGreater(string parameter, float threshold) =>
        When(new AnimatorCondition(parameter, AnimatorConditionMode.Greater, threshold));

    /// <summary>Needs the float below the threshold.</summary>
    public AnimatorTransition WhenLess(string parameter, float threshold) =>
        When(new AnimatorCondition(parameter, AnimatorConditionMode.Less, threshold));

    /// <summary>Waits until the source state has played the given cycles (1 = one full cycle).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        Owner.ThrowIfFrozen();
        ExitTime = normalizedTime >= 0f ? normalizedTime : throw new ArgumentOutOfRangeException(nameof(normalizedTime));
        return this;
    }

    /// <summary>Sets the blend time from the old pose to the new (0 switches at once).</summary>
    public AnimatorTransition WithBlend(float seconds)
    {
        Owner.ThrowIfFrozen();
        BlendSeconds = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Lets a transition from any state restart its own destination.</summary>
    public AnimatorTransition AllowSelf(bool value = true)
    {
        Owner.ThrowIfFrozen();
        CanTransitionToSelf = value;
        return this;
    }
}
