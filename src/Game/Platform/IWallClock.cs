namespace Tallyhold.Game.Platform;

/// <summary>The wall clock, so tests can move time (offline production, session lengths).</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
    DateTime Now { get; }
}
