namespace Tallyhold.Game.Feedback;

/// <summary>The frame in which a rate-limited haptic pulse last played, per game context.</summary>
public sealed class HapticFrameFlag
{
    public bool IsSet { get; set; }

    public int Frame { get; set; }
}
