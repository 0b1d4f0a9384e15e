using System.Collections;
using System.Numerics;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Routines;
using Tallyhold.Engine.Tweens;
using Tallyhold.Engine.UI;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Publisher;

namespace Tallyhold.Game.Runner;

/// <summary>
/// The end-of-level gauge: an arrow swings over four multiplier sectors; Stop multiplies the earning by the sector
/// under the arrow and pays the surplus, a decline leaves the earning as it is. The first stop of the installation is
/// free, every later one needs a rewarded video. Hosted by the runner's win screen (the earning is the level's money,
/// every exit leads to the town) or, with <see cref="IsCard"/>, by the card battle's win screen (<see cref="CardHost"/>).
/// </summary>
public sealed class GaugeController : Component
{
    /// <summary>Arrow angle where every swing starts.</summary>
    public const float StartAngle = 182f;

    /// <summary>Arrow angle at the other end of the swing.</summary>
    public const float EndAngle = 358f;

    /// <summary>Seconds of one leg of the swing.</summary>
    public const float LegSeconds = 0.5f;

    /// <summary>Angles below this select sector 0.</summary>
    public const float LowAngleLimit = 90f;

    /// <summary>Real seconds between an accepted stop and the free payout or the video.</summary>
    public const float StopWaitSeconds = 0.25f;

    public const float MultiplyDelaySeconds = 1f;

    /// <summary>Seconds from the collect animation to the town.</summary>
    public const float ExitDelaySeconds = 1f;

    public const float DeclineDelaySeconds = 2f;

    public const float DeclineFadeSeconds = 0.4f;

    public const string RunnerPlacement = "End_Level_Winning";

    public const string CardPlacement = "End_Card_Winning";

    public const string CardDeclineEvent = "No_Thanks_Card";

    public const int MoneyNotesCount = 25;

    public const float MoneySpreadRadius = 100f;

    public const float MoneySpreadSeconds = 0.3f;

    public const float MoneyFlightDelaySeconds = 0.2f;

    public const float MoneyFlightSeconds = 0.5f;

    private static readonly int[] BaseMultipliers = [2, 5, 3, 4];

    private int[] _defaultMultipliers = new int[BaseMultipliers.Length];
    private int[] _multipliers = new int[BaseMultipliers.Length];
    private float _scoreValue;
    private float _scoreBeforeMultiply;
    private Tween? _arrowTween;
    private Quaternion _arrowDefaultRotation = Rotation.Euler(0f, 0f, StartAngle);
    private int _highlighted = -1;
    private bool _paying;

    public TriggerButton? StopBtn { get; set; }

    public TriggerButton? NoThanksBtn { get; set; }

    /// <summary>The decline button's caption; it fades in with the button.</summary>
    public Graphic? NoThanksText { get; set; }

    /// <summary>The live amount: "$" and the earning times the multiplier under the arrow.</summary>
    public Text? Score { get; set; }

    /// <summary>The earning, counted up to the multiplied amount after a stop.</summary>
    public Text? ScoreOnTop { get; set; }

    /// <summary>The arrow; it turns about the view axis.</summary>
    public Transform? Arrow { get; set; }

    public RectTransform? MoneySpawnTransform { get; set; }

    public RectTransform? MoneyDestTransform { get; set; }

    /// <summary>Template of one flying money note (a UI element).</summary>
    public GameObject? MoneyItemTemplate { get; set; }

    public CanvasGroup? GaugeCanvas { get; set; }

    /// <summary>The group of buttons that appears with the decline button.</summary>
    public CanvasGroup? DelayedButtonsCanvas { get; set; }

    /// <summary>The money counter; without one the payout does not animate it.</summary>
    public UIMoneyController? MoneyController { get; set; }

    /// <summary>One label per sector, in sector order; each may carry a <see cref="GaugeMultiplierHighlight"/>.</summary>
    public Text[] MultipliersTexts { get; set; } = [];

    /// <summary>Sector borders in degrees, descending, one fewer than the sectors.</summary>
    public List<float> MultiplierZAngles { get; set; } = [318f, 288f, 238f];

    /// <summary>An optional pointing hand on the Stop button; it goes when a stop is accepted.</summary>
    public ButtonClickTutorialController? ButtonTutorial { get; set; }

    /// <summary>False: the runner's win screen. True: the card battle's.</summary>
    public bool IsCard { get; set; }

