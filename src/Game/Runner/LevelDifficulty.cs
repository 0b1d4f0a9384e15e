namespace Tallyhold.Game.Runner;

/// <summary>How hard a runner level is played after the player's recent losses.</summary>
public enum LevelDifficulty
{
    Normal = 0,
    Easy = 1,
    Dummy = 2,
}
