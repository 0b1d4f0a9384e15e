using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Cards;

/// <summary>How many of the seven standard card places the player has unlocked (stored, 4 at first).</summary>
public static class AvailableCardsSlotsManager
{
    public const int MinCardsCount = 4;
    public const int MaxCardsCount = 7;

    /// <summary>The stored count, kept inside 4..7 so a damaged value cannot break the deal.</summary>
    public static int GetAvailableCount() => Math.Clamp(KeshPlayerPrefs.GetCardsSlotsCount(), MinCardsCount, MaxCardsCount);

    public static int GetLockedCount() => MaxCardsCount - GetAvailableCount();

    public static int GetMaxCount() => MaxCardsCount;

    public static void UnlockCardPlace()
    {
        var count = KeshPlayerPrefs.GetCardsSlotsCount();
        if (count < MaxCardsCount)
        {
            KeshPlayerPrefs.SetCardsSlotsCount(count + 1);
        }
    }
}
