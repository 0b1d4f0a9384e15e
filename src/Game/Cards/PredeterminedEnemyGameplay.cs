namespace Tallyhold.Game.Cards;

/// <summary>One of the scripted first battles.</summary>
public sealed class PredeterminedEnemyGameplay(AdvancedCardCombination[] cards, int[] turns) : EnemyGameplay(cards, turns);
