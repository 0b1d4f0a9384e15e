using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.AdsAnalytics;

/// <summary>
/// The no-internet gate, one for the whole run: once armed (from the fifth start of the app on), a touch while the
/// device is offline shows a full-screen blocker instead of the touched action.
/// </summary>
public sealed class NoInternetController : SceneSingleton<NoInternetController>
{
    /// <summary>The app-start counter in the settings store.</summary>
    public const string RunCountKey = "NoInternetRunCount";

    /// <summary>The gate is armed only after more starts than this.</summary>
    public const int StartsBeforeArming = 4;

    private bool _active;
    private bool _popupShown;

    /// <summary>The full-screen blocker (configuration); its button calls <see cref="HidePopup"/>.</summary>
    [Required]
    public GameObject? BlockerPopup { get; set; }

    /// <summary>The blocker's button (configuration); it hides the blocker.</summary>
    [Required]
    public Button? BlockerButton { get; set; }

    /// <summary>Whether the gate is armed.</summary>
    public bool IsActive => _active;

    public bool IsPopupShown => _popupShown;

    /// <summary>Raised with true when the blocker appears and false when it goes; the runner's player number follows it with its control.</summary>
    public event Action<bool>? PopupShownChanged;

    protected override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        Enabled = false;
        _active = false;
        BlockerPopup?.SetActive(false);
        BlockerButton?.OnClick.AddListener(HidePopup);

        // Written without saving; the next saving write or the exit flush keeps it.
        var store = GameServices.Store;
        store.SetInt(RunCountKey, store.GetInt(RunCountKey) + 1);
    }

    protected override void Update()
    {
        if (Input.WentDown)
        {
            TryStartGame(null);
        }
    }

    /// <summary>Arms the gate, from the fifth start of the app on.</summary>
    public void Activate()
    {
        if (GameServices.Store.GetInt(RunCountKey) <= StartsBeforeArming)
        {
            return;
        }

        Enabled = true;
        _active = true;
    }

    public void Deactivate()
    {
        Enabled = false;
        _active = false;
    }

    /// <summary>Runs the action unless the gate is armed and the device is offline; then the blocker shows instead.</summary>
    public void TryStartGame(Action? onStartCallback)
    {
        if (_active && !(GameServices.Web?.IsReachable ?? true))
        {
            ShowPopup();
            return;
        }

        onStartCallback?.Invoke();
    }

    /// <summary>Passes a touch action through the run's gate; with no gate the action runs at once.</summary>
    public static void TryStartGameOrRun(Action onStartCallback)
    {
        var gate = Instance;
        if (gate == null)
        {
            onStartCallback();
            return;
        }

        gate.TryStartGame(onStartCallback);
    }

    public void ShowPopup()
    {
        if (_popupShown)
        {
            return;
        }

        _popupShown = true;
        BlockerPopup?.SetActive(true);
        PopupShownChanged?.Invoke(true);
    }

    public void HidePopup()
    {
        if (!_popupShown)
        {
            return;
        }

        _popupShown = false;
        BlockerPopup?.SetActive(false);
        BlockerButton?.OnClick.AddListener(HidePopup);
        PopupShownChanged?.Invoke(false);
    }
}
