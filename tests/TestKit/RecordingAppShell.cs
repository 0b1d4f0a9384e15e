using Tallyhold.Game.Platform;

namespace Tallyhold.TestKit;

/// <summary>An app shell that records opened addresses and quit requests.</summary>
public sealed class RecordingAppShell : IAppShell
{
    public List<string> OpenedUrls { get; } = [];

    public int QuitCount { get; private set; }

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    public void Quit() => QuitCount++;
}
