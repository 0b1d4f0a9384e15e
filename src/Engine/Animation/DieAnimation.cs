using System.Numerics;

namespace Tallyhold.Engine.Animation;

/// <summary>Falling over: a turn about local X that speeds up like a fall and ends with a small bounce; use in a state that does not loop.</summary>
public sealed class DieAnimation : IProceduralAnimation
{
    public string Target { get; init; } = string.Empty;

    /// <summary>Final turn about X in degrees (negative falls backwards).</summary>
    public float FallDegrees { get; init; } = -90f;

    /// <summary>How far the target sinks by the end.</summary>
    public float Drop { get; init; }

    public void Sample(AnimationPose pose, AnimationTime time)
    {
        var p = Math.Clamp(time.Phase, 0f, 1f);
        // Accelerating fall over the first 80 %, then a little bounce that settles.
        var k = p < 0.8f ? (p / 0.8f) * (p / 0.8f) : 1f - (0.06f * MathF.Sin(MathF.PI * (p - 0.8f) / 0.2f));
        pose.Rotate(Target, new Vector3(FallDegrees * k, 0f, 0f));
        if (Drop != 0f)
        {
            pose.Translate(Target, new Vector3(0f, -Drop * Math.Min(k, 1f), 0f));
        }
    }
}
