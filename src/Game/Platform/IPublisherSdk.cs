namespace Tallyhold.Game.Platform;

/// <summary>The publisher SDK: remote configuration and level notifications.</summary>
public interface IPublisherSdk
{
    int GetRemoteConfigInt(string key, int defaultValue);
    void LevelStarted(int level);
    void LevelFailed(int level);
    void LevelCompleted(int level);
}
