using Tallyhold.Engine.Core;
using Tallyhold.Engine.Tweens;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Town;

/// <summary>
/// The lock button beside the last unlocked town once it is fully built, and the popup through which the player pays
/// for the next town.
/// </summary>
public sealed class UnlockNewTownPanel : SceneSingleton<UnlockNewTownPanel>
{
    public const float OpenDelay = 0.2f;

    private int _townToUnlockIndex = 1;
    private bool _shouldShowNextUnlockButton;
    private Tween? _animation;

    /// <summary>The popup.</summary>
    [Required]
    public GameObject? UnlockPanel { get; set; }

    /// <summary>The part of the popup that is scaled for its animations.</summary>
    [Required]
    public Transform? BgGroup { get; set; }

    /// <summary>The lock button beside the last unlocked town; opens the popup.</summary>
    [Required]
    public Button? NextLockButton { get; set; }

    [Required]
    public Button? UnlockButton { get; set; }

    [Required]
    public Button? CloseButton { get; set; }

    /// <summary>The price, in short form.</summary>
    [Required]
    public Text? UnlockText { get; set; }

    /// <summary>Price of town 2 (index 1) at position 0, of town 3 at position 1.</summary>
    public List<float> UnlockPrices { get; set; } = new();

    [Required]
    public TownsManager? TownsManager { get; set; }

    [Required]
    public TownButtonsController? TownButtonsController { get; set; }

    [Required]
    public SwitchTownUIController? SwitchTown { get; set; }

    /// <summary>Raised with the index of the town just paid for.</summary>
    public event Action<int>? UnlockTownEvent;

    public int TownToUnlockIndex => _townToUnlockIndex;

    public float UpgradePrice => UnlockPrices[_townToUnlockIndex - 1];

    public bool IsLockButtonAllowed => _shouldShowNextUnlockButton;

    /// <summary>Hides the lock button (while another popup is open) or brings it back where it belongs.</summary>
    public void SetNextLockButtonEnabled(bool enabled)
    {
        if (!enabled)
        {
            SetLockButtonShown(false);
            return;
        }

        var current = SwitchTown?.CurrentTownIndex ?? 0;
        SetLockButtonShown(_shouldShowNextUnlockButton && current + 1 == _townToUnlockIndex);
    }

    public void ShowUnlockPopup()
    {
        var panels = PanelStateProvider.Instance;
        if (panels == null || panels.Shown || UnlockPanel == null || BgGroup == null)
        {
            return;
        }

        SetLockButtonShown(false);
        panels.Shown = true;
        RefreshUnlockButton();
        TownButtonsController?.Hide();
        _animation?.Kill();
        _animation = PopupAnimation.Open(UnlockPanel, BgGroup, OpenDelay);
    }

    public void CloseUnlockPopup()
    {
        var panels = PanelStateProvider.Instance;
        if (panels is not { Shown: true } || UnlockPanel == null || BgGroup == null)
        {
            return;
        }

        panels.Shown = false;
        RefreshUnlockButton();
        _animation?.Kill();
        _animation = PopupAnimation.Close(UnlockPanel, BgGroup, () =>
        {
            if (_shouldShowNextUnlockButton)
            {
                SetNextLockButtonEnabled(true);
            }
        });
        TownButtonsController?.Show();
    }

    /// <summary>Pays for the next town if the money covers it.</summary>
    public void Unlock()
    {
        // The exact balance must cover the price here, as the unlock button's own check has it.
        var price = UpgradePrice;
        if (DataProvider.GetMoney() < price || !Wallet.Current.TrySpend(price, MoneySource.TownUnlock))
        {
            return;
        }

        _shouldShowNextUnlockButton = false;
        CloseUnlockPopup();
        SetLockButtonShown(false);
        SoundManager.Play(SoundCue.TownUnlock);
        UnlockTownEvent?.Invoke(_townToUnlockIndex);
    }

    protected override void Awake()
    {
        _townToUnlockIndex = Math.Clamp(KeshPlayerPrefs.GetLastUnlockedTownIndex() + 1, 1, 2);
        UnlockPanel?.SetActive(false);
        SetLockButtonShown(false);
        NextLockButton?.OnClick.AddListener(ShowUnlockPopup);
        UnlockButton?.OnClick.AddListener(Unlock);
        CloseButton?.OnClick.AddListener(CloseUnlockPopup);
        if (TownsManager != null)
        {
            TownsManager.ShowUnlockButtonEvent += OnShowUnlockButton;
        }

        if (SwitchTown != null)
        {
            SwitchTown.MoveToTown += OnMoveToTown;
        }

        RefreshUnlockButton();
    }

    protected override void OnDestroy()
    {
        if (TownsManager != null)
        {
            TownsManager.ShowUnlockButtonEvent -= OnShowUnlockButton;
        }

        if (SwitchTown != null)
        {
            SwitchTown.MoveToTown -= OnMoveToTown;
        }
    }

    private void OnShowUnlockButton(int nextTown)
    {
        if (nextTown > 2)
        {
            return;
        }

        _townToUnlockIndex = nextTown;
        RefreshUnlockButton();
        _shouldShowNextUnlockButton = true;
        if ((SwitchTown?.CurrentTownIndex ?? 0) + 1 == nextTown)
        {
            SetLockButtonShown(true);
        }
    }

    private void OnMoveToTown(int townIndex) =>
        SetLockButtonShown(townIndex + 1 == _townToUnlockIndex && _shouldShowNextUnlockButton);

    // Strictly less: with exactly the price in hand the button stays off, although Unlock would accept it.
    private void RefreshUnlockButton()
    {
        if (UnlockPrices.Count < _townToUnlockIndex)
        {
            return;
        }

        if (UnlockButton != null)
        {
            UnlockButton.Interactable = UpgradePrice < DataProvider.GetMoney();
        }

        if (UnlockText != null)
        {
            UnlockText.Content = LongInt.MinifyDouble(UpgradePrice);
        }
    }

    private void SetLockButtonShown(bool shown) => NextLockButton?.GameObject.SetActive(shown);
}
