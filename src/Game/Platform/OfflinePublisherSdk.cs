namespace Tallyhold.Game.Platform;

/// <summary>A publisher SDK that answers every remote value with its default.</summary>
internal sealed class OfflinePublisherSdk : IPublisherSdk
{
    public int GetRemoteConfigInt(string key, int defaultValue) => defaultValue;

    public void LevelStarted(int level, string? id = null)
    {
    }

    public void LevelFailed(int level, string? id = null)
    {
    }

    public void LevelCompleted(int level, string? id = null)
    {
    }
}
