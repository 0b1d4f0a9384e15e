using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Battle;

/// <summary>
/// How hard the fight is for the player: this battle's enemy-to-player strength ratio placed between two bounds,
/// blended with the difficulty that follows the player's wins and losses over the whole run.
/// </summary>
public sealed class BattleBalanceController : SceneSingleton<BattleBalanceController>
{
    private float _enemyToPlayerRatio;

    public float MinRatio { get; set; } = 0.5f;

    public float MaxRatio { get; set; } = 2f;

    /// <summary>The run's difficulty in [0, 1]; 0.5 when the game starts.</summary>
    public static float DynamicDifficulty => Record.Value;

    public float EnemyToPlayerRatio => _enemyToPlayerRatio;

    private static DynamicDifficultyRecord Record => GameContext.Current.Record<DynamicDifficultyRecord>();

    public void Init(int enemySoldierCount, int yourSoldierCount)
    {
        // An army of 0 HP cannot be on the field; the ratio of an empty player army counts as the hardest.
        var ratio = yourSoldierCount > 0 ? enemySoldierCount / (float)yourSoldierCount : MaxRatio;
        _enemyToPlayerRatio = Math.Clamp(ratio, MinRatio, MaxRatio);
    }

    /// <summary>After a loss the run gets easier (halved), after a win harder (halfway to 1).</summary>
    public static void ChangeDinamicDifficulty(bool isMakingGameEasier)
    {
        var record = Record;
        record.Value = isMakingGameEasier ? record.Value * 0.5f : (record.Value + 1f) * 0.5f;
    }

    public float GetAverageDifficulty()
    {
        var t = MaxRatio > MinRatio ? Math.Clamp((_enemyToPlayerRatio - MinRatio) / (MaxRatio - MinRatio), 0f, 1f) : 0f;
        return Math.Clamp((t + DynamicDifficulty) * 0.5f, 0f, 1f);
    }
}
