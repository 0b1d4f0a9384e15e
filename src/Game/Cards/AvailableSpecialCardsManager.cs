/*
 * Keeps no state of its own: reads and writes go straight to KeshPlayerPrefs. Unlocking adds an
 * operation to the stored set and also marks one as required, so that GetRequiredOperation reports
 * it until RemoveRequiredOperation deletes the mark.
 */
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Cards;

/// <summary>Which special operations the player has unlocked and which one the next battle must hand out; all in the progress store.</summary>
public static class AvailableSpecialCardsManager
{
    public static AdvancedCardOperation[] GetAvailableOperations() => KeshPlayerPrefs.GetUnlockedSpecialOperations();

    /// <summary>Unlocked operations, the four symmetric ones counting as one family.</summary>
    public static int GetAvailableDistinctOperationsCount()
    {
        // Symmetric operations add at most 1 together. With SymmetricAdd, SymmetricDivide and
        // SwapArmies unlocked, others is 1 and the family adds 1, giving 2.
        var operations = GetAvailableOperations();
        var others = operations.Where(o => !o.IsSymmetric()).Distinct().Count();
        return others + (operations.Any(o => o.IsSymmetric()) ? 1 : 0);
    }

    public static void UnlockSymmetricCards()
    {
        KeshPlayerPrefs.AddUnlockedSpecialOperation(AdvancedCardOperation.SymmetricAdd);
        KeshPlayerPrefs.AddUnlockedSpecialOperation(AdvancedCardOperation.SymmetricSubtract);
        KeshPlayerPrefs.AddUnlockedSpecialOperation(AdvancedCardOperation.SymmetricMultiply);
        KeshPlayerPrefs.AddUnlockedSpecialOperation(AdvancedCardOperation.SymmetricDivide);
        // The four unlock together but only one becomes required, drawn by its numeric enum value;
        // renumbering AdvancedCardOperation would change what can be drawn.
        KeshPlayerPrefs.SetRequiredSpecialOperation((AdvancedCardOperation)GameServices.Random.Range(5, 9));
    }

    public static void UnlockSwapArmiesCard() => Unlock(AdvancedCardOperation.SwapArmies);

    public static void UnlockInvertSignCard() => Unlock(AdvancedCardOperation.InvertSign);

    public static void UnlockChangeOneCardCard() => Unlock(AdvancedCardOperation.ChangeOneCard);

    public static void UnlockNewCardsCard() => Unlock(AdvancedCardOperation.NewCards);

    public static bool HasChangeOneCardUsed() => KeshPlayerPrefs.HasChangeOneCardUsed();

    public static void SetChangeOneCardAsUsed() => KeshPlayerPrefs.SetChangeOneCardAsUsed();

    /// <summary>
    /// Returns false with None when nothing is required. Reading does not use up the requirement,
    /// so the caller must remove it separately.
    /// </summary>
    public static bool GetRequiredOperation(out AdvancedCardOperation operation)
    {
        if (KeshPlayerPrefs.HasRequiredSpecialOperation())
        {
            operation = KeshPlayerPrefs.GetRequiredSpecialOperation();
            return true;
        }

        operation = AdvancedCardOperation.None;
        return false;
    }

    public static void RemoveRequiredOperation()
    {
        if (KeshPlayerPrefs.HasRequiredSpecialOperation())
        {
            KeshPlayerPrefs.DeleteRequiredSpecialOperation();
        }
    }

    /// <summary>
    /// Stores the unlock before the requirement, so the required operation is already among the
    /// available ones.
    /// </summary>
    private static void Unlock(AdvancedCardOperation operation)
    {
        KeshPlayerPrefs.AddUnlockedSpecialOperation(operation);
        KeshPlayerPrefs.SetRequiredSpecialOperation(operation);
    }
}
