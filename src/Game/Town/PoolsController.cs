using Tallyhold.Engine.Core;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Town;

/// <summary>The town's pools in town order with their level tables, and which pool is on screen.</summary>
public sealed partial class PoolsController : SceneSingleton<PoolsController>
{
    private int _currentPoolIndex;

    public List<PoolUpgradeData> Data { get; set; } = new();

    /// <summary>The arrows that move between towns; the pool on screen follows them.</summary>
    [Required]
    public SwitchTownUIController? SwitchTown { get; set; }

    public IEnumerable<PoolController> Pools => Data.Select(d => d.Pool!);

    /// <summary>The pool of the town on screen.</summary>
    public PoolController CurrentPool => Data[_currentPoolIndex].Pool!;

    public int CurrentPoolIndex => _currentPoolIndex;

    /// <summary>The pool of a building's town.</summary>
    public PoolController GetPoolByBuilding(BuildingController building)
    {
        var buildings = BuildingsController.Instance?.Buildings ?? (IReadOnlyList<BuildingController>)Array.Empty<BuildingController>();
        var i = IndexOf(buildings, building);
        if (i < 0)
        {
            throw new ArgumentException("Unknown Building");
        }

        return Data[i / (buildings.Count / BuildingsController.TownsCount)].Pool!;
    }

    /// <summary>The first pool with that ID, or null.</summary>
    public PoolController? GetByID(int id) => Pools.FirstOrDefault(p => p.ID == id);

    public float GetUpgradePrice(PoolController pool)
    {
        var data = DataOf(pool);
        return data.UpgradePrices[Math.Min(pool.Level + 1, data.UpgradePrices.Length) - 1];
    }

    public int GetMaxUpgradeLevel(PoolController pool) => DataOf(pool).UpgradePrices.Length;

    /// <summary>The table capacity of the pool's level (without the initial soldiers' places).</summary>
    public int GetCapacity(PoolController pool) => DataOf(pool).Capacities[pool.Level - 1];

    protected override void Awake()
    {
        if (SwitchTown != null)
        {
            SwitchTown.MoveToTown += OnMoveToTown;
        }
    }

    protected override void OnDestroy()
    {
        if (SwitchTown != null)
        {
            SwitchTown.MoveToTown -= OnMoveToTown;
        }
    }

    private static int IndexOf(IReadOnlyList<BuildingController> buildings, BuildingController building)
    {
        for (var i = 0; i < buildings.Count; i++)
        {
            if (buildings[i] == building)
            {
                return i;
            }
        }

        return -1;
    }

    private void OnMoveToTown(int townIndex) => _currentPoolIndex = townIndex;

    // Runs for every bar every frame, so a plain loop rather than a query.
    private PoolUpgradeData DataOf(PoolController pool)
    {
        foreach (var data in Data)
        {
            if (data.Pool == pool)
            {
                return data;
            }
        }

        throw new ArgumentException("Unknown Pool");
    }
}
