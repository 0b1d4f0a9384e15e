namespace Tallyhold.Game.Cards;

/// <summary>The seven card faces, in the order a card looks for its active one.</summary>
public enum CardFace
{
    GoodStandard,
    BadStandard,
    Symmetric,
    SwapArmies,
    ChangeOneCard,
    NewCards,
    InvertSign,
}
