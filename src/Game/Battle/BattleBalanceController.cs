using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Battle;

/// <summary>How hard the fight is: the enemy-to-player strength ratio of this battle blended with the per-process difficulty.</summary>
public sealed class BattleBalanceController : SceneSingleton<BattleBalanceController>
{
    public float MinRatio { get; set; } = 0.5f;

    public float MaxRatio { get; set; } = 2f;

    public void Init(int enemySoldierCount, int yourSoldierCount)
    {
    }

    public static void ChangeDinamicDifficulty(bool isMakingGameEasier)
    {
    }

    public float GetAverageDifficulty() => 0.5f;
}
