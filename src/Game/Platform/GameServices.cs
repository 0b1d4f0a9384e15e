using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Tallyhold.Game.Platform;

/// <summary>
/// The platform services the game's static facades reach. The host installs its implementations
/// once at start; tests install doubles. Defaults do nothing and never throw.
/// </summary>
public static class GameServices
{
    public static ISettingsStore Store { get; set; } = new MemorySettingsStore();
    public static IRandomSource Random { get; set; } = new SeededRandomSource();
    public static IWallClock Clock { get; set; } = new SystemWallClock();
    public static ILogger Log { get; set; } = NullLogger.Instance;
    public static IPublisherSdk PublisherSdk { get; set; } = new OfflinePublisherSdk();
    public static IAnalyticsService? Analytics { get; set; }
    public static IAttributionService? Attribution { get; set; }
    public static INativeLayer? Native { get; set; }
    public static IWebRequests? Web { get; set; }
    public static IAppShell? Shell { get; set; }
    public static IHaptics? Haptics { get; set; }
    public static INoise? Noise { get; set; }

    /// <summary>Puts every service back to its default; tests call this between cases.</summary>
    public static void Reset()
    {
        Store = new MemorySettingsStore();
        Random = new SeededRandomSource();
        Clock = new SystemWallClock();
        Log = NullLogger.Instance;
        PublisherSdk = new OfflinePublisherSdk();
        Analytics = null;
        Attribution = null;
        Native = null;
        Web = null;
        Shell = null;
        Haptics = null;
        Noise = null;
    }
}
