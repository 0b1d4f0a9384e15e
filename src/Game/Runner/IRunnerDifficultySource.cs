namespace Tallyhold.Game.Runner;

/// <summary>What picks a runner level's difficulty after losses: Normal 0, Easy 1, Dummy 2.</summary>
public interface IRunnerDifficultySource
{
    int LevelDifficulty { get; }
}
