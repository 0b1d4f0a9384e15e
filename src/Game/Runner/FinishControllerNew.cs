using Tallyhold.Engine.Core;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Runner;

/// <summary>The finish of the end-sequence cohort: coins, extra digits and finish obstacles with money packs.</summary>
public sealed class FinishControllerNew : SceneSingleton<FinishControllerNew>
{
    [Required]
    public FinishCollectibleSpawner? Spawner { get; set; }

    [Required]
    public FinishObstaclesController? Obstacles { get; set; }

    /// <summary>The stored chest difficulty, as read at set-up.</summary>
    public float Difficulty { get; private set; }

    /// <summary>Set-up at level start: obstacles placed and coins laid out by the stored difficulty.</summary>
    public void Init()
    {
        Difficulty = KeshPlayerPrefs.GetRunnerReachToChestDifficulty();
        Obstacles?.SetupObstacles();
        Spawner?.SpawnMoneyCollectibles(Difficulty);
    }

    /// <summary>The line was crossed: extra digits for the missing places and the money packs come up.</summary>
    public void SpawnCollectibles(int count)
    {
        Spawner?.SpawnMissingCollectibles(count, Difficulty);
        Obstacles?.ShowMoneyAmount();
    }
}
