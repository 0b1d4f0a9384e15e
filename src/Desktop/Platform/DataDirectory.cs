namespace Tallyhold.Desktop.Platform;

/// <summary>
/// Where saves, logs and event files live: <c>--data-dir</c>, else <c>TALLYHOLD_DATA_DIR</c>, else
/// <c>$XDG_DATA_HOME/tallyhold</c>, else <c>~/.local/share/tallyhold</c> (the local application data
/// folder on Windows and macOS).
/// </summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "TALLYHOLD_DATA_DIR";
    public const string FolderName = "tallyhold";

    /// <summary>Resolves the directory for this machine and creates it when missing.</summary>
    public static string Prepare(string? dataDirOption)
    {
        var directory = Resolve(
            dataDirOption,
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
                ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify)
                : null);
        Directory.CreateDirectory(directory);
        return directory;
    }

    /// <summary>
    /// The resolution order without touching the disk. <paramref name="localAppData"/> is given on
    /// Windows and macOS and replaces the XDG rules there. Relative option and variable paths are taken
    /// from the working directory; a relative <c>XDG_DATA_HOME</c> is ignored, as the XDG rules ask.
    /// </summary>
    public static string Resolve(string? dataDirOption, Func<string, string?> getEnvironmentVariable, string homeDirectory, string? localAppData = null)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption))
        {
            return Path.GetFullPath(dataDirOption);
        }

        var fromEnvironment = getEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        if (!string.IsNullOrEmpty(localAppData))
        {
            return Path.Combine(localAppData, FolderName);
        }

        var xdgDataHome = getEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, FolderName);
        }

        return Path.Combine(homeDirectory, ".local", "share", FolderName);
    }
}
