using System.Runtime.InteropServices;

namespace Tallyhold.StoreStress;

/// <summary>
/// A child inherits ignored signals from whoever started the test run (a shell's <c>&amp;</c> or <c>nohup</c>
/// ignores SIGINT), and the runtime then leaves them ignored. The crash tests send these signals on purpose,
/// so the child puts their default back before it hooks them.
/// </summary>
internal static partial class SignalDisposition
{
    private const int SigInt = 2;
    private const int SigTerm = 15;

    // SIG_DFL is the null handler, SIG_IGN the handler 1.
    private const nint SigIgn = 1;

    public static void RestoreTerminationDefaults()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        foreach (var signal in new[] { SigInt, SigTerm })
        {
            // Only an ignored signal is put back: the runtime's own handler (the usual case) must stay, or the
            // signal would end the process before the store's exit flush runs.
            if (IsIgnored(signal) && Signal(signal, IntPtr.Zero) == -1)
            {
                Console.Error.WriteLine($"could not restore the default of signal {signal}");
            }
        }
    }

    private static unsafe bool IsIgnored(int signal)
    {
        // struct sigaction starts with the handler on Linux and macOS; the rest of it is not read.
        var action = stackalloc byte[512];
        return SigAction(signal, null, action) == 0 && *(nint*)action == SigIgn;
    }

    [LibraryImport("libc", EntryPoint = "signal")]
    private static partial nint Signal(int signal, nint handler);

    [LibraryImport("libc", EntryPoint = "sigaction")]
    private static unsafe partial int SigAction(int signal, byte* action, byte* previous);
}
