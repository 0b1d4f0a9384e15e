using System.Globalization;

namespace Tallyhold.Game.AdsAnalytics;

public sealed partial class AnalyticsManager
{
    /// <summary>What a won runner level reports: digits at the finish, the balance and the level's money (whole numbers), the chest.</summary>
    public readonly record struct RunnerCompleteData(int DigitsCount, int CurrentMoney, long EarnedMoney, bool IsChestOpened)
    {
        public override string ToString() => string.Create(
            CultureInfo.InvariantCulture,
            $"DigitsCount: {DigitsCount} currentMoney: {CurrentMoney} earnedMoney: {EarnedMoney} chestOpened: {(IsChestOpened ? "True" : "False")}");
    }
}
