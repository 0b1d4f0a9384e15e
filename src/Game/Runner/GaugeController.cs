using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Tweens;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Runner.Screens;

namespace Tallyhold.Game.Runner;

/// <summary>
/// The end-of-level gauge on screen: the arrow swinging over the four sector labels, the live and top amounts, the
/// Stop and decline buttons. Its rules are <see cref="GaugeRules"/>, what a stop costs <see cref="GaugeAdGate"/>, the
/// credit and the notes <see cref="GaugePayout"/>; the screen it sits on (<see cref="Host"/>) supplies the earning and
/// decides what follows a stop or a decline.
/// </summary>
public sealed class GaugeController : Component
{
    private readonly GaugeAdGate _adGate = new();
    private GaugeReports? _reports;
    private float _scoreValue;
    private float _scoreBeforeMultiply;
    private Tween? _arrowTween;
    private Quaternion _arrowDefaultRotation;
    private int _highlighted = -1;
    private int _tickSector = -1;
    private bool _paying;
    private bool _stopping;
    private bool _exitsRevealed;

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

    public CanvasGroup? GaugeCanvas { get; set; }

    /// <summary>The group of buttons that appears with the decline button.</summary>
    public CanvasGroup? DelayedButtonsCanvas { get; set; }

    /// <summary>One label per sector, in sector order; each may carry a <see cref="GaugeMultiplierHighlight"/>.</summary>
    public Text[] MultipliersTexts { get; set; } = [];

    /// <summary>An optional pointing hand on the Stop button; it goes when a stop is accepted.</summary>
    public ButtonClickTutorialController? ButtonTutorial { get; set; }

    /// <summary>Sectors, multipliers and the gauge level.</summary>
    public GaugeRules Rules { get; set; } = new(RunnerScreensLook.Default.SectorBorders);

    /// <summary>Swing and timings.</summary>
    public GaugeTuning Tuning { get; set; } = GaugeTuning.Default;

    /// <summary>The credit and the flying notes; one is added at start when not set.</summary>
    public GaugePayout? Payout { get; set; }

    /// <summary>The screen the gauge sits on. When not set at start: the card host if there is one, else the runner's win screen.</summary>
    public IGaugeHost? Host { get; set; }

    /// <summary>A card battle's win screen as the host; found among the parents when neither it nor <see cref="Host"/> is set.</summary>
    public IGaugeCardHost? CardHost { get; set; }

    /// <summary>The largest current multiplier.</summary>
    public int MaxMultiplier => Rules.MaxMultiplier;

    /// <summary>The current multipliers, in sector order.</summary>
    public IReadOnlyList<int> Multipliers => Rules.Multipliers;

    /// <summary>The amount: the earning before a stop, the multiplied amount after it.</summary>
    public float ScoreValue => _scoreValue;

    /// <summary>True once a stop has been accepted for payment.</summary>
    public bool IsPaying => _paying;

    /// <summary>True while the arrow swings.</summary>
    public bool IsSwinging => _arrowTween is { IsPlaying: true };

    /// <summary>The arrow's angle now, degrees in [0, 360).</summary>
    public float ArrowAngle => Rotation.Wrap360(Arrow?.LocalEulerAngles.Z ?? Tuning.StartAngle);

    /// <summary>The multiplier of the sector under the arrow now.</summary>
    public int CurrentMultiplier => Rules.MultiplierAt(ArrowAngle);

    /// <summary>Multipliers = base (2, 5, 3, 4) + level; the labels follow.</summary>
    public void SetUpgradeLevel(int level)
    {
        Rules.SetLevel(level);
        for (var i = 0; i < Rules.Multipliers.Count && i < MultipliersTexts.Length; i++)
        {
            if (MultipliersTexts[i] != null)
            {
                MultipliersTexts[i].Content = Rules.Label(i);
            }
        }
    }

    /// <summary>The sector under the arrow now.</summary>
    public int GetCurrentMultiplierIndex() => GaugeRules.SectorAt(ArrowAngle, Rules.Borders);

    protected override void Awake()
    {
        _arrowDefaultRotation = Rotation.Euler(0f, 0f, Tuning.StartAngle);
        SetUpgradeLevel(0);
    }

