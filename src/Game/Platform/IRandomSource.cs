namespace Tallyhold.Game.Platform;

/// <summary>Seedable random numbers, so a run can be reproduced.</summary>
public interface IRandomSource
{
    /// <summary>Integer in [minInclusive, maxExclusive).</summary>
    int Range(int minInclusive, int maxExclusive);
    /// <summary>Float in [minInclusive, maxInclusive].</summary>
    float Range(float minInclusive, float maxInclusive);
    /// <summary>Float in [0, 1].</summary>
    float Value { get; }
}
