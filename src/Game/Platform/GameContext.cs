using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Tallyhold.Engine.Core;

namespace Tallyhold.Game.Platform;

/// <summary>
/// The game's state for one world: the platform services, the world itself once the game runs in one, and the
/// records that live as long as that world (cohorts, the army sent to a fight, the scene-singleton cache, ...).
/// The game's static facades reach the current context of the calling flow; nothing but the stored progress
/// outlives it, so two worlds (two tests) never share state.
/// </summary>
public sealed class GameContext
{
    private static readonly AsyncLocal<GameContext?> CurrentContext = new();

    private readonly Dictionary<Type, object> _records = [];

    public GameContext()
    {
    }

    // A context for a new world keeps the services of the one before it, and nothing else.
    private GameContext(GameContext servicesFrom)
    {
        Store = servicesFrom.Store;
        Random = servicesFrom.Random;
        Clock = servicesFrom.Clock;
        Log = servicesFrom.Log;
        PublisherSdk = servicesFrom.PublisherSdk;
        Analytics = servicesFrom.Analytics;
        Attribution = servicesFrom.Attribution;
        Native = servicesFrom.Native;
        Web = servicesFrom.Web;
        Shell = servicesFrom.Shell;
        Haptics = servicesFrom.Haptics;
        Noise = servicesFrom.Noise;
        Audio = servicesFrom.Audio;
    }

    /// <summary>The context of the calling flow; a fresh one with default services when none was begun.</summary>
    public static GameContext Current => CurrentContext.Value ?? Begin();

    /// <summary>The world this context belongs to, or null before the game is installed in one.</summary>
    public World? World { get; private set; }

    public ISettingsStore Store { get; set; } = new MemorySettingsStore();

    public IRandomSource Random { get; set; } = new SeededRandomSource();

    public IWallClock Clock { get; set; } = new SystemWallClock();

    public ILogger Log { get; set; } = NullLogger.Instance;

    public IPublisherSdk PublisherSdk { get; set; } = new OfflinePublisherSdk();

    public IAnalyticsService? Analytics { get; set; }

    public IAttributionService? Attribution { get; set; }

    public INativeLayer? Native { get; set; }

    public IWebRequests? Web { get; set; }

    public IAppShell? Shell { get; set; }

    public IHaptics? Haptics { get; set; }

    public INoise? Noise { get; set; }

    /// <summary>Sound effects and music; silent until the host installs a device.</summary>
    public IAudioService Audio { get; set; } = new SilentAudio();

    /// <summary>Starts a fresh context (default services, no records) as the current one of the calling flow.</summary>
    public static GameContext Begin()
    {
        var context = new GameContext();
        CurrentContext.Value = context;
        return context;
    }

    /// <summary>A fresh context with this one's services, made current: the same installation started again.</summary>
    public GameContext Relaunch()
    {
        var context = new GameContext(this);
        context.MakeCurrent();
        return context;
    }

    /// <summary>The context a world belongs to, or null when the game was never attached to it.</summary>
    public static GameContext? Of(World world) =>
        world.Services.TryGetValue(typeof(GameContext), out var context) ? (GameContext)context : null;

    /// <summary>
    /// Binds the current context to a world and makes it current whenever that world steps. A context already bound
    /// to another world is not shared: the new world gets a fresh context with the same services.
    /// </summary>
    public static GameContext AttachTo(World world)
    {
        if (Of(world) is { } existing)
        {
            existing.MakeCurrent();
            return existing;
        }

        var current = Current;
        var context = current.World == null ? current : new GameContext(current);
        context.World = world;
        world.Services[typeof(GameContext)] = context;
        world.FrameStarting += MakeCurrentOf;
        context.MakeCurrent();
        return context;
    }

    /// <summary>The record of type T of this context, made on first use.</summary>
    public T Record<T>()
        where T : class, new()
    {
        if (!_records.TryGetValue(typeof(T), out var record))
        {
            record = new T();
            _records.Add(typeof(T), record);
        }

        return (T)record;
    }

    /// <summary>Makes this the current context of the calling flow.</summary>
    public void MakeCurrent()
    {
        if (CurrentContext.Value != this)
        {
            CurrentContext.Value = this;
        }
    }

    private static void MakeCurrentOf(World world) => Of(world)?.MakeCurrent();
}
