using System.ComponentModel;
using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Tallyhold.Game.Platform;

namespace Tallyhold.Desktop.Platform;

/// <summary>
/// Opens web addresses in the system browser and quits through the host. Only absolute http and https
/// addresses, and file addresses of HTML documents that exist under the shipped documents' folder (the privacy
/// policy and user agreement), are opened, and the address is one argument of the opener, never part of a shell command.
/// </summary>
public sealed class DesktopAppShell : IAppShell
{
    private readonly Action _quit;
    private readonly ILogger _log;
    private readonly Action<ProcessStartInfo> _startProcess;
    private readonly string? _documentsRoot;

    /// <param name="quit">Asks the host to close the window and end the run.</param>
    /// <param name="logger">Diagnostic log.</param>
    /// <param name="startProcess">Starts the browser opener; tests record it instead.</param>
    /// <param name="documentsRoot">The folder whose HTML documents may be opened as files; null opens no file.</param>
    public DesktopAppShell(Action quit, ILogger? logger = null, Action<ProcessStartInfo>? startProcess = null, string? documentsRoot = null)
    {
        _documentsRoot = documentsRoot == null ? null : Path.GetFullPath(documentsRoot);
        _quit = quit;
        _log = logger ?? NullLogger.Instance;
        _startProcess = startProcess ?? (info => Process.Start(info)?.Dispose());
    }

    public void OpenUrl(string url)
    {
        if (!TryGetWebAddress(url, out var address) && !TryGetShippedDocument(url, _documentsRoot, out address))
        {
            _log.LogWarning("Not opening {Url}: only absolute http and https addresses and existing local documents are opened", url);
            return;
        }

        try
        {
            _startProcess(BrowserCommand(address));
            _log.LogInformation("Opened {Url} in the browser", address);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.LogWarning("Could not open {Url}: {Error}", address, e.Message);
        }
    }

    public void Quit()
    {
        _log.LogInformation("Quit requested");
        _quit();
    }

    public static bool TryGetWebAddress(string? url, out Uri address)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var parsed)
            && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(parsed.Host))
        {
            address = parsed;
            return true;
        }

        address = null!;
        return false;
    }

    /// <summary>A file address of an existing HTML document inside the documents' folder.</summary>
    public static bool TryGetShippedDocument(string? url, string? documentsRoot, out Uri address)
    {
        address = null!;
        if (documentsRoot == null || !Uri.TryCreate(url, UriKind.Absolute, out var parsed) || !parsed.IsFile)
        {
            return false;
        }

        var path = Path.GetFullPath(parsed.LocalPath);
        if (!path.StartsWith(Path.GetFullPath(documentsRoot) + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            || !path.EndsWith(".html", StringComparison.OrdinalIgnoreCase) || !File.Exists(path))
        {
            return false;
        }

        address = parsed;
        return true;
    }

    /// <summary>The platform's opener with the escaped address as its only argument.</summary>
    public static ProcessStartInfo BrowserCommand(Uri address)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false };
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }
}
