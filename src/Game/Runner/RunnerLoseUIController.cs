using Tallyhold.Engine.Core;
using Tallyhold.Engine.Tweens;
using Tallyhold.Engine.UI;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Runner;

/// <summary>
/// The runner's lose screen: a rewarded video revives the number (it becomes 100 and the run goes on); the retry
/// buttons appear 2 s after the screen and can be pressed 0.4 s later.
/// </summary>
public sealed class RunnerLoseUIController : SceneSingleton<RunnerLoseUIController>, IDelayedRetryButton
{
    public const string RevivePlacement = "Skip_Level";

    public const float RetryDelaySeconds = 2f;

    public const float RetryFadeSeconds = 0.4f;

    private Tween? _retryReveal;

    /// <summary>The lose screen; it hides itself when created.</summary>
    [Required]
    public GameObject? Screen { get; set; }

    [Required]
    public Button? ReviveButton { get; set; }

    /// <summary>The fading group holding the retry buttons.</summary>
    [Required]
    public CanvasGroup? RetryGroup { get; set; }

    public PopUpController? PopUpController { get; set; }

    public PlayerController? Player { get; set; }

    protected override void Awake()
    {
        PopUpController ??= Frame.PopUpController.Instance;
        Player ??= PlayerController.Instance;
        ReviveButton?.OnClick.AddListener(OfferRevive);
        Screen?.SetActive(false);
    }

    protected override void OnDestroy() => _retryReveal?.Kill();

    public void DelayedShowRetryButton()
    {
        if (RetryGroup == null)
        {
            return;
        }

        _retryReveal?.Kill();
        RetryGroup.GameObject.SetActive(true);
        RetryGroup.Interactable = false;
        RetryGroup.Alpha = 0f;
        var group = RetryGroup;
        _retryReveal = World.Tweens.Sequence()
            .AppendInterval(RetryDelaySeconds)
            .Append(group.TweenAlpha(1f, RetryFadeSeconds))
            .AppendCallback(() => group.Interactable = true)
            .SetLink(this);
    }

    /// <summary>Plays the revive video; only a watched video revives.</summary>
    public void OfferRevive()
    {
        if (AdsManager.Instance is not { } ads)
        {
            return;
        }

        ads.ShowRewardedVideo(RevivePlacement, success =>
        {
            if (!success || !IsAlive)
            {
                return;
            }

            AnalyticsManager.Instance?.OnWatchedRV(RevivePlacement);
            ResetScreen();
        });
    }

    private void ResetScreen()
    {
        _retryReveal?.Kill();
        _retryReveal = null;
        if (RetryGroup != null)
        {
            RetryGroup.Interactable = false;
            RetryGroup.Alpha = 0f;
            RetryGroup.GameObject.SetActive(false);
        }

        PopUpController?.Reset();
        Player?.Revive();
    }
}
