using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Feedback;

/// <summary>The frame (0: never) and the real time in which each kind of cue last played, per game context.</summary>
public sealed class SoundFrameRecord
{
    public int[] LastFrame { get; } = new int[Enum.GetValues<SoundCue>().Length];

    public float[] LastTime { get; } = Enumerable.Repeat(float.NegativeInfinity, Enum.GetValues<SoundCue>().Length).ToArray();
}
