using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.Routines;

/// <summary>Something a timed routine can yield to pause until it is done.</summary>
public interface IWaitInstruction
{
    /// <summary>Called when the routine yields it; the wait measures from here.</summary>
    void Begin(World world);

    /// <summary>True while the routine should stay paused.</summary>
    bool KeepWaiting(World world);
}
