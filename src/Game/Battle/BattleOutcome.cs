namespace Tallyhold.Game.Battle;

/// <summary>How a fight on the battle field ended, from the player's side.</summary>
public enum BattleOutcome
{
    Win,
    Lose,
    Draw,
}
