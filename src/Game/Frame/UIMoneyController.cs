using System.Numerics;
using Tallyhold.Engine.Animation;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Tweens;
using Tallyhold.Engine.UI;

namespace Tallyhold.Game.Frame;

/// <summary>
/// The money counter at the top of a scene: the balance as a short text on a bar that grows with the text,
/// with a coin icon that pops on every change. It follows the <see cref="Wallet"/>: a change counts from the
/// old balance to the new one, or shows the new one at once.
/// </summary>
public sealed class UIMoneyController : SceneSingleton<UIMoneyController>
{
    /// <summary>Anchored y of the counter in the town under <see cref="ABTestingCohort.ui_appearance_level_fixes"/>.</summary>
    public const float TownFixedTop = -45f;

    private Tween? _counting;
    private float _shownValue;
    private Wallet? _wallet;

    /// <summary>The bar behind icon and text; its width follows the text.</summary>
    [Required]
    public RectTransform? Background { get; set; }

    [Required]
    public RectTransform? Icon { get; set; }

    [Required]
    public Text? Text { get; set; }

    /// <summary>Bar width beyond the text and the icon.</summary>
    public float BackgroundPadding { get; set; } = 50f;

    public float CountDuration { get; set; } = 0.5f;

    public float IconPopScale { get; set; } = 1.1f;

    public float IconPopDuration { get; set; } = 0.2f;

    /// <summary>The value the counter shows now (a whole number).</summary>
    public float ShownValue => _shownValue;

    public void UpdateMoneyImmediately()
    {
        StopCounting();
        ShowValue(DataProvider.GetMoney());
    }

    /// <summary>Counts the shown value from oldMoneyAmount to the current balance.</summary>
    public void UpdateMoney(float oldMoneyAmount)
    {
        StopCounting();
        var value = oldMoneyAmount;
        _counting = World.Tweens.To(() => value, v =>
        {
            value = v;
            ShowValue(v);
        }, Round(DataProvider.GetMoney()), CountDuration).SetLink(this);
    }

    /// <summary>Plays the counter's animation (a won runner level sends it up), when it has one.</summary>
    public void GoUp()
    {
        if (GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = true;
        }
    }

    protected override void Start()
    {
        UpdateMoneyImmediately();
        if (GameObject.Scene?.Name == SceneCatalog.Town
            && ABTesting.HasCohorts(ABTestingCohort.ui_appearance_level_fixes)
            && GameObject.RectTransform is { } rect)
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = TownFixedTop };
        }
    }

    protected override void Awake()
    {
        _wallet = Wallet.Current;
        _wallet.Changed += OnMoneyChanged;
    }

    protected override void OnDestroy()
    {
        StopCounting();
        if (_wallet != null)
        {
            _wallet.Changed -= OnMoneyChanged;
        }
    }

    private void OnMoneyChanged(MoneyChange change)
    {
        if (change.Display == MoneyDisplay.Immediate)
        {
            UpdateMoneyImmediately();
        }
        else
        {
            UpdateMoney(change.ShownBefore);
        }
    }

    private static float Round(float value) => MathF.Round(value, MidpointRounding.ToEven);

    private void ShowValue(float value)
    {
        _shownValue = Round(value);
        if (Text != null)
        {
            Text.Content = LongInt.MinifyDoubleCustom(_shownValue);
            FitText(Text);
        }

        if (Background != null)
        {
            var textWidth = Text?.PreferredWidth ?? 0f;
            var iconWidth = Icon != null ? UiLayout.Compute(Icon).Size.X : 0f;
            Background.SizeDelta = Background.SizeDelta with { X = textWidth + iconWidth + BackgroundPadding };
        }

        PopIcon();
    }

    // The text element is as wide as its characters, so whatever sits beside it can follow.
    private static void FitText(Text text)
    {
        if (text.RectTransform is { } rect)
        {
            rect.SizeDelta = rect.SizeDelta with { X = text.PreferredWidth };
        }
    }

    private void PopIcon()
    {
        if (Icon == null)
        {
            return;
        }

        Icon.KillTweens();
        Icon.LocalScale = Vector3.One;
        Icon.TweenScale(IconPopScale, IconPopDuration).SetLoops(2, LoopType.Yoyo);
    }

    private void StopCounting()
    {
        _counting?.Kill();
        _counting = null;
    }
}
