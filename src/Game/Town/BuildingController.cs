using System.Collections;
using System.Numerics;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Animation;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Input;
using Tallyhold.Engine.Particles;
using Tallyhold.Engine.Physics;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.Routines;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Publisher;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Game.Town;

/// <summary>
/// One building of a town: for sale after the previous one is bought, then built, with a level from its ID up to the
/// last ID of its town that sets how fast and how strong the soldiers it produces are. A tap buys it or opens its
/// upgrade close-up.
/// </summary>
public sealed partial class BuildingController : Component, IUpgradable, IPointerDownHandler
{
    /// <summary>Trigger of the views container that makes the building bounce when its upgrade panel opens.</summary>
    public const string IndicateTrigger = "Indicate";

    /// <summary>Trigger of the price label that sends it away once the building is bought.</summary>
    public const string HideTrigger = "Hide";

    /// <summary>Collider size while hidden or built.</summary>
    public static readonly Vector3 SelectColliderNormalScale = new(0.5f, 0.5f, 0.05f);

    /// <summary>Collider size while for sale: a larger, easier target.</summary>
    public static readonly Vector3 SelectColliderLargeScale = new(1.5f, 1.5f, 0.05f);

    private BuildingState _state = BuildingState.CanNotBuild;
    private int _level;
    private BuildingsController? _buildings;

    /// <summary>The building's ID, 1..18, equal to its place in the building list plus one.</summary>
    public int ID { get; set; }

    /// <summary>One look per level; the level shows views[(level - 1) mod count].</summary>
    [Required]
    public List<GameObject> Views { get; set; } = new();

    /// <summary>The for-sale marker.</summary>
    [Required]
    public GameObject? BuildSprite { get; set; }

    /// <summary>The production bar.</summary>
    [Required]
    public BuildingProgressController? ProgressController { get; set; }

    [Required]
    public BuildingBuyTooltipController? BuyTooltip { get; set; }

    [Required]
    public UpgradeTooltipController? UpgradeTooltip { get; set; }

    /// <summary>The pointer target of the building.</summary>
    [Required]
    public BoxCollider? BoxCollider { get; set; }

    [Required]
    public Animator? ViewsContainerAnimator { get; set; }

    /// <summary>Where the camera stands for this building's upgrade close-up.</summary>
    [Required]
    public Transform? UpgradeCameraPoint { get; set; }

    [Required]
    public ParticleEmitter? UpgradeEffect { get; set; }

    /// <summary>"等级" and the level while built, empty otherwise.</summary>
    [Required]
    public TextMesh? LevelText { get; set; }

    /// <summary>The list this building belongs to (the scene's one when not set).</summary>
    public BuildingsController Buildings
    {
        get => _buildings ??= BuildingsController.Instance ?? throw new InvalidOperationException("The town has no building list");
        set => _buildings = value;
    }

    /// <summary>True once the first display refresh has finished; taps are ignored before.</summary>
    public bool Started { get; private set; }

    /// <summary>Raised when the first display refresh is done.</summary>
    public event Action? InitializedEvent;

    /// <summary>Raised on every state assignment, before the state is stored.</summary>
    public event Action<BuildingState>? BuildingStateChangedEvent;

    /// <summary>Raised after a purchase.</summary>
    public event Action? BuildEvent;

    /// <summary>Raised when the production bar is full and the pool has room: one soldier is due.</summary>
    public event Action<BuildingController>? ProgressFilledEvent;

    public BuildingState State
    {
        get => _state;
        set
        {
            _state = value;
            BuildingStateChangedEvent?.Invoke(value);
            KeshPlayerPrefs.SetCastleBuildingState(ID, value);
        }
    }

    /// <summary>The level, read from the store on first use.</summary>
    public int Level
    {
        get
        {
            if (_level == 0)
            {
                _level = ReadStoredLevel();
            }

            return _level;
        }
        private set
        {
            _level = value;
            KeshPlayerPrefs.SetCastleBuildingLevel(ID, value);
            RefreshLevelText();
        }
    }

