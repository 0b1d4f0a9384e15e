namespace Tallyhold.Game.Runner.Levels;

/// <summary>A number gate: a panel across the track showing a number, with its activation and correction zones before it.</summary>
public sealed record NumberGateData
{
    public float Z { get; init; }

    /// <summary>Where the middle of the gate's digits stands across the track.</summary>
    public float X { get; init; }

    public long Number { get; init; }

    /// <summary>When false, the digits light up only once the number reaches the activation zone.</summary>
    public bool ActivateAutomatically { get; init; } = true;

    /// <summary>Distance before the gate where the activation zone begins (it ends at the correction zone).</summary>
    public float ActivationZone { get; init; } = 6f;

    /// <summary>Length of the correction zone that ends at the gate (0: none).</summary>
    public float CorrectionZone { get; init; } = 2.5f;
}
