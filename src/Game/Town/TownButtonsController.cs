using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Publisher;

namespace Tallyhold.Game.Town;

/// <summary>
/// The town's button bar: run, fight (with the reward the town on screen pays) and the ranking match. Keeps every
/// button's state in step with the level, the pool on screen and the open panels, and sends the pool to fight.
/// </summary>
public sealed class TownButtonsController : SceneSingleton<TownButtonsController>
{
    /// <summary>The fight button needs at least this many soldiers in the pool on screen.</summary>
    public const int MinCollectedSoldiersCount = 1;

    public const string ActivePkPanelPlacement = "Active_Pk_Panel";

    private bool _hidden;
    private bool _disabled;
    private bool _runButtonsRemoved;
    private (Text? Text, int Town, int LoseCount) _shownAmount;

    /// <summary>The standard bar layout.</summary>
    public GameObject? V1 { get; set; }

    /// <summary>The layout under <see cref="ABTestingCohort.ui_appearance_level_fixes"/>.</summary>
    public GameObject? V2 { get; set; }

    public Button? RunButtonV1 { get; set; }

    public Button? RunButtonV2 { get; set; }

    public Button? FightButtonV1 { get; set; }

    public Button? FightButtonV2 { get; set; }

    public Text? FightTextAmountV1 { get; set; }

    public Text? FightTextAmountV2 { get; set; }

    [Required]
    public ButtonClickTutorialController? FightButtonTutorial { get; set; }

    [Required]
    public ButtonClickTutorialController? RunButtonTutorial { get; set; }

    [Required]
    public Button? PkButton { get; set; }

    [Required]
    public GameObject? PkText { get; set; }

    [Required]
    public GameObject? PkTextCenter { get; set; }

    /// <summary>The video icon of the ranking button.</summary>
    [Required]
    public GameObject? VideoGroup { get; set; }

    /// <summary>The ranking match panel; while there is none the ranking button stays away.</summary>
    public GameObject? PkingPanel { get; set; }

    /// <summary>The reward offers; without them a pool that is not full is sent as it is.</summary>
    public ITownOffers? Offers { get; set; }

    public BuildingTutorialManager? BuildingTutorialManager { get; set; }

    [Required]
    public SwitchTownUIController? SwitchTown { get; set; }

    /// <summary>Set once a pool is on its way to the fight; also keeps full production bars from restarting.</summary>
    public bool GoToFightClicked { get; set; }

    public bool IsHidden => _hidden;

    public bool IsDisabled => _disabled;

    private Button? CurrentRunButton => V1 is { ActiveSelf: true } ? RunButtonV1 : RunButtonV2;

    private Button? CurrentFightButton => V1 is { ActiveSelf: true } ? FightButtonV1 : FightButtonV2;

    private Text? CurrentFightAmount => V1 is { ActiveSelf: true } ? FightTextAmountV1 : FightTextAmountV2;

    public void Show() => _hidden = false;

    public void Hide() => _hidden = true;

    public void OnFightButtonClick()
    {
        VyrAnalysis.LogEvent("OnClick_fight");
        var pool = PoolsController.Instance?.CurrentPool;
        if (pool == null)
        {
            return;
        }

        if (pool.IsFull || Offers == null)
        {
            // Without the supply offer a pool that is not full goes as it is, as after the offer's "no thanks".
            GoToFight();
            return;
        }

        Offers.ShowSoldierSupply(pool);
    }

    /// <summary>
    /// Disables the bar and sends the pool on screen to the bridge: the one way a pool is sent (fight button,
    /// ranking match, confirmation popup). The bar is off only while an army walks to the bridge, which leaves the town.
    /// </summary>
    public void GoToFight()
    {
        // A second send while the army walks would hand the fight the soldiers still in the yard instead.
        if (_disabled)
        {
            return;
        }

        var pool = PoolsController.Instance?.CurrentPool;
        if (pool == null || pool.CollectedSoldiersCount < MinCollectedSoldiersCount)
        {
            // Nobody would walk to the bridge: the bar would be off for good with nothing to leave the town.
            Log.LogWarning("No army to send: the pool on screen has no soldier");
            return;
        }

        _disabled = true;
        GoToFightClicked = true;
        pool.GoToFight();
    }

