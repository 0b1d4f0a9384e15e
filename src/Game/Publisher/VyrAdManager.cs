using System.Collections;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Routines;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Publisher;

/// <summary>
/// The bridge between the ad facade and the host's native ad layer: asks it by method name whether ads are ready,
/// shows them, keeps the caller's callback until the native result arrives, and schedules reloads.
/// </summary>
public sealed class VyrAdManager : Component
{
    /// <summary>Seconds between a missing or used ad and the next load request.</summary>
    public const float ReloadDelaySeconds = 2f;

    public const string ExitGameMethod = "ExitGame";
    public const string LoadInterstitialMethod = "LoadInterstitial";
    public const string LoadRewardVideoMethod = "LoadRewardVideo";
    public const string HasInterstitialMethod = "HasInterstitial";
    public const string HasRewardVideoMethod = "HasRewardVideo";
    public const string ShowInterstitialMethod = "ShowInterstitial";
    public const string ShowRewardVideoMethod = "ShowRewardVideo";
    public const string AlertUserAgreementMethod = "AlertUserAgreement";

    public const string InterstitialCloseCallback = "OnInterstitialClose";
    public const string RewardsSuccessCallback = "OnRewardsSuccess";
    public const string RewardVideoCloseCallback = "OnRewardVideoClose";

    private Action<bool>? _interstitialCallBack;
    private Action<bool>? _rewardVideoCallBack;
    private bool _isLoadingReward;
    private bool _isLoadingInterstitial;
    private INativeLayer? _activity;

    /// <summary>The first instance created; later ones destroy themselves.</summary>
    public static VyrAdManager? Instance
    {
        get => GameContext.Current.Record<InstanceSlot<VyrAdManager>>().Value;
        private set => GameContext.Current.Record<InstanceSlot<VyrAdManager>>().Value = value;
    }

    /// <summary>A rewarded video has become ready; the ad facade passes it on to its listeners.</summary>
    public event Action? RewardVideoReady;

    /// <summary>No ads at all: rewarded videos count as watched and interstitials as closed, at once.</summary>
    public bool NoAds { get; set; }

    protected override void Awake()
    {
        if (Instance is { IsDestroyed: false } && Instance != this)
        {
            World.Destroy(GameObject);
            return;
        }

        Instance = this;
        World.DontDestroyOnLoad(GameObject);
        _activity = GameServices.Native;
        if (_activity != null)
        {
            _activity.Callback += OnNativeCallback;
        }
        else
        {
            Log.LogWarning("No native layer: no ad will ever be ready");
        }
    }


    protected override void OnDestroy()
    {
        if (_activity != null)
        {
            _activity.Callback -= OnNativeCallback;
            _activity = null;
        }

        if (Instance == this)
        {
            Instance = null;
        }
    }

    public bool HasInterstitialVideo()
    {
        var ready = AskNative(HasInterstitialMethod);
        if (!ready)
        {
            ScheduleInterstitialLoad();
        }

        return ready;
    }

    public bool HasRewardVideo()
    {
        if (NoAds)
        {
            return true;
        }

        var ready = AskNative(HasRewardVideoMethod);
        if (!ready)
        {
            ScheduleRewardVideoLoad();
        }

        return ready;
    }

    /// <summary>Shows an interstitial; the callback gets true once it has closed, or false at once when none is ready.</summary>
    public void ShowInterstitialVideo(Action<bool> callback)
    {
        if (NoAds)
        {
            callback(true);
            return;
        }

        if (!HasInterstitialVideo())
        {
            callback(false);
            return;
        }

        KeepCallback(ref _interstitialCallBack, callback, "interstitial");
        CallNative(ShowInterstitialMethod);
    }

    /// <summary>
    /// Shows a rewarded video; the callback gets whether it was watched to its reward. Without a ready video nothing
    /// happens and the callback is never called, so callers ask <see cref="HasRewardVideo"/> first.
    /// </summary>
    public void ShowRewardVideo(Action<bool> callback)
    {
        if (NoAds)
        {
            callback(true);
            return;
        }

        if (!HasRewardVideo())
        {
            return;
        }

        KeepCallback(ref _rewardVideoCallBack, callback, "rewarded video");
        CallNative(ShowRewardVideoMethod);
    }

    /// <summary>The native layer: the interstitial has closed.</summary>
    public void OnInterstitialClose()
    {
        var callback = _interstitialCallBack;
        _interstitialCallBack = null;
        callback?.Invoke(true);
        ScheduleInterstitialLoad();
    }

    /// <summary>The native layer: a rewarded video is ready.</summary>
    public void OnRewardsSuccess() => RewardVideoReady?.Invoke();

    /// <summary>The native layer: the rewarded video has closed; "1" when it was watched to its reward.</summary>
    public void OnRewardVideoClose(string isReward)
    {
        var callback = _rewardVideoCallBack;
        _rewardVideoCallBack = null;
        callback?.Invoke(isReward == "1");
        ScheduleRewardVideoLoad();
    }

    /// <summary>Asks the native layer to show the user agreement.</summary>
    public void OnAgree() => CallNative(AlertUserAgreementMethod);

    public void ExitGame() => CallNative(ExitGameMethod);

    public void LoadInterstitial() => CallNative(LoadInterstitialMethod);

    public void LoadRewardVideo() => CallNative(LoadRewardVideoMethod);

    private void OnNativeCallback(string name, string argument)
    {
        switch (name)
        {
            case InterstitialCloseCallback:
                OnInterstitialClose();
                break;
            case RewardsSuccessCallback:
                OnRewardsSuccess();
                break;
            case RewardVideoCloseCallback:
                OnRewardVideoClose(argument);
                break;
        }
    }

    private void KeepCallback(ref Action<bool>? slot, Action<bool> callback, string kind)
    {
        if (slot != null)
        {
            // Only one ad shows at a time; the earlier caller will not hear back.
            Log.LogWarning("A {Kind} was asked for while one was showing; its earlier callback is dropped", kind);
        }

        slot = callback;
    }

    private void ScheduleInterstitialLoad()
    {
        if (_isLoadingInterstitial || !IsAlive)
        {
            return;
        }

        _isLoadingInterstitial = true;
        StartRoutine(LoadLater(interstitial: true));
    }

    private void ScheduleRewardVideoLoad()
    {
        if (_isLoadingReward || !IsAlive)
        {
            return;
        }

        _isLoadingReward = true;
        StartRoutine(LoadLater(interstitial: false));
    }

    // Real seconds: a paused game still gets its ads loaded.
    private IEnumerator LoadLater(bool interstitial)
    {
        yield return Wait.RealSeconds(ReloadDelaySeconds);
        if (interstitial)
        {
            _isLoadingInterstitial = false;
            LoadInterstitial();
        }
        else
        {
            _isLoadingReward = false;
            LoadRewardVideo();
        }
    }

    private bool AskNative(string method)
    {
        var answer = CallNative(method);
        return answer == "1" || string.Equals(answer, "true", StringComparison.OrdinalIgnoreCase);
    }

    private string CallNative(string method) => _activity?.Call(method) ?? "";
}
