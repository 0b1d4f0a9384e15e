namespace Tallyhold.Engine.Timing;

/// <summary>A clock that moves only when told: headless runs and tests.</summary>
public sealed class ManualClock : IClock
{
    public double RealSeconds { get; private set; }

    public void Advance(double seconds) => RealSeconds += seconds;
}
