namespace Tallyhold.Engine.Animation;

/// <summary>Grows and shrinks back once per cycle (an attention pulse, a pop when used without looping).</summary>
public sealed class PulseAnimation : IProceduralAnimation
{
    public string Target { get; init; } = string.Empty;

    /// <summary>Extra scale at the peak (0.1 = 10 % larger).</summary>
    public float Amount { get; init; } = 0.1f;

    public void Sample(AnimationPose pose, AnimationTime time) =>
        pose.Scale(Target, 1f + (Amount * (0.5f - (0.5f * MathF.Cos(MathF.Tau * time.Phase)))));
}
