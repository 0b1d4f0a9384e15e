using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Cards;

/// <summary>The families of card operations and the two fixed mappings between them.</summary>
public static class AdvancedCardOperations
{
    public static bool IsStandard(this AdvancedCardOperation operation) =>
        operation is >= AdvancedCardOperation.Add and <= AdvancedCardOperation.Divide;

    public static bool IsSpecial(this AdvancedCardOperation operation) =>
        operation is >= AdvancedCardOperation.SymmetricAdd and <= AdvancedCardOperation.NewCards;

    public static bool IsSymmetric(this AdvancedCardOperation operation) =>
        operation is >= AdvancedCardOperation.SymmetricAdd and <= AdvancedCardOperation.SymmetricDivide;

    public static bool IsSwap(this AdvancedCardOperation operation) => operation == AdvancedCardOperation.SwapArmies;

    public static bool IsForOtherCards(this AdvancedCardOperation operation) =>
        operation is >= AdvancedCardOperation.InvertSign and <= AdvancedCardOperation.NewCards;

    /// <summary>Add and Subtract swap, Multiply and Divide swap; anything else has no inverse (None).</summary>
    public static AdvancedCardOperation Inverse(this AdvancedCardOperation operation) => operation switch
    {
        AdvancedCardOperation.Add => AdvancedCardOperation.Subtract,
        AdvancedCardOperation.Subtract => AdvancedCardOperation.Add,
        AdvancedCardOperation.Multiply => AdvancedCardOperation.Divide,
        AdvancedCardOperation.Divide => AdvancedCardOperation.Multiply,
        _ => AdvancedCardOperation.None,
    };

    /// <summary>The standard operation a symmetric card applies to the second army; other operations map to themselves.</summary>
    public static AdvancedCardOperation StandardCounterpart(this AdvancedCardOperation operation) => operation switch
    {
        AdvancedCardOperation.SymmetricAdd => AdvancedCardOperation.Add,
        AdvancedCardOperation.SymmetricSubtract => AdvancedCardOperation.Subtract,
        AdvancedCardOperation.SymmetricMultiply => AdvancedCardOperation.Multiply,
        AdvancedCardOperation.SymmetricDivide => AdvancedCardOperation.Divide,
        _ => operation,
    };
}
