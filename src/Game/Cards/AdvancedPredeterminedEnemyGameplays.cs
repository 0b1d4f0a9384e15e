/*
 * Maps a level to a fixed enemy: four operation cards plus a list that orders the indices 0 to 3,
 * both handed to a new PredeterminedEnemyGameplay on each call. A level without a script throws.
 */
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Cards;

/// <summary>The scripted enemies of the first two battles of the fighting cohort.</summary>
public static class AdvancedPredeterminedEnemyGameplays
{
    /// <summary>
    /// Keep equal to the number of scripted levels in GetForLevel, which run from 0 to Count - 1.
    /// </summary>
    public const int Count = 2;
    public const string UnsupportedLevelMessage = "Unsupported Level";

    public static EnemyGameplay GetForLevel(int level) => level switch
    {
        0 => new PredeterminedEnemyGameplay(
            [Card(AdvancedCardOperation.Add, 6), Card(AdvancedCardOperation.Subtract, 5), Card(AdvancedCardOperation.Multiply, 3), Card(AdvancedCardOperation.Divide, 4)],
            [2, 0, 1, 3]),
        1 => new PredeterminedEnemyGameplay(
            [Card(AdvancedCardOperation.Subtract, 7), Card(AdvancedCardOperation.Add, 9), Card(AdvancedCardOperation.Multiply, 2), Card(AdvancedCardOperation.Divide, 3)],
            [2, 1, 0, 3]),
        _ => throw new ArgumentOutOfRangeException(null, UnsupportedLevelMessage),
    };

    private static AdvancedCardCombination Card(AdvancedCardOperation operation, int number) => new(operation, number);
}
