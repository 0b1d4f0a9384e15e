using System.Numerics;

namespace Tallyhold.Engine.Animation;

/// <summary>A lunge: a quick push forward along local +Z with a forward tilt, then a slower return, once per cycle.</summary>
public sealed class AttackAnimation : IProceduralAnimation
{
    public string Target { get; init; } = string.Empty;

    /// <summary>How far forward the lunge reaches.</summary>
    public float Distance { get; init; } = 0.3f;

    /// <summary>Forward tilt at the peak, in degrees.</summary>
    public float TiltDegrees { get; init; } = 15f;

    /// <summary>Part of the cycle spent going forward; the rest is the return.</summary>
    public float StrikeShare { get; init; } = 0.3f;

    public void Sample(AnimationPose pose, AnimationTime time)
    {
        var p = time.Phase;
        var share = Math.Clamp(StrikeShare, 0.01f, 0.99f);
        var k = p < share ? EaseOut(p / share) : 1f - EaseInOut((p - share) / (1f - share));
        pose.Translate(Target, new Vector3(0f, 0f, Distance * k));
        pose.Rotate(Target, new Vector3(TiltDegrees * k, 0f, 0f));
    }

    private static float EaseOut(float t) => 1f - ((1f - t) * (1f - t));

    private static float EaseInOut(float t) => 0.5f - (0.5f * MathF.Cos(MathF.PI * t));
}
