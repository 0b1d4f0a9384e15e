using Microsoft.Extensions.Logging;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Publisher;

namespace Tallyhold.Game.AdsAnalytics;

/// <summary>
/// The ad facade, one for the whole run: decides whether to ask the ad bridge for an interstitial (never up to level 3)
/// or a rewarded video, hands the caller's callback to the bridge unchanged and logs shown interstitials.
/// </summary>
public sealed class AdsManager : SceneSingleton<AdsManager>
{
    /// <summary>Levels up to this one never see an interstitial.</summary>
    public const int LastLevelWithoutInterstitial = 3;

    /// <summary>Raised with whether a rewarded video is available now.</summary>
    public event Action<bool>? RVReadyEvent;

    /// <summary>The current scene's ad time counter, if it has one.</summary>
    public AdFrequencyCounter? FrequencyCounter => AdFrequencyCounter.Instance;

    public bool IsRVAvailable => VyrAdManager.Instance?.HasRewardVideo() ?? false;

    public bool IsInterstitialReady => VyrAdManager.Instance?.HasInterstitialVideo() ?? false;

    private VyrAdManager? _bridge;

    protected override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        ListenToBridge();
    }

    // The bridge may wake after the facade; Start catches that case.
    protected override void Start() => ListenToBridge();

    private void ListenToBridge()
    {
        if (_bridge != null || VyrAdManager.Instance is not { } bridge)
        {
            return;
        }

        _bridge = bridge;
        _bridge.RewardVideoReady += OnBridgeRewardVideoReady;
    }

    protected override void OnDestroy()
    {
        if (_bridge != null)
        {
            _bridge.RewardVideoReady -= OnBridgeRewardVideoReady;
        }
    }

    private void OnBridgeRewardVideoReady() => BroadcastChangeRVState(true);

    /// <summary>
    /// Shows a rewarded video if one is available; the callback gets true only when it was watched to its reward,
    /// false at once when none is available. The placement name is only for the caller's reports.
    /// </summary>
    public void ShowRewardedVideo(string placementName, Action<bool> callback)
    {
        _ = placementName;
        if (IsRVAvailable)
        {
            VyrAdManager.Instance!.ShowRewardVideo(callback);
            return;
        }

        Log.LogInformation("ShowRewardedVideo is called but RV is not available");
        callback(false);
    }

    /// <summary>
    /// Shows an interstitial when leaving a level, unless the level is 3 or lower. With no level given, a runner exit
    /// counts the stored runner level and any other exit the enemy defeats of all towns + 1. The callback gets false
    /// at once when no ad is shown, else the bridge's answer once the ad has closed.
    /// </summary>
    public void ShowInterstitial(bool isRunner, int? level, Action<bool> callback)
    {
        var effectiveLevel = level ?? (isRunner ? KeshPlayerPrefs.GetRunnerLevelNum() : KeshPlayerPrefs.GetCardGameFullEnemyLoseCount() + 1);
        if (effectiveLevel <= LastLevelWithoutInterstitial)
        {
            callback(false);
            return;
        }

        ShowReadyInterstitial("click_interstitial", callback);
    }

    /// <summary>The interstitial after a while without a touch: no level rule.</summary>
    public void ShowNoActionInterstitial(Action<bool> callback) => ShowReadyInterstitial("no_action_interstitial", callback);

    /// <summary>Tells the listeners whether a rewarded video is available.</summary>
    public void BroadcastChangeRVState(bool active) => RVReadyEvent?.Invoke(active);

    /// <summary>Asks the scene's facade for an interstitial; with no facade present the caller continues at once.</summary>
    public static void ShowInterstitialOrContinue(bool isRunner, int? level, Action<bool> callback)
    {
        var ads = Instance;
        if (ads == null)
        {
            Platform.GameServices.Log.LogWarning("No AdsManager in the scene; continuing without an interstitial");
            callback(false);
            return;
        }

        ads.ShowInterstitial(isRunner, level, callback);
    }

    private void ShowReadyInterstitial(string eventName, Action<bool> callback)
    {
        if (IsInterstitialReady)
        {
            VyrAdManager.Instance!.ShowInterstitialVideo(callback);
            VyrAnalysis.LogEvent(eventName);
            return;
        }

        Log.LogInformation("ShowInterstitial is called but interstitial is not available");
        callback(false);
    }
}
