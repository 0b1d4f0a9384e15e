using System.Numerics;

namespace Tallyhold.Engine.Animation;

/// <summary>
/// Walking or running: the body bobs twice per cycle (one step per foot) and leans forward,
/// limbs swing about their X axis in two opposite groups (left arm with right leg, and the other pair).
/// </summary>
public sealed class WalkAnimation : IProceduralAnimation
{
    /// <summary>The part that bobs and leans.</summary>
    public string Body { get; init; } = string.Empty;

    /// <summary>Height of each step's bob.</summary>
    public float Bob { get; init; } = 0.05f;

    /// <summary>Forward lean of the body in degrees.</summary>
    public float Lean { get; init; }

    /// <summary>Largest limb swing in degrees.</summary>
    public float SwingDegrees { get; init; } = 25f;

    /// <summary>Limbs that swing forward in the first half of the cycle.</summary>
    public IReadOnlyList<string> SwingForward { get; init; } = Array.Empty<string>();

    /// <summary>Limbs that swing backward in the first half of the cycle.</summary>
    public IReadOnlyList<string> SwingBack { get; init; } = Array.Empty<string>();

    public void Sample(AnimationPose pose, AnimationTime time)
    {
        var s = MathF.Sin(MathF.Tau * time.Phase);
        pose.Translate(Body, new Vector3(0f, Bob * MathF.Abs(s), 0f));
        if (Lean != 0f)
        {
            pose.Rotate(Body, new Vector3(Lean, 0f, 0f));
        }

        var angle = SwingDegrees * s;
        for (var i = 0; i < SwingForward.Count; i++)
        {
            pose.Rotate(SwingForward[i], new Vector3(-angle, 0f, 0f));
        }

        for (var i = 0; i < SwingBack.Count; i++)
        {
            pose.Rotate(SwingBack[i], new Vector3(angle, 0f, 0f));
        }
    }
}