    // A damaged or edited save may hold any number; the building reads the nearest level it can have.
    private int ReadStoredLevel()
    {
        var stored = KeshPlayerPrefs.GetCastleBuildingLevel(ID);
        var level = Math.Clamp(stored, ID, MaxLevel);
        if (level != stored)
        {
            Log.LogWarning("Stored level {Stored} of building {ID} is outside {Min}..{Max}; using {Level}", stored, ID, ID, MaxLevel, level);
        }

        return level;
    }

    /// <summary>The cached level without reading the store (0 before the first read).</summary>
    public int ActuallyLevel => _level;

    /// <summary>The last ID of the building's town: 6, 12 or 18.</summary>
    public int MaxLevel
    {
        get
        {
            var perTown = Buildings.BuildingsPerTown;
            return (((ID - 1) / perTown) + 1) * perTown;
        }
    }

    /// <summary>The town this building stands in, counted from 0.</summary>
    public int TownIndex => (ID - 1) / Buildings.BuildingsPerTown;

    public float BuyPrice => Buildings.GetBuildingBuyPriceByID(ID);

    /// <summary>Price of the next level (of the last level once at the top).</summary>
    public float UpgradePrice => Buildings.GetBuildingUpgradePriceByNextLevel(Math.Min(Level + 1, MaxLevel));

    /// <summary>Seconds the bar takes to fill at the current level.</summary>
    public float FillDuration => Buildings.GetUnitDurationByLevel(Level);

    public float FillSpeed => 1f / FillDuration;

    public BuildingProgressController Progress => ProgressController ?? throw new InvalidOperationException($"Building {ID} has no production bar");

    /// <summary>The pool of this building's town.</summary>
    public PoolController Pool => Progress.Pool;

    public Vector3 UpgradeCameraPosition => UpgradeCameraPoint?.Position ?? Transform.Position;

    public Vector3 UpgradeCameraRotation => UpgradeCameraPoint?.EulerAngles ?? Vector3.Zero;

    /// <summary>The look of the current level.</summary>
    public GameObject? CurrentView => Views.Count == 0 ? null : Views[(Level - 1) % Views.Count];

    public UpgradeTooltipController? GetUpgradeTooltip() => UpgradeTooltip;

    public void SetProgressEnabled(bool enabled) => Progress.Enabled = enabled;

    public void SetProgressVisibility(bool visible) => Progress.SetVisible(visible);

    public void OnPointerDown(PointerEventData data) => NoInternetController.TryStartGameOrRun(OnTap);

    /// <summary>Buys the building. The caller has checked that the money covers the price.</summary>
    public void Build()
    {
        Wallet.Current.Spend(BuyPrice, MoneySource.Building);
        SoundManager.Play(SoundCue.BuildingBuy);
        AnalyticsManager.Instance?.OnTowerBuild(ID, KeshPlayerPrefs.GetRunnerLevelNum(), KeshPlayerPrefs.GetCardGameEnemyLoseCount(1) + 1);
        State = BuildingState.Built;
        if (Pool.IsFull)
        {
            Progress.Value = 1f;
        }

        RefreshDisplay(() =>
        {
            // Crosses town borders: building 7 goes on sale as soon as building 6 is bought.
            var next = Buildings.GetBuildingByID(ID + 1);
            if (next != null)
            {
                next.State = BuildingState.CanBuild;
                next.RefreshDisplay(null);
            }
        });
        BuildEvent?.Invoke();
    }

    /// <summary>Buys the next level when the rounded money covers it and the top is not reached; otherwise nothing.</summary>
    public void Upgrade()
    {
        if (Level >= MaxLevel || !Wallet.Current.TrySpend(UpgradePrice, MoneySource.Building))
        {
            return;
        }

        Level += 1;
        SoundManager.Play(SoundCue.BuildingUpgrade);
        UpgradeEffect?.Play();
        ShowOnlyCurrentView();
        UpgradeTooltipController.UpdateAll();
    }

    /// <summary>Shows what the current state calls for, then runs the callback (a timed routine; colliders are off meanwhile).</summary>
    /// <remarks>
    /// The routine runs on the building list, which is always active: a building of a town that is still hidden
    /// (building 7 goes on sale while town 2 is locked) gets its display in step with its state all the same, so it
    /// is right the moment its town is shown.
    /// </remarks>
    public void RefreshDisplay(Action? callback) => Buildings.StartRoutine(Refresh(0f, callback));

