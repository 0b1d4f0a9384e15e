namespace Tallyhold.Game.Platform;

/// <summary>The publisher SDK: remote configuration and level notifications (each naming its level by an id such as "Level_3").</summary>
public interface IPublisherSdk
{
    int GetRemoteConfigInt(string key, int defaultValue);
    void LevelStarted(int level, string? id = null);
    void LevelFailed(int level, string? id = null);
    void LevelCompleted(int level, string? id = null);
}
