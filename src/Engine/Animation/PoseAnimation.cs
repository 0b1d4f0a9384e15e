using System.Numerics;

namespace Tallyhold.Engine.Animation;

/// <summary>A fixed pose held for as long as the state plays (e.g. "Hidden" with scale 0).</summary>
public sealed class PoseAnimation : IProceduralAnimation
{
    public string Target { get; init; } = string.Empty;

    public Vector3 Offset { get; init; }

    public Vector3 EulerDegrees { get; init; }

    public Vector3 Scale { get; init; } = Vector3.One;

    public void Sample(AnimationPose pose, AnimationTime time)
    {
        pose.Translate(Target, Offset);
        pose.Rotate(Target, EulerDegrees);
        pose.Scale(Target, Scale);
    }
}
