namespace Tallyhold.Game.Cards;

/// <summary>What a card of the classic card battle does.</summary>
public enum CardOperation
{
    None = 0,
    Add = 1,
    Subtract = 2,
    Multiply = 3,
    Divide = 4,
}
