using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.UI;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Publisher;

namespace Tallyhold.Game.Runner;

/// <summary>
/// The look of the gauge's Stop button: interactable, shining, in its own colours and pulsing while a stop is possible
/// (the free stop is unused or a rewarded video is ready); greyed out and still otherwise. Follows every
/// rewarded-video notice of the ad facade.
/// </summary>
public sealed class GaugeStopButtonController : Component
{
    private readonly List<Color> _backgroundDefaultColors = new();
    private AdsManager? _ads;

    public Button? Button { get; set; }

    public SpecularLightMover? SpecularLightMover { get; set; }

    /// <summary>Images that change colour with the state.</summary>
    public List<Image> Backgrounds { get; set; } = new();

    /// <summary>One colour per background for the disabled look.</summary>
    public List<Color> BackgroundDisabledColors { get; set; } = new();

    public Image? MoneyIcon { get; set; }

    public Sprite? ActiveMoneySprite { get; set; }

    public Sprite? InactiveMoneySprite { get; set; }

    /// <summary>Shown while the free stop is unused (a "free" badge).</summary>
    public GameObject? FreeBadge { get; set; }

    /// <summary>Shown once the free stop is used: the stop then costs a video.</summary>
    public GameObject? VideoBadge { get; set; }

    /// <summary>Whether a stop is possible now.</summary>
    public static bool IsStopPossible => GaugeRules.CanStop(VyrAdManager.Instance?.HasRewardVideo() ?? false, KeshPlayerPrefs.IsGaugeFreePassed());

    /// <summary>Restyles the button when whether a stop is possible has changed.</summary>
    public void UpdateButton()
    {
        ShowBadges();
        var possible = IsStopPossible;
        if (Button != null && Button.Interactable != possible)
        {
            SetButtonEnabled(possible);
        }
    }

    public void SetButtonEnabled(bool shouldEnable)
    {
        if (Button != null)
        {
            Button.Interactable = shouldEnable;
        }

        SpecularLightMover?.SetEnabled(shouldEnable);
        var colors = shouldEnable ? _backgroundDefaultColors : BackgroundDisabledColors;
        for (var i = 0; i < Backgrounds.Count && i < colors.Count; i++)
        {
            Backgrounds[i].Color = colors[i];
        }

        if (MoneyIcon != null)
        {
            MoneyIcon.Sprite = shouldEnable ? ActiveMoneySprite : InactiveMoneySprite;
        }

        if (Button == null)
        {
            return;
        }

        var pulse = Button.GetComponent<ButtonScaleUpDown>();
        if (Button.Interactable)
        {
            (pulse ?? Button.GameObject.AddComponent<ButtonScaleUpDown>()).StartAnimation();
        }
        else
        {
            pulse?.StopAnimation();
        }
    }

    protected override void Start()
    {
        _backgroundDefaultColors.Clear();
        _backgroundDefaultColors.AddRange(Backgrounds.Select(b => b.Color));
        UpdateButton();
        _ads = AdsManager.Instance;
        if (_ads != null)
        {
            _ads.RVReadyEvent += OnRVReady;
        }
    }

    protected override void OnDestroy()
    {
        if (_ads is { IsDestroyed: false })
        {
            _ads.RVReadyEvent -= OnRVReady;
        }

        _ads = null;
    }

    private void OnRVReady(bool ready)
    {
        _ = ready;
        UpdateButton();
    }

    private void ShowBadges()
    {
        var free = !KeshPlayerPrefs.IsGaugeFreePassed();
        FreeBadge?.SetActive(free);
        VideoBadge?.SetActive(!free);
    }
}
