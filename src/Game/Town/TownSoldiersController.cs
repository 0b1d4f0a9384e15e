using System.Numerics;
using Tallyhold.Engine.Navigation;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Town;

/// <summary>Makes the town's soldiers from one template per soldier kind (building level and HP).</summary>
public sealed class TownSoldiersController : SceneSingleton<TownSoldiersController>
{
    public const int InitialSoldiersCount = 30;
    public const int InitailSoldersHP = 1;

    /// <summary>Seconds ahead town soldiers look for each other when avoiding.</summary>
    public const float AvoidancePredictionTime = 0.1f;

    /// <summary>One template per soldier kind, each carrying its level and HP.</summary>
    public List<TownSoldierController> SoldiersTemplate { get; set; } = new();

    /// <summary>True while this visit's free initial soldiers exist.</summary>
    public bool InitialSoldiersCreated { get; private set; }

    /// <summary>The HP of the soldiers a building of that level produces.</summary>
    public int GetSoldierHPFromBuildingLevel(int buildingLevel)
    {
        foreach (var template in SoldiersTemplate)
        {
            if (template.Level == buildingLevel)
            {
                return template.HP;
            }
        }

        throw new InvalidOperationException($"No soldier kind for building level {buildingLevel}");
    }

    /// <summary>
    /// A new soldier of that HP at the position's horizontal place (the template's height kept). Unless recovery, it
    /// walks to a random place in the pool; with recovery it stands where it is put.
    /// </summary>
    public TownSoldierController CreateIn(PoolController forPool, Vector3 position, int hp, bool recovery)
    {
        var template = TemplateOf(hp);
        var soldier = Instantiate(template, forPool.SoldiersParent);
        soldier.ForPool = forPool;
        soldier.Transform.Position = new Vector3(position.X, template.Transform.Position.Y, position.Z);
        if (!recovery)
        {
            soldier.GoTo(forPool.GetRandomPosition(), false);
        }

        return soldier;
    }

    /// <summary>Thirty free soldiers of HP 1 standing in the first pool, never stored.</summary>
    public void CreateInitialSoldiers()
    {
        var pool = PoolsController.Instance?.Pools.FirstOrDefault();
        if (pool == null)
        {
            return;
        }

        InitialSoldiersCreated = true;
        for (var i = 0; i < InitialSoldiersCount; i++)
        {
            var soldier = CreateIn(pool, pool.GetRandomPosition(), InitailSoldersHP, true);
            soldier.InitialCreated = true;
            pool.CollectSoldier(soldier, true);
        }
    }

    /// <summary>
    /// Free soldiers for a pool, of the HP that the strongest of its town's first five built buildings produces
    /// (building 1 counts as the floor), standing in place and never stored.
    /// </summary>
    public void CreateFullSoldiers(int count, PoolController pool)
    {
        var buildings = BuildingsController.Instance?.Buildings;
        if (buildings == null || buildings.Count == 0)
        {
            return;
        }

        var start = pool.ID switch
        {
            1 => 0,
            2 => 6,
            _ => 12,
        };
        var best = buildings[0];
        for (var i = start; i < Math.Min(start + 5, buildings.Count); i++)
        {
            var entry = buildings[i];
            if (entry.Level > best.Level && entry.State == BuildingState.Built)
            {
                best = entry;
            }
        }

        var hp = GetSoldierHPFromBuildingLevel(best.Level);
        for (var i = 0; i < count; i++)
        {
            var soldier = CreateIn(pool, pool.GetRandomPosition(), hp, true);
            soldier.InitialCreated = true;
            pool.CollectSoldier(soldier, true);
        }
    }

    protected override void Awake() => NavigationSystem.Of(World).AvoidancePredictionTime = AvoidancePredictionTime;

    private TownSoldierController TemplateOf(int hp)
    {
        foreach (var template in SoldiersTemplate)
        {
            if (template.HP == hp)
            {
                return template;
            }
        }

        throw new InvalidOperationException($"No soldier kind with {hp} HP");
    }
}
