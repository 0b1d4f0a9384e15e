/*
 * Computes the turn directly from elapsed seconds, not cycle phase, so its speed is independent of
 * cycle length.
 */
using System.Numerics;

namespace Tallyhold.Engine.Animation;

/// <summary>Turns steadily about an axis (a tumble, a spinning coin).</summary>
public sealed class SpinAnimation : IProceduralAnimation
{
    public string Target { get; init; } = string.Empty;

    public float DegreesPerSecond { get; init; } = 360f;

    public Vector3 Axis { get; init; } = Vector3.UnitY;

    public void Sample(AnimationPose pose, AnimationTime time)
    {
        // Normalizing a near-zero axis would give unusable numbers, so up is used.
        var axis = Axis.LengthSquared() > 1e-12f ? Vector3.Normalize(Axis) : Vector3.UnitY;
        // Wraps whole turns: 450 degrees becomes 90.
        var degrees = (DegreesPerSecond * time.Seconds) % 360f;
        pose.Rotate(Target, Quaternion.CreateFromAxisAngle(axis, degrees * Mathematics.Rotation.Deg2Rad));
    }
}
