using System.Numerics;

namespace Tallyhold.Engine.Animation;

/// <summary>
/// Ready motions for characters and props. Limbs use the part names below; a model without some of them
/// simply shows the rest of the motion. Every target defaults to the animator's own object.
/// </summary>
public static class ProceduralAnimations
{
    public const string LeftArm = "ArmL";
    public const string RightArm = "ArmR";
    public const string LeftLeg = "LegL";
    public const string RightLeg = "LegR";

    private static readonly string[] ForwardLimbs = { LeftArm, RightLeg };
    private static readonly string[] BackLimbs = { RightArm, LeftLeg };
    private static readonly string[] BothArms = { LeftArm, RightArm };

    /// <summary>Breathing bob; one breath per cycle.</summary>
    public static IProceduralAnimation Idle(string target = "", float bob = 0.03f) => new IdleAnimation { Target = target, Bob = bob };

    /// <summary>Walk cycle: two steps per cycle, arms and legs swinging in opposition.</summary>
    public static IProceduralAnimation Walk(string body = "", float bob = 0.04f, float swingDegrees = 25f) => new WalkAnimation
    {
        Body = body,
        Bob = bob,
        SwingDegrees = swingDegrees,
        SwingForward = ForwardLimbs,
        SwingBack = BackLimbs,
    };

    /// <summary>Run cycle: a higher bob, wider swing and a forward lean.</summary>
    public static IProceduralAnimation Run(string body = "", float bob = 0.08f, float swingDegrees = 45f, float lean = 10f) => new WalkAnimation
    {
        Body = body,
        Bob = bob,
        SwingDegrees = swingDegrees,
        Lean = lean,
        SwingForward = ForwardLimbs,
        SwingBack = BackLimbs,
    };

    /// <summary>A lunge forward and back once per cycle.</summary>
    public static IProceduralAnimation Attack(string target = "", float distance = 0.3f) => new AttackAnimation { Target = target, Distance = distance };

    /// <summary>Falls over backwards over one cycle and stays down (use a state that does not loop).</summary>
    public static IProceduralAnimation Die(string target = "", float fallDegrees = -90f) => new DieAnimation { Target = target, FallDegrees = fallDegrees };

    /// <summary>Hops with raised, waving arms.</summary>
    public static IProceduralAnimation Victory(string target = "", float jump = 0.25f) => new VictoryAnimation { Target = target, Jump = jump, Arms = BothArms };

    /// <summary>Grows by the amount and back once per cycle.</summary>
    public static IProceduralAnimation Pulse(string target = "", float amount = 0.1f) => new PulseAnimation { Target = target, Amount = amount };

    /// <summary>A jitter that dies out over the cycle, for taking a hit.</summary>
    public static IProceduralAnimation Shake(string target = "", float amplitude = 0.05f) => new ShakeAnimation { Target = target, Amplitude = amplitude };

    /// <summary>A steady turn about an axis (world up when none is given).</summary>
    public static IProceduralAnimation Spin(string target = "", float degreesPerSecond = 360f, Vector3? axis = null) =>
        new SpinAnimation { Target = target, DegreesPerSecond = degreesPerSecond, Axis = axis ?? Vector3.UnitY };

    /// <summary>A held pose.</summary>
    public static IProceduralAnimation Pose(string target = "", Vector3? offset = null, Vector3? eulerDegrees = null, Vector3? scale = null) =>
        new PoseAnimation { Target = target, Offset = offset ?? Vector3.Zero, EulerDegrees = eulerDegrees ?? Vector3.Zero, Scale = scale ?? Vector3.One };

    /// <summary>Plays several motions together.</summary>
    public static IProceduralAnimation Combine(params IProceduralAnimation[] parts) => new CombinedAnimation(parts);

    /// <summary>A motion given as a function.</summary>
    public static IProceduralAnimation FromDelegate(Action<AnimationPose, AnimationTime> sample) => new DelegateAnimation(sample);
}
