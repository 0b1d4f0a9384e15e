namespace Tallyhold.Engine.UI;

/// <summary>A range of floats from Min to Max.</summary>
public readonly record struct FloatRange(float Min, float Max);