    /// <summary>The card battle's win screen; found among the parents when not set.</summary>
    public IGaugeCardHost? CardHost { get; set; }

    /// <summary>The largest current multiplier.</summary>
    public int MaxMultiplier => _multipliers.Max();

    /// <summary>The current multipliers, in sector order.</summary>
    public IReadOnlyList<int> Multipliers => _multipliers;

    /// <summary>The amount: the earning before a stop, the multiplied amount after it.</summary>
    public float ScoreValue => _scoreValue;

    /// <summary>True once a stop has been accepted for payment.</summary>
    public bool IsPaying => _paying;

    /// <summary>True while the arrow swings.</summary>
    public bool IsSwinging => _arrowTween is { IsPlaying: true };

    private RunnerGameController? Runner => RunnerGameController.Instance;

    private string Placement => IsCard ? CardPlacement : RunnerPlacement;

    /// <summary>The sector under an arrow at angle z (degrees): below 90° sector 0, else the first border strictly passed.</summary>
    public static int SectorAt(float z, IReadOnlyList<float> borders)
    {
        if (z < LowAngleLimit)
        {
            return 0;
        }

        for (var i = 0; i < borders.Count; i++)
        {
            if (z > borders[i])
            {
                return i;
            }
        }

        return borders.Count;
    }

    /// <summary>The gauge level after runner level n was won with the stored level: one more at every tenth level, at most n / 10.</summary>
    public static int UpgradedLevel(int levelNum, int storedLevel) =>
        levelNum % 10 == 0 && storedLevel < levelNum / 10 ? storedLevel + 1 : storedLevel;

