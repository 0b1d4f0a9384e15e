using Tallyhold.Game.Platform;

namespace Tallyhold.Desktop.Tests.Ads;

/// <summary>Load times at a fixed share of their range, and fill draws taken from a queue (then a fixed value).</summary>
internal sealed class ScriptedRandom(float rangeShare = 0.5f, float defaultValue = 0f) : IRandomSource
{
    public Queue<float> Values { get; } = new();

    public float Value => Values.Count > 0 ? Values.Dequeue() : defaultValue;

    public int Range(int minInclusive, int maxExclusive) => minInclusive;

    public float Range(float minInclusive, float maxInclusive) => minInclusive + (rangeShare * (maxInclusive - minInclusive));
}
