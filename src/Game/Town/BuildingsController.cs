using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Town;

/// <summary>
/// All buildings of the town scene in ID order with their price and duration tables. Tells when every building has
/// started and when the last unlocked town is fully built.
/// </summary>
public sealed class BuildingsController : SceneSingleton<BuildingsController>
{
    /// <summary>Buildings over all three towns.</summary>
    public const int AllBuildingsCount = 18;

    /// <summary>Number of towns the buildings are shared out over.</summary>
    public const int TownsCount = 3;

    private readonly List<BuildingController> _buildings = new();
    private int _initializedBuildingsCount;

    /// <summary>Buy price by ID - 1.</summary>
    public float[] BuyPrices { get; set; } = Array.Empty<float>();

    /// <summary>Price of buying a level, by level - 1.</summary>
    public float[] UpgradePrices { get; set; } = Array.Empty<float>();

    /// <summary>Seconds per soldier, by level - 1.</summary>
    public float[] UnitDuration { get; set; } = Array.Empty<float>();

    /// <summary>Raised once every building has finished its first display refresh.</summary>
    public event Action? InitializedEvent;

    /// <summary>Raised with the index of the next town to unlock when the last unlocked town is fully built.</summary>
    public event Action<int>? AllBuildingsBuiltEvent;

    public IReadOnlyList<BuildingController> Buildings => _buildings;

    public int BuildingsPerTown => Math.Max(1, _buildings.Count / TownsCount);

    /// <summary>The frame in which a production bar last stored the update time (they all store the same time).</summary>
    internal int TimeStampedFrame { get; set; } = -1;

    /// <summary>Consecutive stored built states counting from ID 1, over IDs 1 to 18.</summary>
    public static int BuiltBuildingsCount
    {
        get
        {
            var count = 0;
            while (count < AllBuildingsCount && KeshPlayerPrefs.GetCastleBuildingState(count + 1) == BuildingState.Built)
            {
                count++;
            }

            return count;
        }
    }

    /// <summary>Whether every building has reported its first refresh.</summary>
    public bool AllInitialized => _buildings.Count > 0 && _initializedBuildingsCount >= _buildings.Count;

    /// <summary>Sets the buildings in ID order (scene configuration).</summary>
    public void SetBuildings(IEnumerable<BuildingController> buildings)
    {
        _buildings.Clear();
        _buildings.AddRange(buildings);
    }

    public BuildingController? GetBuildingByID(int id) => id <= 0 || id > _buildings.Count ? null : _buildings[id - 1];

    public float GetBuildingBuyPriceByID(int id) => BuyPrices[id - 1];

    public float GetBuildingUpgradePriceByNextLevel(int nextLevel) => UpgradePrices[nextLevel - 1];

    public float GetUnitDurationByLevel(int level) => UnitDuration[level - 1];

    /// <summary>The buildings of a pool's town.</summary>
    public IEnumerable<BuildingController> GetBuildingsByPool(PoolController pool)
    {
        var perTown = _buildings.Count / TownsCount;
        var end = Math.Min(perTown * pool.ID, _buildings.Count);
        for (var i = Math.Max(0, perTown * (pool.ID - 1)); i < end; i++)
        {
            yield return _buildings[i];
        }
    }

    /// <summary>Hides every production bar, or shows those of the built buildings (the upgrade panel hides them while open).</summary>
    public void SetBuildingsProgressVisibility(bool visible)
    {
        foreach (var building in _buildings)
        {
            // Buildings that are not built have no bar to come back.
            building.SetProgressVisibility(visible && building.State == BuildingState.Built);
        }
    }

    protected override void Awake()
    {
        foreach (var building in _buildings)
        {
            building.BuildEvent += CheckTownCompleted;
            building.InitializedEvent += OnBuildingInitialized;
        }
    }

    // After Awake, so that whoever listens for a completed town has subscribed.
    protected override void Start() => CheckTownCompleted();

    protected override void OnDestroy()
    {
        foreach (var building in _buildings)
        {
            building.BuildEvent -= CheckTownCompleted;
            building.InitializedEvent -= OnBuildingInitialized;
        }
    }

    private void OnBuildingInitialized()
    {
        _initializedBuildingsCount++;
        if (_initializedBuildingsCount == _buildings.Count)
        {
            InitializedEvent?.Invoke();
        }
    }

    private void CheckTownCompleted()
    {
        var t = KeshPlayerPrefs.GetLastUnlockedTownIndex();
        if (BuiltBuildingsCount == (BuildingsPerTown * t) + BuildingsPerTown)
        {
            AllBuildingsBuiltEvent?.Invoke(t + 1);
        }
    }
}
