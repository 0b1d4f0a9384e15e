using System.Collections;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Routines;
using Tallyhold.Engine.UI;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Publisher;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Game.Cards;

/// <summary>
/// The unlock section of the win screen: a card-shaped bar that fills toward the next unlock from where it stopped
/// last time, and, when full, performs the unlock and turns round to reveal the new card place or special card. A
/// rewarded video completes a partly filled bar at once.
/// </summary>
public sealed class UnlockCardController : Component
{
    public const string UnlockPlacement = "Unlock_advance";
    public const string DeclineEvent = "No_Thanks_Unlock_advance";
    public const float FillTolerance = 0.01f;
    public const float TurnDegreesPerSecond = 360f;
    public const float ShowItemAfterDegrees = 270f;
    public const float ShineAlpha = 0.3f;
    public const float ShineAlphaPerSecond = 0.15f;
    public const float InfoAlphaPerSecond = 1f;

    // A fill toward a tiny target would crawl; it moves at least this share of the bar per second.
    private const float MinFillSpeed = 0.05f;

    private Routine? _running;
    private bool _revealing;

    /// <summary>The schedule.</summary>
    public CardUnlockData Data { get; set; } = CardUnlockData.Empty;

    /// <summary>The whole section, turned on reveal and removed when nothing is left to unlock.</summary>
    [Required]
    public GameObject? UnlockCardSection { get; set; }

    /// <summary>The card-shaped bar; its fill follows the progress every frame.</summary>
    [Required]
    public Image? ViewImage { get; set; }

    /// <summary>The card's back, hidden when the reveal starts.</summary>
    public Image? BackgroundImage { get; set; }

    [Required]
    public ProgressBar? ProgressBar { get; set; }

    /// <summary>The item's name, faded in on reveal.</summary>
    public Text? InfoText { get; set; }

    public Image? ShineImage { get; set; }

    /// <summary>One view per unlock type, in type order; the revealed item's is shown.</summary>
    public List<GameObject> ItemViews { get; set; } = [];

    /// <summary>Switched on at the reveal.</summary>
    public GameObject? ParticleEffect { get; set; }

    /// <summary>Told when the progress has been shown, so its buttons may appear.</summary>
    [Required]
    public BattleSuccessUIController? WinScreen { get; set; }

    /// <summary>The rewarded offer that completes a partly filled bar; the win screen shows it with its buttons.</summary>
    public Button? LockButton { get; set; }

    /// <summary>What the card's face shows until the item appears on it.</summary>
    public GameObject? HiddenOnReveal { get; set; }

    /// <summary>The last loading's result; none when nothing is left to unlock.</summary>
    public CardUnlockProgress? Loaded { get; private set; }

    /// <summary>True once the reveal's turn is done.</summary>
    public bool Revealed { get; private set; }

    /// <summary>The item shown by the reveal, once shown.</summary>
    public CardUnlockType? ShownItem { get; private set; }

    /// <summary>The fill now (0..1).</summary>
    public float Fill => ProgressBar?.Value ?? 0f;

    /// <summary>Loads the bar for the battle just won (already counted); null when the schedule holds nothing more.</summary>
    public CardUnlockProgress? Load() => Data.Load(AdvancedCardGameEnemyController.GetFullLoseCount() + 1);

    /// <summary>The reveal of a completed unlock: the card turns once and shows the item it unlocked.</summary>
    public void DoCompleteAnimation()
    {
        if (_revealing || Loaded is not { Completed: true })
        {
            return;
        }

        _revealing = true;
        StartRoutine(RevealRoutine(Loaded.Type));
    }

    /// <summary>Asks for the rewarded video that completes the bar; a failed or closed video changes nothing.</summary>
    public void OnLockClicked()
    {
        if (Loaded is not { Completed: false, CurrentNode: { } node } || AdsManager.Instance is not { } ads)
        {
            return;
        }

        ads.ShowRewardedVideo(UnlockPlacement, success =>
        {
            if (!success || !IsAlive)
            {
                return;
            }

            VyrAnalysis.LogEvent(UnlockPlacement);
            AnalyticsManager.Instance?.OnWatchedRV(UnlockPlacement);
            CompleteNode(node);
            Run();
        });
    }

    public void OnNoThanksClicked() => VyrAnalysis.LogEvent(DeclineEvent);

