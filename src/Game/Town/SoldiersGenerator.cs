using Tallyhold.Game.Feedback;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Town;

/// <summary>
/// Turns full production bars into soldiers, and on loading the town (at start and on coming back from the
/// background) adds the soldiers that the built buildings produced meanwhile, up to the free places of each pool.
/// </summary>
public sealed class SoldiersGenerator : SceneSingleton<SoldiersGenerator>
{
    /// <summary>The production time behind the largest army a pool could hold: about 27.8 hours.</summary>
    public const float MaxPossibleHPPassedTime = 99999f;

    private bool _loaded;

    public bool Loaded => _loaded;

    private static BuildingsController Buildings => BuildingsController.Instance ?? throw new InvalidOperationException("The town has no building list");

    private static PoolsController Pools => PoolsController.Instance ?? throw new InvalidOperationException("The town has no pools");

    private static TownSoldiersController Soldiers => TownSoldiersController.Instance ?? throw new InvalidOperationException("The town has no soldier kinds");

    /// <summary>
    /// Each built building's share of the production: its speed over the total speed. Computed as S = sum of the
    /// durations, s_i = S / d_i, r_i = s_i / sum of s, in single precision.
    /// </summary>
    public static float[] GetCalculationsSoldiersCountRatios(IReadOnlyList<float> durations)
    {
        var sum = 0f;
        foreach (var d in durations)
        {
            sum += d;
        }

        var speeds = new float[durations.Count];
        var speedSum = 0f;
        for (var i = 0; i < durations.Count; i++)
        {
            speeds[i] = sum / durations[i];
            speedSum += speeds[i];
        }

        for (var i = 0; i < speeds.Length; i++)
        {
            speeds[i] /= speedSum;
        }

        return speeds;
    }

    /// <summary>
    /// The soldiers that buildings with these fill durations, soldier HPs and bar values produce in passedTime
    /// seconds, capped at the free places: reports one HP per soldier and each building's new bar value.
    /// </summary>
    public static void ProcessCalculatedData(
        IReadOnlyList<float> durations,
        IReadOnlyList<int> hps,
        IReadOnlyList<float> barValues,
        int freePlacesCount,
        float passedTime,
        Action<int> processNewSoldierHP,
        Action<int, float> processBuildingProgess)
    {
        if (durations.Count == 0)
        {
            return;
        }

        var ratios = GetCalculationsSoldiersCountRatios(durations);
        var d1 = durations[0];
        var free = (float)freePlacesCount;
        var total = MathF.Min(passedTime / (d1 * free * ratios[0]) * free, free);
        var count = 0;
        for (var i = 0; i < durations.Count; i++)
        {
            var share = total * ratios[i];
            var whole = (int)share;
            for (var k = 0; k < whole; k++)
            {
                processNewSoldierHP(hps[i]);
            }

            var rest = share - whole + barValues[i];
            if (rest > 1f || Approximately(rest, 1f))
            {
                if (total + count < freePlacesCount)
                {
                    processNewSoldierHP(hps[i]);
                    count++;
                }

                rest -= 1f;
            }

            processBuildingProgess(i, rest);
        }
    }

    /// <summary>Adds the soldiers of the time away; runs once until the next <see cref="Unload"/>.</summary>
    public void Load()
    {
        if (_loaded)
        {
            return;
        }

        var loseCount = KeshPlayerPrefs.GetCardGameEnemyLoseCount(1);
        var fighting = ABTesting.HasCohorts(ABTestingCohort.fighting);
        if ((loseCount <= 1 && fighting) || (!fighting && !KeshPlayerPrefs.IsCardGameGoneToFight()))
        {
            Soldiers.CreateInitialSoldiers();
        }

        foreach (var pool in Pools.Pools)
        {
            RestoreFromSoldiersData(pool, KeshPlayerPrefs.GetGeneatedTownSoldiersData(pool));
        }

        var passedTime = (float)(GameServices.Clock.UtcNow - KeshPlayerPrefs.GetCastleProgressLastUpdateTime()).TotalSeconds;
        foreach (var pool in Pools.Pools)
        {
            var built = BuiltBuildingsOf(pool);
            if (built.Count == 0)
            {
                continue;
            }

            var free = pool.Capacity - pool.CollectedSoldiersCount;
            if (free <= 0)
            {
                foreach (var building in built)
                {
                    building.Progress.Value = 1f;
                }

                continue;
            }

            Process(built, free, passedTime, hp => RestoreSoldier(pool, hp), (building, rest) => building.Progress.Value = rest);
        }

        if (SentToFightData.Saved)
        {
            SentToFightData.Saved = false;
            if (Pools.GetByID(SentToFightData.GetIslandOrPoolID()) is { } home)
            {
                RestoreFromSoldiersData(home, SentToFightData.GetData());
            }
        }

        SetBarsEnabled(true);
        _loaded = true;
    }

