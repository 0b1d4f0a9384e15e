namespace Tallyhold.Engine.Animation;

/// <summary>A transition in content; <see cref="Trigger"/> is a short form of one trigger condition.</summary>
public sealed class AnimatorTransitionData
{
    public string To { get; init; } = string.Empty;

    public string? Trigger { get; init; }

    public List<AnimatorConditionData> Conditions { get; init; } = new();

    public float? ExitTime { get; init; }

    /// <summary>Blend seconds; the controller's default when absent.</summary>
    public float? Blend { get; init; }

    public bool AllowSelf { get; init; }

    internal void AddTo(AnimatorTransition t)
    {
        if (Trigger != null)
        {
            t.OnTrigger(Trigger);
        }

        foreach (var c in Conditions)
        {
            t.When(new AnimatorCondition(c.Parameter, AnimatorDataParsing.Enum<AnimatorConditionMode>(c.Mode, "condition mode"), c.Threshold));
        }

        if (ExitTime is { } exit)
        {
            t.AfterExitTime(exit);
        }

        if (Blend is { } blend)
        {
            t.WithBlend(blend);
        }

        t.AllowSelf(AllowSelf);
    }
}
