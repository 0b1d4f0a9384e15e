using Microsoft.Extensions.Logging;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.AdsAnalytics;

/// <summary>The ad facade. Until the ad layer is in, nothing is ever ready and every callback gets false at once.</summary>
public sealed class AdsManager : SceneSingleton<AdsManager>
{
    public bool IsRVAvailable => false;

    public bool IsInterstitialReady => false;

    protected override void Awake() => World.DontDestroyOnLoad(GameObject);

    public void ShowInterstitial(bool isRunner, int? level, Action<bool> callback)
    {
        _ = isRunner;
        _ = level;
        Log.LogInformation("ShowInterstitial is called but interstitial is not available");
        callback(false);
    }

    public void ShowRewardedVideo(string placementName, Action<bool> callback)
    {
        _ = placementName;
        callback(false);
    }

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
}
