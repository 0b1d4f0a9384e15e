namespace Tallyhold.Game.Cards;

/// <summary>A fixed enemy script: the cards of the battle and the order in which the enemy plays them.</summary>
public abstract class EnemyGameplay
{
    private readonly int[] _turns;

    protected EnemyGameplay(AdvancedCardCombination[] cards, int[] turns)
    {
        this.cards = cards;
        _turns = turns;
    }

#pragma warning disable IDE1006, CA1707 // the script's card list keeps its established name
    public AdvancedCardCombination[] cards { get; }
#pragma warning restore IDE1006, CA1707

    public int TurnsCount => _turns.Length;

    /// <summary>The card the script plays on a turn; null past the end of the script.</summary>
    public AdvancedCardCombination? GetCardForTurn(int index) =>
        index >= 0 && index < _turns.Length ? cards[_turns[index]] : null;
}
