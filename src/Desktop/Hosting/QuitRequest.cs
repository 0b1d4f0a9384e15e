namespace Tallyhold.Desktop.Hosting;

/// <summary>A quit asked for from anywhere (the game, a signal thread); the loop ends at the next frame boundary.</summary>
public sealed class QuitRequest
{
    private volatile bool _requested;

    public bool IsRequested => _requested;

    public void Request() => _requested = true;
}
