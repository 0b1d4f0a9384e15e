namespace Tallyhold.Engine.Timing;

/// <summary>Real time since start, as the host measures it.</summary>
public interface IClock
{
    double RealSeconds { get; }
}