    protected override void Awake()
    {
        Progress.ProgressFilledEvent += OnProgressFilled;
        if (KeshPlayerPrefs.HasCastleBuildingState(ID))
        {
            State = KeshPlayerPrefs.GetCastleBuildingState(ID);
        }
        else if (ID == 1 || KeshPlayerPrefs.GetCastleBuildingState(ID - 1) == BuildingState.Built)
        {
            State = BuildingState.CanBuild;
        }

        BuyTooltip?.SetPrice(BuyPrice);
        RefreshDisplay(() =>
        {
            Started = true;
            InitializedEvent?.Invoke();
        });
    }

    protected override void OnDestroy()
    {
        if (ProgressController != null)
        {
            ProgressController.ProgressFilledEvent -= OnProgressFilled;
        }
    }


    private void OnProgressFilled() => ProgressFilledEvent?.Invoke(this);

    private void OnTap()
    {
        if (!Started || Input.IsOverUi)
        {
            return;
        }

        if (State == BuildingState.CanBuild && DataProvider.GetMoney() >= BuyPrice)
        {
            VyrAnalysis.LogEvent("OnClick_Build");
            Build();
        }
        else if (State == BuildingState.Built)
        {
            VyrAnalysis.LogEvent("OnClick_Build");
            OpenUpgradeCloseUp();
        }
    }

    private void OpenUpgradeCloseUp()
    {
        if (PanelStateProvider.IsShown)
        {
            return;
        }

        var panel = BuildingUpgradePanelController.Instance;
        if (panel == null)
        {
            return;
        }

        panel.ShowPopup(this, 0.25f);
        ViewsContainerAnimator?.SetTrigger(IndicateTrigger);
        var camera = CastleCameraController.Instance;
        camera?.ZoomIn(this, 0.25f);
        panel.UpgradeEvent += Upgrade;
        if (camera != null)
        {
            panel.HideEvent += camera.ZoomOut;
        }
    }

    private IEnumerator Refresh(float delay, Action? callback)
    {
        SetAllCollidersEnabled(false);
        yield return delay > 0f ? Wait.Seconds(delay) : null;
        if (!IsAlive)
        {
            yield break;
        }

        switch (State)
        {
            case BuildingState.CanBuild:
                yield return Wait.Seconds(0.5f);
                if (!IsAlive)
                {
                    yield break;
                }

                CurrentView?.SetActive(false);
                SetProgressVisibility(false);
                BuildSprite?.SetActive(true);
                BuyTooltip?.SetShown(true);
                SetColliderSize(SelectColliderLargeScale);
                break;
            case BuildingState.Built:
                BuildSprite?.SetActive(false);
                if (BuyTooltip is { IsShown: true } tooltip)
                {
                    tooltip.Animator?.SetTrigger(HideTrigger);
                }

                yield return Wait.Seconds(0.5f);
                if (!IsAlive)
                {
                    yield break;
                }

                CurrentView?.SetActive(true);
                SetProgressVisibility(true);
                SetColliderSize(SelectColliderNormalScale);
                break;
            default:
                CurrentView?.SetActive(false);
                BuildSprite?.SetActive(false);
                BuyTooltip?.SetShown(false);
                SetProgressVisibility(false);
                SetColliderSize(SelectColliderNormalScale);
                break;
        }

        RefreshLevelText();
        UpgradeTooltipController.UpdateAll();
        SetAllCollidersEnabled(true);
        callback?.Invoke();
    }

    private void ShowOnlyCurrentView()
    {
        var current = CurrentView;
        foreach (var view in Views)
        {
            view.SetActive(view == current);
        }
    }

    private void RefreshLevelText()
    {
        if (LevelText != null)
        {
            if (State == BuildingState.Built)
            {
                LevelText.Localize("town.level", Level);
            }
            else
            {
                LevelText.ShowPlain(string.Empty);
            }
        }
    }

    private void SetColliderSize(Vector3 size)
    {
        if (BoxCollider != null)
        {
            BoxCollider.Size = size;
        }
    }

    private void SetAllCollidersEnabled(bool enabled)
    {
        foreach (var building in Buildings.Buildings)
        {
            if (building.BoxCollider != null)
            {
                building.BoxCollider.Enabled = enabled;
            }
        }
    }
}
