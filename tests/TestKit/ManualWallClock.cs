using Tallyhold.Game.Platform;

namespace Tallyhold.TestKit;

/// <summary>A wall clock that only moves when the test moves it. Local time is UTC plus a fixed offset.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime? utcNow = null, TimeSpan? localOffset = null)
    {
        UtcNow = DateTime.SpecifyKind(utcNow ?? new DateTime(2024, 1, 1, 12, 0, 0), DateTimeKind.Utc);
        LocalOffset = localOffset ?? TimeSpan.Zero;
    }

    public DateTime UtcNow { get; set; }

    public TimeSpan LocalOffset { get; set; }

    public DateTime Now
    {
        get => DateTime.SpecifyKind(UtcNow + LocalOffset, DateTimeKind.Local);
        set => UtcNow = DateTime.SpecifyKind(value - LocalOffset, DateTimeKind.Utc);
    }

    public void Advance(TimeSpan by) => UtcNow += by;
}
