using Microsoft.Extensions.Logging;

namespace Tallyhold.Game.Platform;

/// <summary>
/// The platform services of the current <see cref="GameContext"/>, by the names the game's facades use. The host
/// installs its implementations once at start; tests install doubles. Defaults do nothing and never throw.
/// </summary>
public static class GameServices
{
    public static ISettingsStore Store { get => GameContext.Current.Store; set => GameContext.Current.Store = value; }

    public static IRandomSource Random { get => GameContext.Current.Random; set => GameContext.Current.Random = value; }

    public static IWallClock Clock { get => GameContext.Current.Clock; set => GameContext.Current.Clock = value; }

    public static ILogger Log { get => GameContext.Current.Log; set => GameContext.Current.Log = value; }

    public static IPublisherSdk PublisherSdk { get => GameContext.Current.PublisherSdk; set => GameContext.Current.PublisherSdk = value; }

    public static IAnalyticsService? Analytics { get => GameContext.Current.Analytics; set => GameContext.Current.Analytics = value; }

    public static IAttributionService? Attribution { get => GameContext.Current.Attribution; set => GameContext.Current.Attribution = value; }

    public static INativeLayer? Native { get => GameContext.Current.Native; set => GameContext.Current.Native = value; }

    public static IWebRequests? Web { get => GameContext.Current.Web; set => GameContext.Current.Web = value; }

    public static IAppShell? Shell { get => GameContext.Current.Shell; set => GameContext.Current.Shell = value; }

    public static IHaptics? Haptics { get => GameContext.Current.Haptics; set => GameContext.Current.Haptics = value; }

    public static INoise? Noise { get => GameContext.Current.Noise; set => GameContext.Current.Noise = value; }

    public static IAudioService Audio { get => GameContext.Current.Audio; set => GameContext.Current.Audio = value; }

    /// <summary>Starts a fresh context: default services and no records, as in a new process.</summary>
    public static void Reset() => GameContext.Begin();
}
