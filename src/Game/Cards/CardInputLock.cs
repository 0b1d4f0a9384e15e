namespace Tallyhold.Game.Cards;

/// <summary>Whether a special card is being applied, so no card can be picked up; kept in the game context for the run.</summary>
public sealed class CardInputLock
{
    public bool Locked { get; set; }
}
