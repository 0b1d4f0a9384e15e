using System.Numerics;

namespace Tallyhold.Engine.Animation;

/// <summary>A hit shake: a fast side-to-side jitter that dies out over the cycle.</summary>
public sealed class ShakeAnimation : IProceduralAnimation
{
    public string Target { get; init; } = string.Empty;

    /// <summary>Largest sideways offset.</summary>
    public float Amplitude { get; init; } = 0.05f;

    /// <summary>Shakes per second.</summary>
    public float Frequency { get; init; } = 25f;

    public void Sample(AnimationPose pose, AnimationTime time)
    {
        var fade = 1f - Math.Clamp(time.Phase, 0f, 1f);
        var x = Amplitude * fade * MathF.Sin(MathF.Tau * Frequency * time.Seconds);
        var z = Amplitude * 0.5f * fade * MathF.Cos(MathF.Tau * Frequency * 0.73f * time.Seconds);
        pose.Translate(Target, new Vector3(x, 0f, z));
    }
}
