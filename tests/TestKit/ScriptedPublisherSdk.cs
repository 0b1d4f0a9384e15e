using Tallyhold.Game.Platform;

namespace Tallyhold.TestKit;

/// <summary>A publisher SDK with scripted remote values that records level notifications.</summary>
public sealed class ScriptedPublisherSdk : IPublisherSdk
{
    public Dictionary<string, int> RemoteValues { get; } = new(StringComparer.Ordinal);

    public List<string> RemoteKeysRead { get; } = [];

    /// <summary>Level notifications in order, e.g. ("Started", 3).</summary>
    public List<(string Kind, int Level)> Notifications { get; } = [];

    public int GetRemoteConfigInt(string key, int defaultValue)
    {
        RemoteKeysRead.Add(key);
        return RemoteValues.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void LevelStarted(int level) => Notifications.Add(("Started", level));

    public void LevelFailed(int level) => Notifications.Add(("Failed", level));

    public void LevelCompleted(int level) => Notifications.Add(("Completed", level));
}