    protected override void Start()
    {
        _reports = new GaugeReports(Log);
        Payout ??= GetComponent<GaugePayout>() ?? GameObject.AddComponent<GaugePayout>();
        Host ??= ResolveHost();
        StopBtn?.ButtonTriggerEvent.AddListener(Stop);
        if (Host.WonRunnerLevel is { } won)
        {
            UpgradeGauge(won);
        }

        var earning = Host.Earning;
        NoThanksBtn?.ButtonTriggerEvent.AddListener(Decline);
        _scoreValue = earning;
        if (ScoreOnTop != null)
        {
            ScoreOnTop.Content = LongInt.MinifyDouble(earning);
        }

        SetUpgradeLevel(DataProvider.GetMultiplierUpgradeLevel());
        if (Arrow != null)
        {
            Arrow.LocalEulerAngles = new Vector3(0f, 0f, Tuning.StartAngle);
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

    /// <summary>Starts the swing again from its start angle.</summary>
    public void StartArrowAnimation()
    {
        _arrowTween?.Kill();
        if (Arrow == null)
        {
            return;
        }

        Arrow.LocalRotation = _arrowDefaultRotation;
        _arrowTween = Arrow.TweenLocalRotation(new Vector3(0f, 0f, Tuning.EndAngle), Tuning.LegSeconds)
            .SetEase(Ease.InOutQuad)
            .SetLoops(-1, LoopType.Yoyo)
            .OnUpdate(OnArrowMoved)
            .SetLink(this);
    }

    /// <summary>The Stop button's press: ignored while the arrow stands or when no stop is possible.</summary>
    public void Stop()
    {
        if (_arrowTween is not { IsPlaying: true } || !_adGate.CanStop)
        {
            return;
        }

        _arrowTween.Pause();
        SoundManager.Play(SoundCue.GaugeStop);
        _stopping = true;
        SetExitsOpen(false);
        ButtonTutorial?.SetTutorialEnabled(false);
        SetPulses(on: false);
        SetHighlight(GetCurrentMultiplierIndex(), on: true);
        World.Tweens.DelayedCall(Tuning.StopWaitSeconds, AfterStop, unscaled: true).SetLink(this);
    }

    /// <summary>The runner payout's collect animation: the notes fly, then the top amount counts up.</summary>
    public void PlayCollectAnimation() => (Payout ?? GameObject.AddComponent<GaugePayout>()).FlyNotes(() => UpdateScoreOnTop(1f));

    private IGaugeHost ResolveHost()
    {
        CardHost ??= GameObject.GetComponentInParent<IGaugeCardHost>();
        return CardHost != null ? new CardGaugeHost(CardHost) : new RunnerGaugeHost();
    }

    private void AfterStop()
    {
        var placement = Host!.Placement;
        _adGate.Settle(placement, () => IsAlive, () => AcceptStop(placement), OnVideoFailed);
    }

    private void AcceptStop(string placement)
    {
        _paying = true;
        if (StopBtn != null)
        {
            StopBtn.Interactable = false;
        }

        SetExitsOpen(false);

        GaugeReports.StopAccepted(placement);
        var payout = World.Tweens.Sequence().SetLink(this);
        payout.AppendInterval(Tuning.MultiplyDelaySeconds).AppendCallback(Multiply);
        Host!.OnPayout(this, payout);
    }

    private void OnVideoFailed()
    {
        if (_highlighted >= 0 && _highlighted < MultipliersTexts.Length && MultipliersTexts[_highlighted] is { } label)
        {
            SetHighlight(_highlighted, on: false);
            label.Color = Color.White;
        }

        SetPulses(on: true);
        _stopping = false;
        SetExitsOpen(_exitsRevealed);
        StartArrowAnimation();
    }

    // The decline and the screen's other ways out (next level, retry, town) belong to the swinging gauge: from the
    // stop until its video fails, and for good once the stop pays, leaving early would skip the payout.
    private void SetExitsOpen(bool open)
    {
        if (NoThanksBtn != null)
        {
            NoThanksBtn.Interactable = open;
        }

        if (DelayedButtonsCanvas != null)
        {
            DelayedButtonsCanvas.Interactable = open;
        }
    }

    private void Multiply()
    {
        var sector = Rules.SectorAt(ArrowAngle);
        var multiplier = Rules.Multipliers[sector];
        _scoreBeforeMultiply = _scoreValue;
        _scoreValue = GaugeRules.Multiplied(_scoreBeforeMultiply, multiplier);
        _reports?.Used(_scoreBeforeMultiply, multiplier, GaugeRules.BaseMultipliers[sector], _scoreValue);
        Payout?.Credit(GaugeRules.Surplus(_scoreBeforeMultiply, multiplier));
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
        t.TweenScale(Tuning.ScorePopScale, Tuning.ScorePopSeconds).SetLoops(2, LoopType.Yoyo);
    }

    private void UpgradeGauge(int levelNum)
    {
        var stored = DataProvider.GetMultiplierUpgradeLevel();
        var level = GaugeRules.UpgradedLevel(levelNum, stored);
        if (level == stored)
        {
            return;
        }

        DataProvider.SetMultiplierUpgradeLevel(level);
        SetUpgradeLevel(level);
        _reports?.Upgraded(level, MaxMultiplier);
    }

    private void DelayedShowNoThanks()
    {
        if (NoThanksBtn != null)
        {
            NoThanksBtn.Interactable = false;
        }

        var reveal = World.Tweens.Sequence().SetLink(this).AppendInterval(Tuning.DeclineDelaySeconds);
        if (NoThanksText != null)
        {
            reveal.Append(NoThanksText.TweenAlpha(1f, Tuning.DeclineFadeSeconds));
        }
        else
        {
            reveal.AppendInterval(Tuning.DeclineFadeSeconds);
        }

        if (DelayedButtonsCanvas != null)
        {
            DelayedButtonsCanvas.Interactable = false;
            reveal.Join(DelayedButtonsCanvas.TweenAlpha(1f, Tuning.DeclineFadeSeconds));
        }

        reveal.AppendCallback(() =>
        {
            _exitsRevealed = true;
            SetExitsOpen(!_stopping && !_paying);
        });
    }

    private void Decline() => Host?.OnDecline(this);

    private void OnArrowMoved()
    {
        if (StopBtn is { Interactable: true } && Score != null)
        {
            Score.Content = LongInt.MinifyDoubleDollar(CurrentMultiplier * (double)_scoreValue);
        }

        // The needle ticks as it passes into another multiplier.
        var sector = GetCurrentMultiplierIndex();
        if (sector != _tickSector)
        {
            _tickSector = sector;
            SoundManager.Play(SoundCue.GaugeTick);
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
}
