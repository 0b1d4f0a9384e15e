using System.Globalization;
using System.Numerics;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Input;
using Tallyhold.Engine.Particles;
using Tallyhold.Engine.Physics;
using Tallyhold.Engine.Rendering;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Game.Town;

/// <summary>
/// The fenced area of a town where its soldiers gather. Its level sets the capacity; a tap opens its upgrade
/// close-up; sending it to fight walks every soldier to the bridge.
/// </summary>
public sealed class PoolController : Component, IPoolIdentity, IUpgradable, IPointerDownHandler
{
    private readonly List<TownSoldierController> _collectedSoldiers = new();
    private int _level;
    private Camera? _camera;
    private int _shownCount = -1;
    private int _shownCapacity = -1;
    private int _shownLevel = -1;
    private int _shownHp = -1;

    /// <summary>The pool number, equal to its town counted from 1.</summary>
    public int ID { get; set; }

    /// <summary>The label canvas, turned to the camera every frame.</summary>
    [Required]
    public Transform? LabelCanvas { get; set; }

    [Required]
    public TextMesh? LevelText { get; set; }

    [Required]
    public TextMesh? CountText { get; set; }

    [Required]
    public TextMesh? HpText { get; set; }

    /// <summary>Where soldiers sent to fight walk.</summary>
    [Required]
    public Transform? GoToBridgePosition { get; set; }

    /// <summary>Points spanning the pool area; at least two at different places.</summary>
    public List<Transform> TargetPositions { get; set; } = new();

    [Required]
    public Transform? UpgradeCameraPoint { get; set; }

    [Required]
    public ParticleEmitter? UpgradeEffect { get; set; }

    [Required]
    public UpgradeTooltipController? UpgradeTooltip { get; set; }

    /// <summary>Where this pool's soldier objects are kept in the hierarchy (a tap on a soldier is a tap on its pool).</summary>
    [Required]
    public Transform? SoldiersParent { get; set; }

    /// <summary>The soldiers now in the pool, in arrival order.</summary>
    public IReadOnlyList<TownSoldierController> CollectedSoldiers => _collectedSoldiers;

    public int CollectedSoldiersCount => _collectedSoldiers.Count;

    /// <summary>True once the pool's army has been sent to the fight this visit.</summary>
    public bool IsSentToFight { get; private set; }

    public int Level
    {
        get
        {
            if (_level == 0)
            {
                // A damaged or edited save may hold any number; the pool reads the nearest level it can have.
                var stored = KeshPlayerPrefs.GetCastlePoolLevel(ID);
                _level = Math.Clamp(stored, 1, Math.Max(1, MaxLevel));
                if (_level != stored)
                {
                    Log.LogWarning("Stored level {Stored} of pool {ID} is outside 1..{Max}; using {Level}", stored, ID, MaxLevel, _level);
                }
            }

            return _level;
        }
        private set
        {
            _level = value;
            KeshPlayerPrefs.SetCastlePoolLevel(ID, value);
        }
    }

    public int MaxLevel => Pools.GetMaxUpgradeLevel(this);

    public float UpgradePrice => Pools.GetUpgradePrice(this);

    /// <summary>The table capacity of the level, plus the initial soldiers' places while they exist.</summary>
    public int Capacity =>
        Pools.GetCapacity(this) + ((TownSoldiersController.Instance?.InitialSoldiersCreated ?? false) ? TownSoldiersController.InitialSoldiersCount : 0);

    public bool IsFull => _collectedSoldiers.Count >= Capacity;

    public Vector3 UpgradeCameraPosition => UpgradeCameraPoint?.Position ?? Transform.Position;

    public Vector3 UpgradeCameraRotation => UpgradeCameraPoint?.EulerAngles ?? Vector3.Zero;

    private static PoolsController Pools => PoolsController.Instance ?? throw new InvalidOperationException("The town has no pool tables");

    public UpgradeTooltipController? GetUpgradeTooltip() => UpgradeTooltip;

    /// <summary>Adds a soldier; unless dontSerialize, stores the pool's soldiers (free soldiers left out).</summary>
    public void CollectSoldier(TownSoldierController soldier, bool dontSerialize)
    {
        _collectedSoldiers.Add(soldier);
        if (!dontSerialize)
        {
            KeshPlayerPrefs.SetGeneatedTownSoldiersData(_collectedSoldiers.Where(s => !s.InitialCreated), this);
        }
    }

