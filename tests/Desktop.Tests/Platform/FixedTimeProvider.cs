namespace Tallyhold.Desktop.Tests.Platform;

/// <summary>A time provider whose wall clock stands still unless a test moves it.</summary>
public sealed class FixedTimeProvider : TimeProvider
{
    public FixedTimeProvider(DateTimeOffset utcNow) => UtcNow = utcNow;

    public DateTimeOffset UtcNow { get; set; }

    public override DateTimeOffset GetUtcNow() => UtcNow;
}
