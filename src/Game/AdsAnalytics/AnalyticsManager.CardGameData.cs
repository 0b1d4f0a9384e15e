using System.Globalization;

namespace Tallyhold.Game.AdsAnalytics;

public sealed partial class AnalyticsManager
{
    /// <summary>What a card battle reports: its level number, the small-army warning status and both armies' HP at setup.</summary>
    public readonly record struct CardGameData(int LevelIndex, int SmallArmyWarningStatus, int InitialPlayerSoldierHP, int InitialEnemySoldierHP)
    {
        public override string ToString() => string.Create(
            CultureInfo.InvariantCulture,
            $"levelIndex: {LevelIndex} smallArmyWarningStatus: {SmallArmyWarningStatus} initialPlayerSoldierCount: {InitialPlayerSoldierHP} initialEnemySoldierCount: {InitialEnemySoldierHP}");
    }
}
