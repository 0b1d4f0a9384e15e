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

    public static void RestoreTerminationDefaults()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        foreach (var signal in new[] { SigInt, SigTerm })
        {
            // SIG_DFL is the null handler.
            if (Signal(signal, IntPtr.Zero) == -1)
            {
                Console.Error.WriteLine($"could not restore the default of signal {signal}");
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "signal")]
    private static partial nint Signal(int signal, nint handler);
}
