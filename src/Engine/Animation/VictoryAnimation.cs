using System.Numerics;

namespace Tallyhold.Engine.Animation;

/// <summary>Celebrating: a hop per cycle, arms raised and waving, and an optional turn on the spot.</summary>
public sealed class VictoryAnimation : IProceduralAnimation
{
    public string Target { get; init; } = string.Empty;

    /// <summary>Height of the hop.</summary>
    public float Jump { get; init; } = 0.25f;

    /// <summary>Arms raised by turning about X, in degrees (negative lifts them forward and up).</summary>
    public float RaiseDegrees { get; init; } = -150f;

    /// <summary>Size of the wave around the raised pose, in degrees.</summary>
    public float WaveDegrees { get; init; } = 20f;

    /// <summary>Turn about Y per cycle, in degrees (0 for none).</summary>
    public float SpinDegrees { get; init; }

    public IReadOnlyList<string> Arms { get; init; } = Array.Empty<string>();

    public void Sample(AnimationPose pose, AnimationTime time)
    {
        var s = MathF.Sin(MathF.Tau * time.Phase);
        pose.Translate(Target, new Vector3(0f, Jump * MathF.Abs(s), 0f));
        if (SpinDegrees != 0f)
        {
            pose.Rotate(Target, new Vector3(0f, SpinDegrees * time.Phase, 0f));
        }

        for (var i = 0; i < Arms.Count; i++)
        {
            pose.Rotate(Arms[i], new Vector3(RaiseDegrees + (WaveDegrees * s), 0f, 0f));
        }
    }
}
