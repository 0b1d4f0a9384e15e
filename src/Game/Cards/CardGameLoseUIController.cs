using Tallyhold.Engine.Core;
using Tallyhold.Engine.Tweens;
using Tallyhold.Engine.UI;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Publisher;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Game.Cards;

/// <summary>
/// The lose screen of a card battle: a rewarded video saves the army (it goes back to its pool) and replays the battle
/// with an army twice the enemy's; the retry button, which appears a while later, goes on without it.
/// </summary>
public sealed class CardGameLoseUIController : Component, IDelayedRetryButton
{
    public const string SaveArmyPlacement = "Save_Army";
    public const string ShowEvent = "On_Show_Save_Army";
    public const string DeclineEvent = "No_Thanks_Save_Army";
    public const string LinearRetryCaption = "下一关";

    /// <summary>The text id of <see cref="LinearRetryCaption"/>.</summary>
    public const string LinearRetryCaptionText = "cards.lose.next_level";
    public const float RetryDelaySeconds = 3f;
    public const float RetryFadeSeconds = 0.4f;

    private bool _setUp;
    private bool _saving;
    private Tween? _retryReveal;

    [Required]
    public Button? SaveArmyButton { get; set; }

    /// <summary>The save button's look: lit while a video is available.</summary>
    public VideoButtonVisibilityController? SaveArmyVisibility { get; set; }

    [Required]
    public Button? RetryButton { get; set; }

    public Text? RetryText { get; set; }

    /// <summary>The card table, whose exits the retry button takes.</summary>
    public AdvancedCardGameController? Game { get; set; }

    /// <summary>True once the army was saved and the battle is being replayed.</summary>
    public bool Saved => _saving;

    /// <summary>Called when the lose panel is shown: the first time it sets the screen up; the retry button appears later.</summary>
    public void DelayedShowRetryButton()
    {
        if (!_setUp)
        {
            SetUp();
        }
    }

    /// <summary>Plays the "Save_Army" video; only a watched video saves the army.</summary>
    public void OnSaveArmyClicked()
    {
        if (_saving || AdsManager.Instance is not { } ads)
        {
            return;
        }

        ads.ShowRewardedVideo(SaveArmyPlacement, success =>
        {
            if (!success || !IsAlive)
            {
                return;
            }

            VyrAnalysis.LogEvent(SaveArmyPlacement);
            AnalyticsManager.Instance?.OnWatchedRV(SaveArmyPlacement);
            SaveArmy();
        });
    }

    /// <summary>The army goes back to its pool and the battle starts again with an army twice the enemy's.</summary>
    public void SaveArmy()
    {
        if (_saving)
        {
            return;
        }

        _saving = true;
        SentToFightData.Saved = true;
        SaveArmyVisibility?.SetButtonEnabled(false);
        if (SaveArmyVisibility == null && SaveArmyButton != null)
        {
            SaveArmyButton.Interactable = false;
        }

        _retryReveal?.Kill();
        if (RetryButton != null)
        {
            RetryButton.Interactable = false;
        }

        KeshPlayerPrefs.SetSoldrerResurrecting(1);
        World.Scenes.LoadScene(SceneCatalog.AdvancedCardGame);
    }

    protected override void OnDestroy() => _retryReveal?.Kill();

    private void SetUp()
    {
        _setUp = true;
        VyrAnalysis.LogEvent(ShowEvent);
        SaveArmyButton?.OnClick.AddListener(OnSaveArmyClicked);
        if (RetryButton == null)
        {
            return;
        }

        if (ABTesting.HasCohorts(ABTestingCohort.linear_levels))
        {
            if (RetryText != null)
            {
                RetryText.Localize(LinearRetryCaptionText);
            }

            RetryButton.OnClick.RemoveAllListeners();
            RetryButton.OnClick.AddListener(() => Game?.GoToRun());
        }
        else
        {
            RetryButton.OnClick.AddListener(() => VyrAnalysis.LogEvent(DeclineEvent));
        }

        RetryButton.Interactable = false;
        var retry = RetryButton;
        var reveal = World.Tweens.Sequence().SetLink(this).AppendInterval(RetryDelaySeconds);
        if (RetryText != null)
        {
            reveal.Append(RetryText.TweenAlpha(1f, RetryFadeSeconds));
        }

        _retryReveal = reveal.AppendCallback(() => retry.Interactable = !_saving);
    }
}
