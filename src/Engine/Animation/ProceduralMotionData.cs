/*
 * Turns one content entry into a playable motion. Build checks the kind against a table of
 * permitted settings, uses reflection to reject any setting that is present but not listed for
 * that kind, then creates the matching animation. Nullable properties carry the difference between
 * "absent" and "set", so an explicit zero overrides a default while null keeps it. Defaults are
 * read from freshly made motions; Stride merges them for the two gaits and Vector converts number
 * arrays.
 */
using System.Numerics;
using System.Reflection;

namespace Tallyhold.Engine.Animation;

/// <summary>
/// One ready motion in content: a <see cref="Kind"/> (Idle, Walk, Run, Attack, Die, Victory, Pulse, Shake, Spin, Pose)
/// and the settings of that kind; absent settings keep the motion's defaults, settings of other kinds are an error.
/// </summary>
public sealed class ProceduralMotionData
{
    /// <summary>
    /// Both the list of valid kinds and the settings each accepts. Keys ignore case, but setting
    /// names must equal the property names exactly, hence nameof. A new kind needs an entry here
    /// and an arm in Build's switch; without the arm it would come out as a Pose.
    /// </summary>
    private static readonly Dictionary<string, string[]> AllowedByKind = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Idle"] = new[] { nameof(Target), nameof(Bob), nameof(Breath) },
        ["Walk"] = new[] { nameof(Target), nameof(Bob), nameof(Lean), nameof(SwingDegrees), nameof(SwingForward), nameof(SwingBack) },
        ["Run"] = new[] { nameof(Target), nameof(Bob), nameof(Lean), nameof(SwingDegrees), nameof(SwingForward), nameof(SwingBack) },
        ["Attack"] = new[] { nameof(Target), nameof(Distance), nameof(TiltDegrees), nameof(StrikeShare) },
        ["Die"] = new[] { nameof(Target), nameof(FallDegrees), nameof(Drop) },
        ["Victory"] = new[] { nameof(Target), nameof(Jump), nameof(RaiseDegrees), nameof(WaveDegrees), nameof(SpinDegrees), nameof(Arms) },
        ["Pulse"] = new[] { nameof(Target), nameof(Amount) },
        ["Shake"] = new[] { nameof(Target), nameof(Amplitude), nameof(Frequency) },
        ["Spin"] = new[] { nameof(Target), nameof(DegreesPerSecond), nameof(Axis) },
        ["Pose"] = new[] { nameof(Target), nameof(Offset), nameof(EulerDegrees), nameof(Scale) },
    };

    public string Kind { get; init; } = string.Empty;

    /// <summary>The part the motion moves (for Walk and Run: the body); the animator's object when absent.</summary>
    public string? Target { get; init; }

    /// <summary>
    /// Shared by three kinds with different defaults: 0.03 for Idle, 0.04 for Walk, 0.08 for Run.
    /// </summary>
    public float? Bob { get; init; }

    public float? Breath { get; init; }

    /// <summary>
    /// Absent means 0 for Walk and 10 degrees for Run.
    /// </summary>
    public float? Lean { get; init; }

    public float? SwingDegrees { get; init; }

    /// <summary>
    /// Replaces the default limbs rather than adding to them, so an empty list stops this group
    /// swinging.
    /// </summary>
    public List<string>? SwingForward { get; init; }

    public List<string>? SwingBack { get; init; }

    public float? Distance { get; init; }

    public float? TiltDegrees { get; init; }

    /// <summary>
    /// AttackAnimation clamps this to 0.01..0.99 when sampling, so out-of-range values are not
    /// rejected here.
    /// </summary>
    public float? StrikeShare { get; init; }

    public float? FallDegrees { get; init; }

    public float? Drop { get; init; }

    public float? Jump { get; init; }

    public float? RaiseDegrees { get; init; }

    public float? WaveDegrees { get; init; }

    /// <summary>
    /// Turn per cycle, unlike DegreesPerSecond, which follows elapsed seconds.
    /// </summary>
    public float? SpinDegrees { get; init; }

    public List<string>? Arms { get; init; }

    public float? Amount { get; init; }

    public float? Amplitude { get; init; }

    public float? Frequency { get; init; }

    public float? DegreesPerSecond { get; init; }

    /// <summary>Three numbers: x, y, z.</summary>
    public float[]? Axis { get; init; }

    public float[]? Offset { get; init; }

    public float[]? EulerDegrees { get; init; }

    public float[]? Scale { get; init; }

    /// <summary>The motion this entry describes.</summary>
    public IProceduralAnimation Build()
    {
        if (!AllowedByKind.TryGetValue(Kind, out var allowed))
        {
            throw new InvalidDataException($"Unknown motion kind '{Kind}' (expected one of {string.Join(", ", AllowedByKind.Keys)})");
        }

        // Covers every public instance property, so a newly added one is refused for all kinds
        // until the table lists it. Only null counts as absent: Drop = 0 on a Walk still throws.
        foreach (var p in typeof(ProceduralMotionData).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.Name != nameof(Kind) && p.GetValue(this) != null && !allowed.Contains(p.Name))
            {
                throw new InvalidDataException($"Setting '{p.Name}' does not apply to motion '{Kind}'");
            }
        }

        var target = Target ?? string.Empty;
        // Taken from the factories because they supply the limb names and gait values that a bare
        // WalkAnimation or VictoryAnimation lacks; a bare walk would have no limbs to swing and a
        // bob of 0.05 instead of 0.04.
        var walk = (WalkAnimation)ProceduralAnimations.Walk(target);
        var run = (WalkAnimation)ProceduralAnimations.Run(target);
        var victory = (VictoryAnimation)ProceduralAnimations.Victory(target);
        var idle = new IdleAnimation();
        var attack = new AttackAnimation();
        var die = new DieAnimation();
        var shake = new ShakeAnimation();
        var spin = new SpinAnimation();
        var pose = new PoseAnimation();
        // Upper-casing matches the table's case-insensitive lookup, so "walk" and "Walk" take the
        // same arm. Unknown kinds have already thrown, which leaves only Pose for the last arm.
        return Kind.ToUpperInvariant() switch
        {
            "IDLE" => new IdleAnimation { Target = target, Bob = Bob ?? idle.Bob, Breath = Breath ?? idle.Breath },
            "WALK" => Stride(walk),
            "RUN" => Stride(run),
            "ATTACK" => new AttackAnimation
            {
                Target = target,
                Distance = Distance ?? attack.Distance,
                TiltDegrees = TiltDegrees ?? attack.TiltDegrees,
                StrikeShare = StrikeShare ?? attack.StrikeShare,
            },
            "DIE" => new DieAnimation { Target = target, FallDegrees = FallDegrees ?? die.FallDegrees, Drop = Drop ?? die.Drop },
            "VICTORY" => new VictoryAnimation
            {
                Target = target,
                Jump = Jump ?? victory.Jump,
                RaiseDegrees = RaiseDegrees ?? victory.RaiseDegrees,
                WaveDegrees = WaveDegrees ?? victory.WaveDegrees,
                SpinDegrees = SpinDegrees ?? victory.SpinDegrees,
                Arms = Arms ?? victory.Arms,
            },
            "PULSE" => new PulseAnimation { Target = target, Amount = Amount ?? 0.1f },
            "SHAKE" => new ShakeAnimation { Target = target, Amplitude = Amplitude ?? shake.Amplitude, Frequency = Frequency ?? shake.Frequency },
            "SPIN" => new SpinAnimation { Target = target, DegreesPerSecond = DegreesPerSecond ?? spin.DegreesPerSecond, Axis = Vector(Axis, nameof(Axis)) ?? spin.Axis },
            _ => new PoseAnimation
            {
                Target = target,
                Offset = Vector(Offset, nameof(Offset)) ?? pose.Offset,
                EulerDegrees = Vector(EulerDegrees, nameof(EulerDegrees)) ?? pose.EulerDegrees,
                Scale = Vector(Scale, nameof(Scale)) ?? pose.Scale,
            },
        };
    }

    /// <summary>
    /// The body comes from the defaults because Build has already passed the target to the factory.
    /// A Run with only Bob = 0.1 keeps its 45 degree swing and 10 degree lean.
    /// </summary>
    private WalkAnimation Stride(WalkAnimation defaults) => new()
    {
        Body = defaults.Body,
        Bob = Bob ?? defaults.Bob,
        Lean = Lean ?? defaults.Lean,
        SwingDegrees = SwingDegrees ?? defaults.SwingDegrees,
        SwingForward = SwingForward ?? defaults.SwingForward,
        SwingBack = SwingBack ?? defaults.SwingBack,
    };

    /// <summary>
    /// Null passes through so the caller's ?? can pick the default; any length but three, including
    /// an empty array, throws with the setting's name.
    /// </summary>
    private static Vector3? Vector(float[]? values, string name) => values switch
    {
        null => null,
        { Length: 3 } => new Vector3(values[0], values[1], values[2]),
        _ => throw new InvalidDataException($"'{name}' needs three numbers"),
    };
}
