/*
 * Answers remote configuration reads from a dictionary the test fills, and logs level starts,
 * failures and completions in one shared list so their relative order can be checked.
 */
using Tallyhold.Game.Platform;

namespace Tallyhold.TestKit;

/// <summary>A publisher SDK with scripted remote values that records level notifications.</summary>
public sealed class ScriptedPublisherSdk : IPublisherSdk
{
    public Dictionary<string, int> RemoteValues { get; } = new(StringComparer.Ordinal);

    public List<string> RemoteKeysRead { get; } = [];

    /// <summary>Level notifications in order, e.g. ("Started", 3, "Level_3").</summary>
    public List<(string Kind, int Level, string? Id)> Notifications { get; } = [];

    public int GetRemoteConfigInt(string key, int defaultValue)
    {
        // The key is logged before the lookup, so reads that fall back to the default value show
        // up too, and repeated reads appear repeatedly.
        RemoteKeysRead.Add(key);
        return RemoteValues.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void LevelStarted(int level, string? id = null) => Notifications.Add(("Started", level, id));

    public void LevelFailed(int level, string? id = null) => Notifications.Add(("Failed", level, id));

    public void LevelCompleted(int level, string? id = null) => Notifications.Add(("Completed", level, id));
}
