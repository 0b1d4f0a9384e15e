/*
 * Ties the exit hooks to the lifetime of one object: constructing it subscribes the process-exit
 * handler, and disposing it removes that handler along with the signal registrations that were
 * created beforehand and handed in.
 */
using System.Runtime.InteropServices;

namespace Tallyhold.Desktop.Platform;

/// <summary>Undoes what <see cref="FileSettingsStore.InstallExitFlush"/> hooked up.</summary>
public sealed class ExitFlushRegistration : IDisposable
{
    private readonly List<PosixSignalRegistration> _signals;
    /// <summary>
    /// Kept because unsubscribing needs a delegate equal to the one added.
    /// </summary>
    private readonly EventHandler _onProcessExit;
    private bool _disposed;

    internal ExitFlushRegistration(List<PosixSignalRegistration> signals, EventHandler onProcessExit)
    {
        _signals = signals;
        _onProcessExit = onProcessExit;
        AppDomain.CurrentDomain.ProcessExit += _onProcessExit;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        AppDomain.CurrentDomain.ProcessExit -= _onProcessExit;
        foreach (var signal in _signals)
        {
            signal.Dispose();
        }
    }
}