    /// <summary>A point inside the pool: a random target point moved toward another by a random share of the way.</summary>
    public Vector3 GetRandomPosition()
    {
        if (TargetPositions.Count == 0)
        {
            return Transform.Position;
        }

        var random = GameServices.Random;
        var a = TargetPositions[random.Range(0, TargetPositions.Count)].Position;
        if (TargetPositions.All(t => t.Position == a))
        {
            throw new InvalidOperationException($"Pool {ID} needs two target points at different places");
        }

        Vector3 b;
        do
        {
            b = TargetPositions[random.Range(0, TargetPositions.Count)].Position;
        }
        while (b == a);

        var length = Vector3.Distance(a, b);
        return a + (Vector3.Normalize(b - a) * random.Range(0f, length));
    }

    /// <summary>A random soldier of the pool other than exceptThis, or null when there is none to pick.</summary>
    public TownSoldierController? GetRandomSoldier(TownSoldierController? exeptThis)
    {
        if (_collectedSoldiers.Count == 0 || (_collectedSoldiers.Count == 1 && exeptThis != null))
        {
            return null;
        }

        TownSoldierController pick;
        do
        {
            pick = _collectedSoldiers[GameServices.Random.Range(0, _collectedSoldiers.Count)];
        }
        while (pick == exeptThis);

        return pick;
    }

    /// <summary>Hands the soldiers to the fight and walks them all to the bridge.</summary>
    public void GoToFight()
    {
        IsSentToFight = true;
        var generator = SoldiersGenerator.Instance;
        SentToFightData.SetSoldiers(_collectedSoldiers, this, generator?.GetMaxPossiblePlayerHPFor(this) ?? 0);
        var target = GoToBridgePosition?.Position ?? Transform.Position;
        foreach (var soldier in _collectedSoldiers.ToArray())
        {
            soldier.GoTo(target, true);
        }
    }

    /// <summary>Destroys every soldier object, last first, and empties the list (the stored record stays).</summary>
    public void DestroyAllSoldiers()
    {
        for (var i = _collectedSoldiers.Count - 1; i >= 0; i--)
        {
            Destroy(_collectedSoldiers[i].GameObject);
        }

        _collectedSoldiers.Clear();
    }

    /// <summary>Buys the next level when the rounded money covers it and the top is not reached.</summary>
    public void Upgrade()
    {
        if (Level >= MaxLevel || !Wallet.Current.TrySpend(UpgradePrice, MoneySource.PoolUpgrade))
        {
            return;
        }

        Level += 1;
        SoundManager.Play(SoundCue.BuildingUpgrade);
        UpgradeEffect?.Play();
        UpgradeTooltipController.UpdateAll();
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (PanelStateProvider.IsShown)
        {
            return;
        }

        NoInternetController.TryStartGameOrRun(OpenUpgradeCloseUp);
    }

    protected override void Start() => _camera = World.MainCamera;

    protected override void Update()
    {
        if (LabelCanvas != null && _camera != null)
        {
            LabelCanvas.WorldRotation = _camera.Transform.WorldRotation;
        }

        // Texts are rebuilt only when what they show changes, so an idle town allocates nothing per frame.
        var count = _collectedSoldiers.Count;
        var capacity = Capacity;
        if (CountText != null && (count != _shownCount || capacity != _shownCapacity))
        {
            CountText.Content = Format(count) + "/" + Format(capacity);
        }

        var level = Level;
        if (LevelText != null && level != _shownLevel)
        {
            LevelText.Localize("town.level", level);
        }

        // The sum of the soldiers' HP is the army record's full HP: town soldiers carry no additional HP.
        var hp = 0;
        foreach (var soldier in _collectedSoldiers)
        {
            hp += soldier.HP;
        }

        if (HpText != null && hp != _shownHp)
        {
            HpText.Localize("town.pool.hp", hp);
        }

        (_shownCount, _shownCapacity, _shownLevel, _shownHp) = (count, capacity, level, hp);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<TownSoldierController>() is { } soldier && !_collectedSoldiers.Contains(soldier))
        {
            _collectedSoldiers.Add(soldier);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponentInParent<TownSoldierController>() is { } soldier)
        {
            _collectedSoldiers.Remove(soldier);
        }
    }

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void OpenUpgradeCloseUp()
    {
        var panel = PoolUpgradePanelController.Instance;
        if (panel == null)
        {
            return;
        }

        panel.ShowPopup(this, 0.25f);
        var camera = CastleCameraController.Instance;
        camera?.ZoomIn(this, 0.25f);
        panel.UpgradeEvent += Upgrade;
        if (camera != null)
        {
            panel.HideEvent += camera.ZoomOut;
        }
    }
}
