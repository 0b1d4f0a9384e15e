namespace Tallyhold.Engine.Animation;

/// <summary>A state in content: its motions (played together), cycle length, looping, speed and transitions.</summary>
public sealed class AnimatorStateData
{
    public string Name { get; init; } = string.Empty;

    public float Duration { get; init; } = 1f;

    public bool Loop { get; init; } = true;

    public float Speed { get; init; } = 1f;

    public string? SpeedParameter { get; init; }

    public List<ProceduralMotionData> Motions { get; init; } = new();

    public List<AnimatorTransitionData> Transitions { get; init; } = new();
}