    protected override void Start()
    {
        if (ItemViews.Count > 0)
        {
            foreach (var view in ItemViews)
            {
                view?.SetActive(false);
            }
        }

        ParticleEffect?.SetActive(false);
        Run();
    }

    protected override void Update()
    {
        if (ViewImage != null && ProgressBar != null)
        {
            ViewImage.FillAmount = ProgressBar.Value;
        }
    }

    // Winning the rest of the way at once: this town's count grows so that the battle count reaches the node.
    private static void CompleteNode(CardUnlckDataNode node)
    {
        var island = SentToFightData.GetIslandOrPoolID();
        var missing = node.LevelNum - 1 - AdvancedCardGameEnemyController.GetFullLoseCount();
        if (missing > 0)
        {
            AdvancedCardGameEnemyController.SetLoseCount(AdvancedCardGameEnemyController.GetLoseCount(island) + missing, island);
        }
    }

    private void Run()
    {
        if (_running != null)
        {
            StopRoutine(_running);
        }

        _running = StartRoutine(RunRoutine());
    }

    private IEnumerator RunRoutine()
    {
        Loaded = Load();
        if (Loaded == null)
        {
            WinScreen?.ActivateCurrentButtons(true);
            Destroy(UnlockCardSection ?? GameObject);
            yield break;
        }

        var loaded = Loaded;
        if (loaded.Completed)
        {
            CardUnlockData.Perform(loaded.Type);
        }

        LockButton?.GameObject.SetActive(false);
        yield return FillRoutine(loaded.Progress);
        WinScreen?.ActivateCurrentButtons(loaded.Completed);
    }

    private IEnumerator FillRoutine(float target)
    {
        if (ProgressBar == null)
        {
            yield break;
        }

        var stored = KeshPlayerPrefs.GetLastUnfilledProgress();
        // A bar that was full last time belonged to the item already revealed; the next one starts empty.
        ProgressBar.Value = MathF.Abs(stored - 1f) < FillTolerance || !float.IsFinite(stored) ? 0f : Math.Clamp(stored, 0f, 1f);
        var speed = MathF.Max(target, MinFillSpeed);
        while (MathF.Abs(ProgressBar.Value - target) > FillTolerance)
        {
            ProgressBar.Value = MathX.MoveTowards(ProgressBar.Value, target, speed * Time.DeltaTime);
            yield return null;
        }

        ProgressBar.Value = target;
        KeshPlayerPrefs.SetLastUnfilledProgress(target);
    }

    private IEnumerator RevealRoutine(CardUnlockType type)
    {
        if (BackgroundImage != null)
        {
            BackgroundImage.Enabled = false;
        }

        var section = (UnlockCardSection ?? GameObject).Transform;
        var start = section.LocalEulerAngles;
        var turned = 0f;
        var shown = false;
        while (turned < 360f)
        {
            yield return null;
            turned = MathF.Min(360f, turned + (TurnDegreesPerSecond * Time.DeltaTime));
            section.LocalEulerAngles = start with { Y = start.Y + turned };
            if (!shown && turned > ShowItemAfterDegrees)
            {
                shown = true;
                ShowItem(type);
            }
        }

        section.LocalEulerAngles = start;
        Revealed = true;
    }

    private void ShowItem(CardUnlockType type)
    {
        ShownItem = type;
        if (InfoText != null)
        {
            InfoText.Localize(CardUnlockData.TextInfoId(type));
            StartRoutine(FadeRoutine(InfoText, 1f, InfoAlphaPerSecond));
        }

        if (ShineImage != null)
        {
            StartRoutine(FadeRoutine(ShineImage, ShineAlpha, ShineAlphaPerSecond));
        }

        if (ViewImage != null)
        {
            ViewImage.Enabled = false;
        }

        HiddenOnReveal?.SetActive(false);

        var index = (int)type;
        if (index >= 0 && index < ItemViews.Count && ItemViews[index] is { } view)
        {
            view.SetActive(true);
        }

        ParticleEffect?.SetActive(true);
    }

    private IEnumerator FadeRoutine(Graphic graphic, float alpha, float perSecond)
    {
        while (MathF.Abs(graphic.Color.A - alpha) > 1e-3f)
        {
            yield return null;
            graphic.Color = graphic.Color.WithAlpha(MathX.MoveTowards(graphic.Color.A, alpha, perSecond * Time.DeltaTime));
        }
    }
}
