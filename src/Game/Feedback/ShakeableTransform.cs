using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Feedback;

/// <summary>
/// Trauma-driven shake of its node: the amplitude is trauma raised to <see cref="TraumaExponent"/>, the
/// motion is smooth gradient noise, and trauma recovers linearly over time.
/// </summary>
public sealed class ShakeableTransform : Component
{
    private GradientNoise? _fallbackNoise;
    private Vector3 _restPosition;
    private Quaternion _restRotation = Quaternion.Identity;
    private float _trauma;

    public float Frequency { get; set; } = 25f;

    public Vector3 MaximumTranslationShake { get; set; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>Degrees per axis.</summary>
    public Vector3 MaximumAngularShake { get; set; } = new(2f, 2f, 2f);

    /// <summary>Trauma lost per second.</summary>
    public float RecoverySpeed { get; set; } = 1.5f;

    public float TraumaExponent { get; set; } = 2f;

    public float SmallTrauma { get; set; } = 0.3f;

    public float MiddleTrauma { get; set; } = 0.6f;

    public float BigTrauma { get; set; } = 1f;

    /// <summary>Where this node samples the noise; drawn in [0, 1] when the node starts.</summary>
    public float Seed { get; set; }

    /// <summary>Current trauma in [0, 1].</summary>
    public float Trauma => _trauma;

    public void AddSmallTrauma() => InduceStress(SmallTrauma);

    public void AddMiddleTrauma() => InduceStress(MiddleTrauma);

    public void AddBigTrauma() => InduceStress(BigTrauma);

    public void InduceStress(float stress) => _trauma = Math.Clamp(_trauma + stress, 0f, 1f);

    protected override void Awake()
    {
        // The shake is an offset from where the scene put the node, so it also works off the origin.
        _restPosition = Transform.LocalPosition;
        _restRotation = Transform.LocalRotation;
    }

    protected override void Start()
    {
        Seed = GameServices.Random.Value;
    }

    protected override void Update()
    {
        var noise = GameServices.Noise ?? (_fallbackNoise ??= new GradientNoise());
        var amount = MathF.Pow(_trauma, TraumaExponent);
        var time = Time.Time;

        var offset = new Vector3(
            MaximumTranslationShake.X * Signed(noise, 0, (time + 10f) * Frequency),
            MaximumTranslationShake.Y * Signed(noise, 1, (time + 20f) * Frequency),
            MaximumTranslationShake.Z * Signed(noise, 2, (time + 30f) * Frequency)) * amount;
        var angles = new Vector3(
            MaximumAngularShake.X * Signed(noise, 3, time * Frequency),
            MaximumAngularShake.Y * Signed(noise, 4, time * Frequency),
            MaximumAngularShake.Z * Signed(noise, 5, time * Frequency)) * amount;

        Transform.LocalPosition = _restPosition + offset;
        Transform.LocalRotation = _restRotation * Rotation.Euler(angles);

        _trauma = Math.Clamp(_trauma - (RecoverySpeed * Time.DeltaTime), 0f, 1f);
    }

    private float Signed(INoise noise, int lane, float y) => (2f * noise.Sample(Seed + lane, y)) - 1f;
}
