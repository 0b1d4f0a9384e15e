namespace Tallyhold.Engine.Animation;

/// <summary>Where a state's animation is: seconds since the state began and cycles played.</summary>
/// <param name="Seconds">Animation seconds since the state was entered (speed applied).</param>
/// <param name="Normalized">Cycles played: seconds divided by the state's duration, not wrapped.</param>
/// <param name="Phase">Position in the current cycle, 0..1 (wrapped for looping states, held at 1 for others).</param>
/// <param name="Duration">Seconds of one cycle.</param>
public readonly record struct AnimationTime(float Seconds, float Normalized, float Phase, float Duration);
