using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Tallyhold.Game.Platform;

namespace Tallyhold.Desktop.Platform;

/// <summary>
/// The publisher SDK offline: remote values come from <c>--cohorts</c> (for "LevelDrop"), else from
/// <c>remote-config.json</c>, else the caller's default; level notifications go to the event log.
/// </summary>
public sealed class DesktopPublisherSdk : IPublisherSdk
{
    public const string LevelDropKey = "LevelDrop";
    public const string ServiceName = "publisher";

    private readonly int? _cohortsOverride;
    private readonly Dictionary<string, int> _remoteValues;
    private readonly JsonLinesEventLog? _events;
    private readonly ILogger _log;

    /// <param name="dataDirectory">Holds <c>remote-config.json</c>, read once here.</param>
    /// <param name="cohortsOverride">The <c>--cohorts N</c> option, if given.</param>
    /// <param name="events">Where level notifications are written; null drops them.</param>
    /// <param name="logger">Diagnostic log.</param>
    public DesktopPublisherSdk(string dataDirectory, int? cohortsOverride, JsonLinesEventLog? events = null, ILogger? logger = null)
    {
        _cohortsOverride = cohortsOverride;
        _events = events;
        _log = logger ?? NullLogger.Instance;
        _remoteValues = RemoteConfigFile.Load(Path.Combine(dataDirectory, RemoteConfigFile.FileName), _log);
    }

    public int GetRemoteConfigInt(string key, int defaultValue)
    {
        if (key == LevelDropKey && _cohortsOverride is { } cohorts)
        {
            _log.LogInformation("Remote value {Key} = {Value} (from --cohorts)", key, cohorts);
            return cohorts;
        }

        if (_remoteValues.TryGetValue(key, out var value))
        {
            _log.LogInformation("Remote value {Key} = {Value} (from {File})", key, value, RemoteConfigFile.FileName);
            return value;
        }

        _log.LogDebug("Remote value {Key} not configured; default {Value}", key, defaultValue);
        return defaultValue;
    }

    public void LevelStarted(int level, string? id = null) => _events?.Write(ServiceName, "levelStarted", id, level: level);

    public void LevelFailed(int level, string? id = null) => _events?.Write(ServiceName, "levelFailed", id, level: level);

    public void LevelCompleted(int level, string? id = null) => _events?.Write(ServiceName, "levelCompleted", id, level: level);
}
