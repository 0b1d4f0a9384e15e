namespace Tallyhold.Game.Platform;

/// <summary>Opening an address in the system browser and quitting the application.</summary>
public interface IAppShell
{
    void OpenUrl(string url);
    void Quit();
}
