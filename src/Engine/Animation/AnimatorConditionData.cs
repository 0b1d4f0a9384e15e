namespace Tallyhold.Engine.Animation;

/// <summary>A condition in content: the parameter, "Trigger", "True", "False", "Greater" or "Less", and the threshold for floats.</summary>
public sealed class AnimatorConditionData
{
    public string Parameter { get; init; } = string.Empty;

    public string Mode { get; init; } = nameof(AnimatorConditionMode.Trigger);

    public float Threshold { get; init; }
}
