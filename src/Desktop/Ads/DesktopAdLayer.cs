using Microsoft.Extensions.Logging;
using Tallyhold.Desktop.Platform;
using Tallyhold.Engine.Core;
using Tallyhold.Game.Platform;

namespace Tallyhold.Desktop.Ads;

/// <summary>
/// The native ad layer of the desktop host: answers the ad bridge's calls by method name, loads ads after a short
/// random time (sometimes without fill), and shows them as a full-screen in-game panel. Results reach the game as
/// native callbacks on the main thread. Lives on a persistent object of the world.
/// </summary>
public sealed class DesktopAdLayer : Component
{
    public const string LoadInterstitialMethod = "LoadInterstitial";
    public const string LoadRewardVideoMethod = "LoadRewardVideo";
    public const string HasInterstitialMethod = "HasInterstitial";
    public const string HasRewardVideoMethod = "HasRewardVideo";
    public const string ShowInterstitialMethod = "ShowInterstitial";
    public const string ShowRewardVideoMethod = "ShowRewardVideo";

    public const string InterstitialCloseCallback = "OnInterstitialClose";
    public const string RewardsSuccessCallback = "OnRewardsSuccess";
    public const string RewardVideoCloseCallback = "OnRewardVideoClose";
    public const string RewardEndCallback = "OnRewardEnd";

    private readonly AdSlot _interstitial = new(AdKind.Interstitial);
    private readonly AdSlot _rewarded = new(AdKind.RewardedVideo);
    private DesktopNativeLayer? _native;
    private IRandomSource _random = new SeededRandomSource();
    private DesktopAdPanel? _panel;

    public DesktopAdSettings Settings { get; private set; } = new();

    /// <summary>The ad on screen, or null.</summary>
    public DesktopAdPanel? Panel => _panel is { IsAlive: true } ? _panel : null;

    public AdSlotState InterstitialState => _interstitial.State;

    public AdSlotState RewardedState => _rewarded.State;

    /// <summary>
    /// Puts the layer into the world (on a persistent object), registers its methods on the native layer and starts
    /// loading one ad of each kind.
    /// </summary>
    public static DesktopAdLayer Install(World world, DesktopNativeLayer native, DesktopAdSettings settings, IRandomSource random)
    {
        var go = new GameObject(world, "DesktopAdLayer");
        world.DontDestroyOnLoad(go);
        var layer = go.AddComponent<DesktopAdLayer>();
        layer._native = native;
        layer._random = random;
        layer.Settings = settings;
        native.Register(LoadInterstitialMethod, _ => layer.Load(layer._interstitial));
        native.Register(LoadRewardVideoMethod, _ => layer.Load(layer._rewarded));
        native.Register(HasInterstitialMethod, _ => Answer(layer._interstitial.State == AdSlotState.Ready));
        native.Register(HasRewardVideoMethod, _ => Answer(layer._rewarded.State == AdSlotState.Ready));
        native.Register(ShowInterstitialMethod, _ => layer.Show(layer._interstitial));
        native.Register(ShowRewardVideoMethod, _ => layer.Show(layer._rewarded));
        layer.Load(layer._interstitial);
        layer.Load(layer._rewarded);
        if (settings.NoFill)
        {
            world.Log.LogInformation("Ads: every load fails (--ads-no-fill)");
        }

        return layer;
    }

    protected internal override void Update()
    {
        // Real seconds: a slowed or paused game still gets its ads.
        var dt = Time.UnscaledDeltaTime;
        Tick(_interstitial, dt);
        Tick(_rewarded, dt);
    }

    private static string Answer(bool value) => value ? "true" : "false";

    private string Load(AdSlot slot)
    {
        if (slot.State != AdSlotState.Empty)
        {
            return "";
        }

        slot.State = AdSlotState.Loading;
        slot.RetryRemaining = 0f;
        slot.LoadRemaining = _random.Range(Settings.MinLoadSeconds, Settings.MaxLoadSeconds);
        Log.LogDebug("Ads: loading a {Kind} ({Seconds:0.00} s)", slot.Kind, slot.LoadRemaining);
        return "";
    }

    private void Tick(AdSlot slot, float dt)
    {
        if (slot.State == AdSlotState.Loading)
        {
            slot.LoadRemaining -= dt;
            if (slot.LoadRemaining <= 0f)
            {
                FinishLoad(slot);
            }
        }
        else if (slot.State == AdSlotState.Empty && slot.RetryRemaining > 0f)
        {
            slot.RetryRemaining -= dt;
            if (slot.RetryRemaining <= 0f)
            {
                Load(slot);
            }
        }
    }

    private void FinishLoad(AdSlot slot)
    {
        var first = slot.LoadsFinished == 0;
        slot.LoadsFinished++;
        var filled = !Settings.NoFill && (first || _random.Value < Settings.FillRate);
        if (!filled)
        {
            // As an ad network would, the layer tries again by itself; the game's own reloads come on top.
            slot.State = AdSlotState.Empty;
            slot.RetryRemaining = Settings.RetryAfterNoFillSeconds;
            // With --ads-no-fill this happens every few seconds; the start-up line has said so already.
            Log.Log(Settings.NoFill ? LogLevel.Debug : LogLevel.Information, "Ads: no fill for the {Kind}", slot.Kind);
            return;
        }

        slot.State = AdSlotState.Ready;
        Log.LogInformation("Ads: a {Kind} is ready", slot.Kind);
        if (slot.Kind == AdKind.RewardedVideo)
        {
            _native?.Raise(RewardsSuccessCallback);
        }
    }

    private string Show(AdSlot slot)
    {
        if (Panel != null)
        {
            // One ad at a time: the second request ends at once, unrewarded, so its caller is not left waiting.
            Log.LogWarning("Ads: a {Kind} was asked for while another ad shows", slot.Kind);
            ReportClosed(slot.Kind, watchedToEnd: false);
            return "";
        }

        if (slot.State != AdSlotState.Ready)
        {
            Log.LogWarning("Ads: a {Kind} was asked for but none is ready", slot.Kind);
            return "";
        }

        slot.State = AdSlotState.Empty;
        var seconds = slot.Kind == AdKind.Interstitial ? Settings.InterstitialSeconds : Settings.RewardedSeconds;
        _panel = DesktopAdPanel.Open(World, slot.Kind, seconds, watched =>
        {
            _panel = null;
            ReportClosed(slot.Kind, watched);
        });
        Log.LogInformation("Ads: showing a {Kind}", slot.Kind);
        return "";
    }

    private void ReportClosed(AdKind kind, bool watchedToEnd)
    {
        if (kind == AdKind.Interstitial)
        {
            _native?.Raise(InterstitialCloseCallback);
            return;
        }

        if (watchedToEnd)
        {
            _native?.Raise(RewardEndCallback);
        }

        _native?.Raise(RewardVideoCloseCallback, watchedToEnd ? "1" : "0");
    }
}
