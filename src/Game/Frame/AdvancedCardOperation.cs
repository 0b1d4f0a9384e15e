namespace Tallyhold.Game.Frame;

/// <summary>What a card of the default card battle does. Values 0 to 4 are the standard cards; stored as integers.</summary>
public enum AdvancedCardOperation
{
    None = 0,
    Add = 1,
    Subtract = 2,
    Multiply = 3,
    Divide = 4,
    SymmetricAdd = 5,
    SymmetricSubtract = 6,
    SymmetricMultiply = 7,
    SymmetricDivide = 8,
    SwapArmies = 9,
    InvertSign = 10,
    ChangeOneCard = 11,
    NewCards = 12,
}
