using System.Globalization;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Tweens;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Game.Town;

/// <summary>
/// What the building and pool upgrade panels share: opening for a target, the next level and its price, the yes
/// button that raises <see cref="UpgradeEvent"/> for the target, and closing, which drops every subscriber.
/// </summary>
public abstract class UpgradePanelController<TSelf, TTarget> : SceneSingleton<TSelf>
    where TSelf : UpgradePanelController<TSelf, TTarget>
    where TTarget : class, IUpgradable
{
    private Tween? _animation;

    /// <summary>The panel that is shown and hidden.</summary>
    [Required]
    public GameObject? Panel { get; set; }

    /// <summary>The part of the panel that is scaled for its animations.</summary>
    [Required]
    public Transform? BgGroup { get; set; }

    [Required]
    public Text? NextLevelText { get; set; }

    [Required]
    public Button? YesButton { get; set; }

    [Required]
    public Button? XButton { get; set; }

    /// <summary>The price text.</summary>
    [Required]
    public Text? Money { get; set; }

    [Required]
    public Image? MoneyIcon { get; set; }

    [Required]
    public IconLook? MoneyIconActiveSprite { get; set; }

    [Required]
    public IconLook? MoneyIconInactiveSprite { get; set; }

    /// <summary>Shown instead of the yes button at the top level.</summary>
    [Required]
    public GameObject? MaxUpgraded { get; set; }

    [Required]
    public TownButtonsController? TownButtonsController { get; set; }

    /// <summary>The free money offer opened when yes is pressed without enough money; none closes the panel only.</summary>
    public ITownOffers? FreeMoney { get; set; }

    /// <summary>Whether yes buys (true when created).</summary>
    public bool CanBuy { get; private set; } = true;

    /// <summary>The building or pool the panel is open for.</summary>
    public TTarget? Target { get; private set; }

    /// <summary>Raised by yes when the money covers the price: the target upgrades itself.</summary>
    public event Action? UpgradeEvent;

    /// <summary>Raised when the panel closes (the camera flies back).</summary>
    public event Action? HideEvent;

    /// <summary>Opens the panel for a target after delay seconds, unless another popup is open.</summary>
    public void ShowPopup(TTarget target, float delay)
    {
        var panels = PanelStateProvider.Instance;
        if (panels == null || panels.Shown)
        {
            return;
        }

        panels.Shown = true;
        UnlockNewTownPanel.Instance?.SetNextLockButtonEnabled(false);
        TownButtons?.Hide();
        OnOpening();
        Target = target;
        Refresh();
        if (Panel != null && BgGroup != null)
        {
            _animation?.Kill();
            _animation = PopupAnimation.Open(Panel, BgGroup, delay);
        }
    }

    public void Refresh()
    {
        if (Target == null)
        {
            return;
        }

        var level = Target.Level;
        var maxLevel = Target.MaxLevel;
        var price = Price(Target);
        if (level + 1 > maxLevel)
        {
            YesButton?.GameObject.SetActive(false);
            MaxUpgraded?.SetActive(true);
        }
        else
        {
            YesButton?.GameObject.SetActive(true);
            MaxUpgraded?.SetActive(false);
            CanBuy = Affordable(price, DataProvider.GetMoney());
            var look = CanBuy ? MoneyIconActiveSprite : MoneyIconInactiveSprite;
            if (MoneyIcon != null && look != null)
            {
                MoneyIcon.Sprite = new Sprite(look.Sprite);
                MoneyIcon.Color = look.Color;
            }
        }

        if (NextLevelText != null)
        {
            NextLevelText.Localize("town.level", Math.Min(level + 1, maxLevel));
        }

        if (Money != null)
        {
            Money.Content = LongInt.MinifyDouble(ShownPrice(price));
        }
    }

    /// <summary>Upgrades when affordable and stays open; otherwise closes and opens the free money offer.</summary>
    public void OnYesClicked()
    {
        if (CanBuy)
        {
            UpgradeEvent?.Invoke();
            Refresh();
            return;
        }

        Close();
        FreeMoney?.ShowFreeMoney();
    }

    /// <summary>Closes the panel, sends the camera back and forgets the target and every subscriber.</summary>
    public void Close()
    {
        var panels = PanelStateProvider.Instance;
        if (panels is { Shown: true })
        {
            panels.Shown = false;
            if (Panel != null && BgGroup != null)
            {
                _animation?.Kill();
                _animation = PopupAnimation.Close(Panel, BgGroup);
            }

            TownButtons?.Show();
            UnlockNewTownPanel.Instance?.SetNextLockButtonEnabled(true);
            OnClosing();
        }

        HideEvent?.Invoke();
        Target = null;
        UpgradeEvent = null;
        HideEvent = null;
    }

    /// <summary>Whether the money covers the price, by this panel's rule.</summary>
    protected abstract bool Affordable(float price, float money);

    /// <summary>The price as the panel writes it.</summary>
    protected virtual double ShownPrice(float price) => price;

    protected virtual void OnOpening()
    {
    }

    protected virtual void OnClosing()
    {
    }

    protected override void Awake()
    {
        Panel?.SetActive(false);
        YesButton?.OnClick.AddListener(OnYesClicked);
        XButton?.OnClick.AddListener(Close);
    }

    private static float Price(TTarget target) => target switch
    {
        BuildingController building => building.UpgradePrice,
        PoolController pool => pool.UpgradePrice,
        _ => 0f,
    };

    private TownButtonsController? TownButtons => TownButtonsController ?? Town.TownButtonsController.Instance;
}
