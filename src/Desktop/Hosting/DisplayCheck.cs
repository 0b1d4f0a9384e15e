namespace Tallyhold.Desktop.Hosting;

/// <summary>
/// Whether a window can open. On Linux the window library crashes the whole process (no exception to
/// catch) when there is no display, so the host asks first.
/// </summary>
public static class DisplayCheck
{
    public const string MissingDisplayMessage =
        "No display found (neither DISPLAY nor WAYLAND_DISPLAY is set), so the window cannot open.\n" +
        "Run without a window:   dotnet run --project src/Desktop -- --headless --frames 600\n" +
        "or under a virtual X server:   xvfb-run -a -s \"-screen 0 1080x1920x24\" dotnet run --project src/Desktop";

    /// <summary>True when a window can be opened on this machine.</summary>
    public static bool HasDisplay() => HasDisplay(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment.GetEnvironmentVariable);

    /// <summary>The rule without the machine: other systems always have a desktop; X11 and Wayland say so in the environment.</summary>
    public static bool HasDisplay(bool isUnixDesktop, Func<string, string?> getEnvironmentVariable) =>
        !isUnixDesktop
        || !string.IsNullOrEmpty(getEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(getEnvironmentVariable("WAYLAND_DISPLAY"));
}
