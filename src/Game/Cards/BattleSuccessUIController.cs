using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Tweens;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Runner;

namespace Tallyhold.Game.Cards;

/// <summary>
/// The win screen of a card battle (and, without gauge and unlock section, the draw screen): the whole earning, the
/// gauge that multiplies it, the unlock section, and the buttons to go on. The buttons appear only once both the
/// unlock progress has been shown and the gauge (where there is one) is stopped or declined.
/// </summary>
public sealed class BattleSuccessUIController : Component, IGaugeCardHost
{
    public const float CanvasFadeSeconds = 1f;
    public const float NoThanksHideSeconds = 0.2f;
    public const float NoThanksDelaySeconds = 3f;
    public const float NoThanksFadeSeconds = 0.4f;
    public const float UnlockMoveSeconds = 0.45f;

    private bool _completed = true;
    private bool _progressShown;
    private bool _leaving;
    private Tween? _noThanksReveal;

    /// <summary>The earning, in its short money form.</summary>
    [Required]
    public Text? Score { get; set; }

    /// <summary>The screen's opacity group, faded in when shown.</summary>
    [Required]
    public CanvasGroup? Canvas { get; set; }

    /// <summary>Go on (through the preload scene): shown while the unlock is not complete.</summary>
    public Button? RunButton { get; set; }

    /// <summary>Back to the town: shown once the unlock is complete.</summary>
    public Button? CastleButton { get; set; }

    /// <summary>The decline of the unlock offer; it appears a while after the buttons.</summary>
    public Button? NoThanksButton { get; set; }

    public Graphic? NoThanksText { get; set; }

    /// <summary>The gauge's area; a screen without a gauge has none.</summary>
    public GameObject? GaugeBg { get; set; }

    /// <summary>The screen's money burst, played when the gauge pays.</summary>
    public MoneyFlyController? MoneyBurst { get; set; }

    /// <summary>The unlock section; the draw screen has none.</summary>
    public UnlockCardController? UnlockCard { get; set; }

    /// <summary>Where the unlock section moves and how much it grows once the gauge is gone.</summary>
    public Vector2 UnlockFocusPosition { get; set; }

    public float UnlockFocusScale { get; set; } = 1f;

    /// <summary>The card table, whose exits the buttons take.</summary>
    public AdvancedCardGameController? Game { get; set; }

    public float FightingEarning { get; private set; }

    /// <summary>True once <see cref="ShowSuccessUI"/> was called.</summary>
    public bool Shown { get; private set; }

    /// <summary>True once the buttons have been shown.</summary>
    public bool ButtonsShown { get; private set; }

    /// <summary>What the unlock section reported: whether its unlock is complete.</summary>
    public bool Completed => _completed;

    private bool HasGauge => GaugeBg is { IsAlive: true, ActiveSelf: true };

    private bool HasUnlock => UnlockCard is { IsAlive: true };

    /// <summary>Shows the screen with the whole earning; the gauge and the unlock section on it start with it.</summary>
    public void ShowSuccessUI(float earning)
    {
        if (Shown)
        {
            return;
        }

        Shown = true;
        FightingEarning = earning;
        if (Score != null)
        {
            Score.Content = LongInt.MinifyDouble(earning);
        }

        GameObject.SetActive(true);
        if (Canvas != null)
        {
            Canvas.Alpha = 0f;
            Canvas.TweenAlpha(1f, CanvasFadeSeconds);
        }

        // Without an unlock section nothing will report progress: the progress counts as shown and complete.
        if (!HasUnlock)
        {
            ActivateCurrentButtons(true);
        }
    }

    /// <summary>The unlock section has shown its progress; the buttons follow now, or once the gauge is done.</summary>
    public void ActivateCurrentButtons(bool completed)
    {
        _completed = completed;
        _progressShown = true;
        if (!HasGauge)
        {
            ShowButtons();
        }
    }

    /// <summary>The gauge was stopped or declined: it goes, the unlock section takes its place, and the buttons may show.</summary>
    public void HideGauge()
    {
        if (HasUnlock && UnlockCard!.UnlockCardSection is { } section)
        {
            section.SetActive(true);
            if (section.RectTransform is { } rect)
            {
                rect.TweenAnchoredPosition(UnlockFocusPosition, UnlockMoveSeconds).SetEase(Ease.OutCubic);
                rect.TweenScale(UnlockFocusScale, UnlockMoveSeconds).SetEase(Ease.OutCubic);
            }
        }

        GaugeBg?.SetActive(false);
        if (_progressShown)
        {
            ShowButtons();
        }
    }

    public void MoneyFly() => MoneyBurst?.PlayCollectAnimation();

    protected override void Awake()
    {
        NoThanksText?.TweenAlpha(0f, NoThanksHideSeconds);
        RunButton?.OnClick.AddListener(GoToRun);
        CastleButton?.OnClick.AddListener(GoToCastle);
        NoThanksButton?.OnClick.AddListener(Decline);
        SetActive(RunButton, false);
        SetActive(CastleButton, false);
        SetActive(NoThanksButton, false);
        if (!Shown)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void OnDestroy() => _noThanksReveal?.Kill();

    private static void SetActive(Button? button, bool active) => button?.GameObject.SetActive(active);

    private void ShowButtons()
    {
        ButtonsShown = true;
        SetActive(RunButton, !_completed);
        SetActive(CastleButton, _completed);
        SetActive(UnlockCard is { IsAlive: true } unlock ? unlock.LockButton : null, !_completed);
        _noThanksReveal?.Kill();
        if (_completed)
        {
            UnlockCard?.DoCompleteAnimation();
            SetActive(NoThanksButton, false);
            return;
        }

        if (NoThanksButton == null)
        {
            return;
        }

        SetActive(NoThanksButton, true);
        NoThanksButton.Interactable = false;
        var button = NoThanksButton;
        var reveal = World.Tweens.Sequence().SetLink(this).AppendInterval(NoThanksDelaySeconds);
        if (NoThanksText != null)
        {
            reveal.Append(NoThanksText.TweenAlpha(1f, NoThanksFadeSeconds));
        }

        _noThanksReveal = reveal.AppendCallback(() => button.Interactable = true);
    }

    private void GoToRun()
    {
        if (Leave())
        {
            Game?.GoToRun();
        }
    }

    private void GoToCastle()
    {
        if (Leave())
        {
            Game?.GoToCastle();
        }
    }

    private void Decline()
    {
        if (!Leave())
        {
            return;
        }

        UnlockCard?.OnNoThanksClicked();
        Game?.GoToCastle();
    }

    // One exit per screen: a second press while the interstitial shows goes nowhere.
    private bool Leave()
    {
        if (_leaving)
        {
            return false;
        }

        _leaving = true;
        foreach (var button in new[] { RunButton, CastleButton, NoThanksButton })
        {
            if (button != null)
            {
                button.Interactable = false;
            }
        }

        return true;
    }
}