    /// <summary>Stops the bars and removes every soldier object (their stored records stay).</summary>
    public void Unload()
    {
        if (!_loaded)
        {
            return;
        }

        SetBarsEnabled(false);
        foreach (var pool in Pools.Pools)
        {
            pool.DestroyAllSoldiers();
        }

        _loaded = false;
    }

    /// <summary>A soldier for a full bar: made at the building and walking into its town's pool.</summary>
    public void CreateNewSoldier(BuildingController building)
    {
        var pool = Pools.GetPoolByBuilding(building);
        var hp = Soldiers.GetSoldierHPFromBuildingLevel(building.Level);
        var soldier = Soldiers.CreateIn(pool, building.Transform.Position, hp, false);
        pool.CollectSoldier(soldier, false);
        SoundManager.Play(SoundCue.SoldierJoin);
    }

    /// <summary>
    /// The HP of the army the pool would hold after 99999 s of production from empty with its table capacity:
    /// the ceiling the enemy army grows toward. 0 when its town has built nothing.
    /// </summary>
    public int GetMaxPossiblePlayerHPFor(PoolController pool)
    {
        var built = BuiltBuildingsOf(pool);
        if (built.Count == 0)
        {
            return 0;
        }

        var sum = 0;
        Process(built, Pools.GetCapacity(pool), MaxPossibleHPPassedTime, hp => sum += hp, (_, _) => { });
        return sum;
    }

    protected override void Start()
    {
        foreach (var building in Buildings.Buildings)
        {
            building.ProgressFilledEvent += CreateNewSoldier;
        }

        World.PauseChanged += OnPauseChanged;
        Load();
    }

    protected override void OnDestroy()
    {
        World.PauseChanged -= OnPauseChanged;
        if (BuildingsController.Instance is { } buildings)
        {
            foreach (var building in buildings.Buildings)
            {
                building.ProgressFilledEvent -= CreateNewSoldier;
            }
        }

        GameServices.Store.Save();
    }

    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    private static void Process(List<BuildingController> built, int free, float passedTime, Action<int> onSoldier, Action<BuildingController, float> onBar)
    {
        var soldiers = Soldiers;
        ProcessCalculatedData(
            built.Select(b => b.FillDuration).ToArray(),
            built.Select(b => soldiers.GetSoldierHPFromBuildingLevel(b.Level)).ToArray(),
            built.Select(b => b.Progress.Value).ToArray(),
            free,
            passedTime,
            onSoldier,
            (i, rest) => onBar(built[i], rest));
    }

    private static void RestoreFromSoldiersData(PoolController pool, SoldiersData data)
    {
        foreach (var segment in data)
        {
            for (var k = 0; k < segment.Count; k++)
            {
                if (pool.CollectedSoldiersCount >= pool.Capacity)
                {
                    return;
                }

                RestoreSoldier(pool, segment.HP);
            }
        }
    }

    private static void RestoreSoldier(PoolController pool, int hp)
    {
        var soldier = Soldiers.CreateIn(pool, pool.GetRandomPosition(), hp, true);
        pool.CollectSoldier(soldier, false);
    }

    private List<BuildingController> BuiltBuildingsOf(PoolController pool) =>
        Buildings.GetBuildingsByPool(pool).Where(b => b.State == BuildingState.Built).ToList();

    private void SetBarsEnabled(bool enabled)
    {
        foreach (var building in Buildings.Buildings)
        {
            building.SetProgressEnabled(enabled);
        }
    }

    private void OnPauseChanged(bool paused)
    {
        if (paused)
        {
            Unload();
        }
        else
        {
            // The army that was on its way has been taken apart with the town, but it is the fight's already: it
            // goes there now, before the pools are filled again, so its soldiers are not restored into the yard.
            if (!_loaded && Pools.Pools.Any(p => p.IsSentToFight))
            {
                TownSceneChangeController.Instance?.GoToFightScene();
            }

            Load();
        }
    }
}
