using Microsoft.Extensions.Logging;
using Tallyhold.Desktop.Platform;
using Tallyhold.Engine.Core;
using Tallyhold.Game.Platform;

namespace Tallyhold.Desktop.Hosting;

/// <summary>The desktop implementations of the platform services, installed into <see cref="GameServices"/> for one run.</summary>
public sealed class DesktopServices : IDisposable
{
    private readonly JsonLinesEventLog _events;
    private readonly DesktopWebRequests _web;
    private readonly ExitFlushRegistration _exitFlush;
    private bool _disposed;

    private DesktopServices(FileSettingsStore store, JsonLinesEventLog events, DesktopWebRequests web, ExitFlushRegistration exitFlush)
    {
        Store = store;
        _events = events;
        _web = web;
        _exitFlush = exitFlush;
    }

    public FileSettingsStore Store { get; }

    /// <summary>
    /// Creates every service and puts it into <see cref="GameServices"/>. Callbacks of the services reach the
    /// game through the world's main-thread queue; a quit (from the game or a SIGTERM) goes to <paramref name="quit"/>.
    /// </summary>
    public static DesktopServices Install(string dataDirectory, LaunchSettings settings, ILoggerFactory logs, World world, QuitRequest quit)
    {
        Action<Action> post = world.MainThread.Post;
        var store = new FileSettingsStore(dataDirectory, logs.CreateLogger("Settings"));
        var events = new JsonLinesEventLog(dataDirectory, GameServices.Clock, logs.CreateLogger("Events"));
        var web = new DesktopWebRequests(post, logs.CreateLogger("Web"));

        GameServices.Log = logs.CreateLogger("Game");
        GameServices.Store = store;
        GameServices.Random = new SeededRandomSource(settings.Seed);
        GameServices.PublisherSdk = new DesktopPublisherSdk(dataDirectory, settings.Cohorts, events, logs.CreateLogger("Publisher"));
        GameServices.Analytics = new DesktopAnalyticsService(events);
        GameServices.Attribution = new DesktopAttributionService(events, post);
        GameServices.Native = new DesktopNativeLayer(post, logs.CreateLogger("Native"));
        GameServices.Web = web;
        GameServices.Shell = new DesktopAppShell(quit.Request, logs.CreateLogger("Shell"), documentsRoot: world.Content.PathOf("legal"));
        GameServices.Haptics = new DesktopHaptics(logs.CreateLogger("Haptics"));
        // The noise only shakes the view; a seed keeps a reproduced run identical all the same.
        GameServices.Noise = new GradientNoise(settings.Seed ?? Random.Shared.Next());

        // A SIGTERM saves at once and then lets the loop close in order.
        var exitFlush = store.InstallExitFlush(quit.Request);
        return new DesktopServices(store, events, web, exitFlush);
    }

    /// <summary>Saves pending settings; the window calls this when it closes.</summary>
    public void Flush() => Store.Flush();

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Store.Flush();
        _exitFlush.Dispose();
        _web.Dispose();
        _events.Dispose();
        GameServices.Reset();
    }
}