    /// <summary>Multipliers = base (2, 5, 3, 4) + level; the labels follow.</summary>
    public void SetUpgradeLevel(int level)
    {
        for (var i = 0; i < _multipliers.Length; i++)
        {
            _multipliers[i] = BaseMultipliers[i] + level;
            if (i < MultipliersTexts.Length && MultipliersTexts[i] != null)
            {
                MultipliersTexts[i].Content = "x" + _multipliers[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>The sector under the arrow now.</summary>
    public int GetCurrentMultiplierIndex() => SectorAt(Rotation.Wrap360(Arrow?.LocalEulerAngles.Z ?? StartAngle), MultiplierZAngles);

    /// <summary>The multiplier of the sector under the arrow now.</summary>
    public int CurrentMultiplier => _multipliers[Math.Clamp(GetCurrentMultiplierIndex(), 0, _multipliers.Length - 1)];

    protected override void Awake() => SetUpgradeLevel(0);

    protected override void Start()
    {
        StopBtn?.ButtonTriggerEvent.AddListener(Stop);
        _defaultMultipliers = (int[])BaseMultipliers.Clone();
        float earning;
        if (!IsCard)
        {
            UpgradeGauge();
            earning = Runner?.EarnedMoney ?? 0f;
            NoThanksBtn?.ButtonTriggerEvent.AddListener(DeclineRunner);
        }
        else
        {
            CardHost ??= GameObject.GetComponentInParent<IGaugeCardHost>();
            earning = CardHost?.FightingEarning ?? 0f;
            NoThanksBtn?.ButtonTriggerEvent.AddListener(DeclineCard);
        }

        _scoreValue = earning;
        if (ScoreOnTop != null)
        {
            ScoreOnTop.Content = LongInt.MinifyDouble(earning);
        }

        SetUpgradeLevel(DataProvider.GetMultiplierUpgradeLevel());
        if (Arrow != null)
        {
            Arrow.LocalEulerAngles = new Vector3(0f, 0f, StartAngle);
            _arrowDefaultRotation = Arrow.LocalRotation;
        }

        // The swing shows the multiplied amount while a stop is possible; until then the amount is the earning.
        if (Score != null)
        {
            Score.Content = LongInt.MinifyDoubleDollar(earning);
        }

        StartArrowAnimation();
        DelayedShowNoThanks();
        ButtonTutorial?.SetTutorialEnabled(true);
    }

    protected override void OnDestroy() => _arrowTween?.Kill();

    /// <summary>Starts the swing again from 182°.</summary>
    public void StartArrowAnimation()
    {
        _arrowTween?.Kill();
        if (Arrow == null)
        {
            return;
        }

        Arrow.LocalRotation = _arrowDefaultRotation;
        _arrowTween = Arrow.TweenLocalRotation(new Vector3(0f, 0f, EndAngle), LegSeconds)
            .SetEase(Ease.InOutQuad)
            .SetLoops(-1, LoopType.Yoyo)
            .OnUpdate(OnArrowMoved)
            .SetLink(this);
    }

    /// <summary>The Stop button's press: ignored while the arrow stands or when no stop is possible.</summary>
    public void Stop()
    {
        if (_arrowTween is not { IsPlaying: true })
        {
            return;
        }

        var rewardedVideo = AdsManager.Instance?.IsRVAvailable ?? false;
        if (!rewardedVideo && KeshPlayerPrefs.IsGaugeFreePassed())
        {
            return;
        }

        _arrowTween.Pause();
        ButtonTutorial?.SetTutorialEnabled(false);
        SetPulses(on: false);
        SetHighlight(GetCurrentMultiplierIndex(), on: true);
        World.Tweens.DelayedCall(StopWaitSeconds, AfterStop, unscaled: true).SetLink(this);
    }

    private void AfterStop()
    {
        var placement = Placement;
        if (!KeshPlayerPrefs.IsGaugeFreePassed())
        {
            KeshPlayerPrefs.SetGaugeFreePassed();
            AcceptStop(placement);
            return;
        }

        if (AdsManager.Instance is not { } ads)
        {
            OnVideoFailed();
            return;
        }

        ads.ShowRewardedVideo(placement, success =>
        {
            if (!IsAlive)
            {
                return;
            }

            if (success)
            {
                AcceptStop(placement);
            }
            else
            {
                OnVideoFailed();
            }
        });
    }

    private void AcceptStop(string placement)
    {
        _paying = true;
        if (StopBtn != null)
        {
            StopBtn.Interactable = false;
        }

        // The decline belongs to the swinging gauge; once the stop pays, leaving early would skip the payout.
        if (NoThanksBtn != null)
        {
            NoThanksBtn.Interactable = false;
        }

        VyrAnalysis.LogEvent(placement);
        DoAfterSuccessfulStop();
    }

    private void OnVideoFailed()
    {
        if (_highlighted >= 0 && _highlighted < MultipliersTexts.Length && MultipliersTexts[_highlighted] is { } label)
        {
            SetHighlight(_highlighted, on: false);
            label.Color = Color.White;
        }

        SetPulses(on: true);
        StartArrowAnimation();
    }

    private void DoAfterSuccessfulStop()
    {
        var payout = World.Tweens.Sequence().SetLink(this);
        payout.AppendInterval(MultiplyDelaySeconds).AppendCallback(Multiply);
        if (!IsCard)
        {
            payout.AppendCallback(PlayCollectAnimation)
                .AppendInterval(ExitDelaySeconds)
                .AppendCallback(() => Runner?.GoToCastle());
            return;
        }

        CardHost?.MoneyFly();
        CardHost?.HideGauge();
    }

    private void Multiply()
    {
        var sector = Math.Clamp(GetCurrentMultiplierIndex(), 0, _multipliers.Length - 1);
        var multiplier = _multipliers[sector];
        _scoreBeforeMultiply = _scoreValue;
        _scoreValue *= multiplier;
        AnalyticsManager.Instance?.OnGaugeUse(_scoreBeforeMultiply, multiplier, _defaultMultipliers[sector], _scoreValue);
        Log.LogInformation("{Base}___{Multiplier}___{Result}", _scoreBeforeMultiply, multiplier, _scoreValue);
        // The earning itself was credited while it was collected; only the surplus is new.
        Wallet.Current.Earn(_scoreValue - _scoreBeforeMultiply, MoneySource.Gauge);
    }

    private void PlayCollectAnimation()
    {
        if (MoneySpawnTransform != null && MoneyDestTransform != null && MoneyItemTemplate != null)
        {
            StartRoutine(CollectAnimation(MoneySpawnTransform, MoneyDestTransform, MoneyItemTemplate));
        }
        else
        {
            UpdateScoreOnTop(1f);
        }
    }

    private IEnumerator CollectAnimation(RectTransform spawn, RectTransform destination, GameObject template)
    {
        var notes = new List<RectTransform>(MoneyNotesCount);
        for (var i = 0; i < MoneyNotesCount; i++)
        {
            if (Instantiate(template, spawn).RectTransform is not { } note)
            {
                continue;
            }

            note.GameObject.SetActive(true);
            notes.Add(note);
            note.TweenAnchoredPosition(note.AnchoredPosition + RandomInsideCircle(MoneySpreadRadius), MoneySpreadSeconds).SetEase(Ease.OutSine);
        }

        yield return Wait.Seconds(MoneyFlightDelaySeconds);
        foreach (var note in notes)
        {
            if (!note.GameObject.IsAlive)
            {
                continue;
            }

            note.KillTweens();
            UiLayout.SetParentKeepingPlace(note, destination);
            var flying = note.GameObject;
            note.TweenAnchoredPosition(destination.AnchoredPosition, MoneyFlightSeconds).OnComplete(() => flying.World.Destroy(flying));
        }

        UpdateScoreOnTop(1f);
    }

    private void UpdateScoreOnTop(float fraction)
    {
        VibrationManager.OnMediumImpact();
        if (ScoreOnTop == null)
        {
            return;
        }

        var value = MathF.Truncate(_scoreBeforeMultiply + ((_scoreValue - _scoreBeforeMultiply) * fraction));
        ScoreOnTop.Content = LongInt.MinifyDouble(value);
        var t = ScoreOnTop.Transform;
        t.KillTweens();
        t.LocalScale = Vector3.One;
        t.TweenScale(1.1f, 0.1f).SetLoops(2, LoopType.Yoyo);
    }

    private void UpgradeGauge()
    {
        var levelNum = Runner?.LevelNum ?? 0;
        var stored = DataProvider.GetMultiplierUpgradeLevel();
        var level = UpgradedLevel(levelNum, stored);
        if (level == stored)
        {
            return;
        }

        DataProvider.SetMultiplierUpgradeLevel(level);
        SetUpgradeLevel(level);
        AnalyticsManager.Instance?.OnUpgradeGauge(level, MaxMultiplier);
        Log.LogInformation("{Level}__{MaxMultiplier}", level, MaxMultiplier);
    }

    private void DelayedShowNoThanks()
    {
        if (NoThanksBtn != null)
        {
            NoThanksBtn.Interactable = false;
        }

        var reveal = World.Tweens.Sequence().SetLink(this).AppendInterval(DeclineDelaySeconds);
        if (NoThanksText != null)
        {
            reveal.Append(NoThanksText.TweenAlpha(1f, DeclineFadeSeconds));
        }
        else
        {
            reveal.AppendInterval(DeclineFadeSeconds);
        }

        if (DelayedButtonsCanvas != null)
        {
            DelayedButtonsCanvas.Interactable = false;
            reveal.Join(DelayedButtonsCanvas.TweenAlpha(1f, DeclineFadeSeconds));
        }

        reveal.AppendCallback(() =>
        {
            // A stop that already pays keeps the decline shut.
            if (NoThanksBtn != null && !_paying)
            {
                NoThanksBtn.Interactable = true;
            }

            if (DelayedButtonsCanvas != null)
            {
                DelayedButtonsCanvas.Interactable = true;
            }
        });
    }

    private void DeclineRunner() => Runner?.GoToCastle();

    private void DeclineCard()
    {
        VyrAnalysis.LogEvent(CardDeclineEvent);
        CardHost?.HideGauge();
    }

    private void OnArrowMoved()
    {
        if (StopBtn is { Interactable: true })
        {
            ShowLiveScore();
        }
    }

    private void ShowLiveScore()
    {
        if (Score != null)
        {
            Score.Content = LongInt.MinifyDoubleDollar(CurrentMultiplier * (double)_scoreValue);
        }
    }

    private void SetPulses(bool on)
    {
        foreach (var pulse in GameObject.GetComponentsInChildren<ButtonScaleUpDown>())
        {
            if (on)
            {
                pulse.StartAnimation();
            }
            else
            {
                pulse.StopAnimation();
            }
        }
    }

    private void SetHighlight(int sector, bool on)
    {
        if (sector < 0 || sector >= MultipliersTexts.Length || MultipliersTexts[sector] is not { } label)
        {
            return;
        }

        _highlighted = on ? sector : -1;
        if (label.GetComponent<GaugeMultiplierHighlight>() is { } highlight)
        {
            highlight.Enabled = on;
        }
    }

    private static Vector2 RandomInsideCircle(float radius)
    {
        var random = GameServices.Random;
        var angle = random.Range(0f, MathF.Tau);
        var distance = radius * MathF.Sqrt(random.Value);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
    }
}
