/*
 * Parses the process arguments and runs the chosen command; the invocation's result becomes the
 * exit code.
 */
using Tallyhold.Desktop.Hosting;

namespace Tallyhold.Desktop;

internal static class Program
{
    private static int Main(string[] args) => DesktopCommandLine.Create(DesktopApp.Run).Parse(args).Invoke();
}
