namespace Tallyhold.Game.Runner.Levels;

/// <summary>A loose digit lying on the track.</summary>
public sealed record LooseDigitData
{
    public float Z { get; init; }

    public float X { get; init; }

    /// <summary>0..9.</summary>
    public int Value { get; init; }
}
