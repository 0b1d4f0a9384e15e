/*
 * Draws all its numbers from one Random, so a seeded run repeats only when the same calls come in
 * the same order.
 */
namespace Tallyhold.Game.Platform;

/// <summary>Random numbers from a seed; the same seed gives the same run.</summary>
public sealed class SeededRandomSource : IRandomSource
{
    private readonly Random _random;

    public SeededRandomSource(int? seed = null) => _random = seed is { } s ? new Random(s) : new Random();

    public float Value => (float)_random.NextDouble();

    /// <summary>
    /// An empty or reversed range gives minInclusive without a draw, so the sequence does not
    /// advance: Range(5, 5) is 5.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + ((float)_random.NextDouble() * (maxInclusive - minInclusive));
}
