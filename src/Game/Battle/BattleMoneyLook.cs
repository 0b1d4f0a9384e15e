namespace Tallyhold.Game.Battle;

/// <summary>The money notes a won battle turns its soldiers into: their size and colours, and how they are thrown and fly.</summary>
public sealed record BattleMoneyLook
{
    /// <summary>Width, thickness and depth of one note, world units.</summary>
    public float[] Size { get; init; } = [0.42f, 0.03f, 0.22f];

    public string Paper { get; init; } = "#3DBE61";

    public string Band { get; init; } = "#2A9C4C";

    public string Mark { get; init; } = "#E9FFE9";

    /// <summary>Strength of the random throw out of the soldier.</summary>
    public float ThrowImpulse { get; init; } = 6f;

    /// <summary>Seconds the thrown note falls and tumbles before it rests.</summary>
    public float PhysicsSeconds { get; init; } = 1.5f;

    /// <summary>Units per second of the flight to the money counter.</summary>
    public float FlightSpeed { get; init; } = 5f;

    /// <summary>How far in front of the camera the notes meet the counter.</summary>
    public float TargetDistance { get; init; } = 7f;
}
