using System.Numerics;

namespace Tallyhold.Engine.Animation;

/// <summary>Standing still: a gentle rise and fall with a slight breathing stretch, one breath per cycle.</summary>
public sealed class IdleAnimation : IProceduralAnimation
{
    public string Target { get; init; } = string.Empty;

    /// <summary>Height of the rise in local units.</summary>
    public float Bob { get; init; } = 0.03f;

    /// <summary>Vertical stretch at the top of a breath (0.02 = 2 %).</summary>
    public float Breath { get; init; } = 0.02f;

    public void Sample(AnimationPose pose, AnimationTime time)
    {
        // 0..1..0 over the cycle, so the pose never sinks below rest.
        var k = 0.5f - (0.5f * MathF.Cos(MathF.Tau * time.Phase));
        pose.Translate(Target, new Vector3(0f, Bob * k, 0f));
        pose.Scale(Target, new Vector3(1f, 1f + (Breath * k), 1f));
    }
}
