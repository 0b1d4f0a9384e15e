using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Feedback;

/// <summary>The frame in which each kind of cue last played, per game context (0: never).</summary>
public sealed class SoundFrameRecord
{
    public int[] LastFrame { get; } = new int[Enum.GetValues<SoundCue>().Length];
}