    public void OnPKFightButtonClick() => GoToFight();

    public void OnPkButtonClicked()
    {
        if (KeshPlayerPrefs.IsActivePKPanel())
        {
            PkingPanel?.SetActive(true);
            return;
        }

        var ads = AdsManager.Instance;
        if (ads == null)
        {
            return;
        }

        ads.ShowRewardedVideo(ActivePkPanelPlacement, success =>
        {
            if (!success)
            {
                return;
            }

            KeshPlayerPrefs.SetActivePKPanel();
            VyrAnalysis.LogEvent(ActivePkPanelPlacement);
            PkingPanel?.SetActive(true);
        });
    }

    // The bar is set up and put in its rule state as it is built: a press in the first frames obeys the rules too.
    protected override void Awake()
    {
        BuildingTutorialManager ??= Town.BuildingTutorialManager.Instance;
        var fixes = ABTesting.HasCohorts(ABTestingCohort.ui_appearance_level_fixes);
        V1?.SetActive(!fixes);
        V2?.SetActive(fixes);
        if (ABTesting.HasCohorts(ABTestingCohort.linear_levels))
        {
            _runButtonsRemoved = true;
            RunButtonV1?.GameObject.SetActive(false);
            RunButtonV2?.GameObject.SetActive(false);
            CentreHorizontally(FightButtonV1);
            CentreHorizontally(FightButtonV2);
        }

        ApplyRules();
    }

    protected override void Update() => ApplyRules();

    private static void CentreHorizontally(Button? button)
    {
        if (button?.GameObject.RectTransform is { } rect)
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { X = 0f };
        }
    }

    private void ApplyRules()
    {
        var level = KeshPlayerPrefs.GetRunnerLevelNum();
        if (!_runButtonsRemoved && CurrentRunButton is { } run)
        {
            run.Interactable = !_disabled;
            run.GameObject.SetActive(!_hidden);
        }

        var pool = PoolsController.Instance?.CurrentPool;
        var fightInteractable = !_disabled && pool != null && pool.CollectedSoldiersCount >= MinCollectedSoldiersCount && level != 1;
        if (CurrentFightButton is { } fight)
        {
            fight.Interactable = fightInteractable;
            fight.GameObject.SetActive(!_hidden);
        }

        if (PkButton != null)
        {
            PkButton.Interactable = level != 1 && !_disabled;
            PkButton.GameObject.SetActive(!_hidden && PkingPanel != null);
        }

        var switchTown = SwitchTown ?? SwitchTownUIController.Instance;
        if (_hidden)
        {
            switchTown?.HideButtons();
        }
        else
        {
            switchTown?.UpdateButtonsVisibility();
        }

        var buildingHint = BuildingTutorialManager?.IsAnyTutorialActive() ?? false;
        FightButtonTutorial?.SetTutorialEnabled(fightInteractable && !buildingHint && !_hidden);
        RunButtonTutorial?.SetTutorialEnabled(level == 1);

        if (CurrentFightAmount is { } amount)
        {
            var t = switchTown?.CurrentTownIndex ?? 0;
            var shown = (amount, t, KeshPlayerPrefs.GetCardGameEnemyLoseCount(t + 1));
            if (shown != _shownAmount)
            {
                _shownAmount = shown;
                amount.Content = "$" + LongInt.MinifyDoubleCustom(BalanceParametersProvider.FightingWinEarning(t + 1, shown.Item3));
            }
        }

        UpdatePkTexts();
    }

    private void UpdatePkTexts()
    {
        var active = KeshPlayerPrefs.IsActivePKPanel();
        VideoGroup?.SetActive(!active);
        PkText?.SetActive(!active);
        PkTextCenter?.SetActive(active);
    }
}
