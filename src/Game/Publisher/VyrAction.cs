using System.Collections;
using System.Globalization;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Routines;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Publisher.Actions;

namespace Tallyhold.Game.Publisher;

/// <summary>
/// Reports player milestones (days played, runs of rewarded videos, completed runner levels) to the attribution
/// service, each at most once, under the switches and thresholds of a downloaded configuration. The records are kept
/// in the store and evaluated once the configuration has arrived; a failed download is tried again without end.
/// </summary>
public sealed class VyrAction : Component
{
    public const string RewardEndCallback = "OnRewardEnd";
    public const string DateHeader = "DATE";
    public const string TimeFormat = "yyyy-MM-dd hh-mm-ss";

    /// <summary>Day indices count from this local midnight.</summary>
    public static readonly DateTime DayZero = new(2022, 1, 1, 0, 0, 0, DateTimeKind.Local);

    private LocalActionState _localData = LocalActionState.Empty();
    private ActionConfig? _serverConfig;
    private bool _dirty;
    private INativeLayer? _native;

    /// <summary>The first instance created; later ones destroy themselves.</summary>
    public static VyrAction? Instance
    {
        get => GameContext.Current.Record<InstanceSlot<VyrAction>>().Value;
        private set => GameContext.Current.Record<InstanceSlot<VyrAction>>().Value = value;
    }

    /// <summary>Address of the remote action configuration; empty makes no request.</summary>
    public string Uri { get; set; } = "";

    /// <summary>Address of a web server whose answer carries a "DATE" header; empty skips the clock check.</summary>
    public string ClockCheckUrl { get; set; } = "";

    /// <summary>Seconds between a failed configuration download and the next try.</summary>
    public float RetrySeconds { get; set; } = 30f;

    /// <summary>The configuration, once downloaded.</summary>
    public ActionConfig? ServerConfig => _serverConfig;

    /// <summary>True while records wait for an evaluation.</summary>
    public bool IsDirty => _dirty;

    /// <summary>How many configuration downloads were started.</summary>
    public int ConfigRequests { get; private set; }

    /// <summary>The local state as it is stored.</summary>
    public string LocalDataJson => _localData.ToJson();

    private static DateTime LocalNow => GameServices.Clock.Now;

    protected override void Awake()
    {
        if (Instance is { IsDestroyed: false } && Instance != this)
        {
            World.Destroy(GameObject);
            return;
        }

        Instance = this;
        World.DontDestroyOnLoad(GameObject);
        _native = GameServices.Native;
        if (_native != null)
        {
            _native.Callback += OnNativeCallback;
        }

        LoadLocalData();
        RecordDayOfPlay();
        _localData.EnsureArray(LocalActionState.RewardTimesSend);
        _localData.EnsureArray(LocalActionState.LevelComplete);
        _localData.EnsureArray(LocalActionState.LevelSend);
        RequestConfig();
        Save();
    }

    protected override void OnDestroy()
    {
        if (_native != null)
        {
            _native.Callback -= OnNativeCallback;
            _native = null;
        }

        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Update()
    {
        if (_dirty && _serverConfig != null)
        {
            Evaluate(_serverConfig);
        }
    }

    /// <summary>A rewarded video ended (the native ad layer calls this by name).</summary>
    public void OnRewardEnd()
    {
        _localData.Append(LocalActionState.RewardWatched, LocalActionState.FormatTime(LocalNow));
        _dirty = true;
        Save();
    }

    /// <summary>A runner level was completed; each level number is recorded once.</summary>
    public void OnLevelComplete(int level)
    {
        if (!_localData.Contains(LocalActionState.LevelComplete, level))
        {
            _localData.Append(LocalActionState.LevelComplete, level);
        }

        _dirty = true;
        Save();
    }

    /// <summary>Compares the local time with a web server's "DATE" header and reports a difference over an hour.</summary>
    public void GetServerTime(string timeStr)
    {
        if (!RemoteAddress.IsSet(ClockCheckUrl) || GameServices.Web is not { } web)
        {
            return;
        }

        if (!RemoteAddress.IsAllowed(ClockCheckUrl))
        {
            Log.LogWarning("Clock check skipped: {Url} is neither HTTPS nor on this machine", ClockCheckUrl);
            return;
        }

        web.Get(ClockCheckUrl, response => OnServerTime(response, timeStr));
    }

    /// <summary>The local time of a web server's date header; the smallest date when the text cannot be read.</summary>
    public static DateTime GMT2Local(string gmt)
    {
        var clock = GameServices.Clock;
        return GmtDate.ToLocal(gmt, clock.Now - clock.UtcNow);
    }

    /// <summary>Whole days from 2022-01-01 00:00 to the local time, truncated.</summary>
    public static int DayIndex(DateTime local) => (int)(local - DayZero).TotalDays;

    private void OnServerTime(WebResponse response, string timeStr)
    {
        if (!response.Success)
        {
            Log.LogInformation("Clock check failed: {Error}", response.Error);
            return;
        }

        var header = response.Headers.FirstOrDefault(h => string.Equals(h.Key, DateHeader, StringComparison.OrdinalIgnoreCase)).Value;
        if (header == null)
        {
            Log.LogInformation("DATE is null");
            return;
        }

        var server = GMT2Local(header);
        if (server == DateTime.MinValue || !LocalActionState.TryParseTime(timeStr, out var local))
        {
            Log.LogInformation("Clock check: the server date \"{Header}\" cannot be read", header);
            return;
        }

        if (Math.Abs((server - local).TotalHours) > 1.0)
        {
            VyrAnalysis.LogEvent("error_time:" + server.ToString(TimeFormat, CultureInfo.InvariantCulture) + ":"
                + local.ToString(TimeFormat, CultureInfo.InvariantCulture));
        }
    }

    private void LoadLocalData()
    {
        var text = KeshPlayerPrefs.GetLocalActionSaveData();
        if (!LocalActionState.TryParse(text, out _localData, out var error))
        {
            // The records start again; the old text stays in the log for whoever wants to mend it.
            Log.LogError("Local action state cannot be read ({Error}); not loaded. Stored text: {Text}", error, text);
            _localData = LocalActionState.Empty();
        }
    }

    private void RecordDayOfPlay()
    {
        ReplaceIfBroken(LocalActionState.DaysPlayed);
        var now = LocalNow;
        var activeText = _localData.Text(LocalActionState.ActiveDay);
        if (activeText == null)
        {
            _localData.SetText(LocalActionState.ActiveDay, LocalActionState.FormatTime(now));
        }
        else if (LocalActionState.TryParseTime(activeText, out var active))
        {
            var day = DayIndex(now) - DayIndex(active);
            if (!_localData.Contains(LocalActionState.DaysPlayed, day))
            {
                GetServerTime(LocalActionState.FormatTime(now));
                _localData.Append(LocalActionState.DaysPlayed, day);
            }
        }
        else
        {
            Log.LogWarning("\"active_day\" (\"{Text}\") is no date; no day of play is recorded", activeText);
        }

        ReplaceIfBroken(LocalActionState.DaysSend);
        _dirty = true;
    }

    private void ReplaceIfBroken(string key)
    {
        if (_localData.EnsureArray(key))
        {
            Log.LogWarning("Local action state: \"{Key}\" was no array and starts again", key);
        }
    }

    private void RequestConfig()
    {
        if (!RemoteAddress.IsSet(Uri))
        {
            Log.LogInformation("No action configuration address: milestones are recorded but not reported");
            return;
        }

        if (!RemoteAddress.IsAllowed(Uri))
        {
            Log.LogWarning("Action configuration not requested: {Url} is neither HTTPS nor on this machine", Uri);
            return;
        }

        if (GameServices.Web is not { } web)
        {
            Log.LogWarning("No web requests: the action configuration is not downloaded");
            return;
        }

        ConfigRequests++;
        web.Get(Uri, OnConfig);
    }

    private void OnConfig(WebResponse response)
    {
        if (!IsAlive)
        {
            return;
        }

        if (!response.Success)
        {
            Log.LogWarning("Action configuration download failed ({Error}); trying again in {Seconds} s", response.Error, RetrySeconds);
            StartRoutine(RetryLater());
            return;
        }

        if (!ActionConfig.TryParse(response.Text, out var config, out var error))
        {
            Log.LogWarning("Action configuration is no JSON object ({Error}); trying again in {Seconds} s", error, RetrySeconds);
            StartRoutine(RetryLater());
            return;
        }

        foreach (var note in config.Notes)
        {
            Log.LogWarning("Action configuration: {Note}", note);
        }

        _serverConfig = config;
    }

    // Real seconds: a paused game still gets its configuration.
    private IEnumerator RetryLater()
    {
        yield return Wait.RealSeconds(RetrySeconds);
        RequestConfig();
    }

    private void Evaluate(ActionConfig config)
    {
        if (KeshPlayerPrefs.IsDisagreePrivacy())
        {
            // The player declined reporting: records keep accumulating, nothing leaves the machine.
            _dirty = false;
            return;
        }

        if (config.Retention.IsOn)
        {
            foreach (var item in config.Retention.Items)
            {
                SendOnce(item, LocalActionState.DaysPlayed, LocalActionState.DaysSend);
            }
        }

        if (config.RewardVideo.IsOn && _localData.Has(LocalActionState.RewardWatched))
        {
            var watched = WatchedTimes();
            foreach (var item in config.RewardVideo.Items)
            {
                if (!_localData.Contains(LocalActionState.RewardTimesSend, item.Param) && WithinHours(watched, item.Param, item.Hours))
                {
                    Send(item, LocalActionState.RewardTimesSend);
                }
            }
        }

        if (config.Level.IsOn)
        {
            foreach (var item in config.Level.Items)
            {
                SendOnce(item, LocalActionState.LevelComplete, LocalActionState.LevelSend);
            }
        }

        Save();
        _dirty = false;
    }

    private void SendOnce(ActionItem item, string recorded, string sent)
    {
        if (_localData.Contains(recorded, item.Param) && !_localData.Contains(sent, item.Param))
        {
            Send(item, sent);
        }
    }

    private void Send(ActionItem item, string sent)
    {
        _localData.Append(sent, item.Param);
        Save();
        Log.LogInformation("{Line}", "send event:" + item.EventName + ":" + item.Param.ToString(CultureInfo.InvariantCulture));
        GameServices.Attribution?.TrackEvent(item.ReyunEvent);
    }

    private List<DateTime> WatchedTimes()
    {
        var times = new List<DateTime>();
        foreach (var text in _localData.Texts(LocalActionState.RewardWatched))
        {
            if (LocalActionState.TryParseTime(text, out var time))
            {
                times.Add(time);
            }
        }

        return times;
    }

    // The p most recent ends all lie within h hours before the newest one.
    private static bool WithinHours(List<DateTime> watched, int count, int hours)
    {
        if (count <= 0 || watched.Count < count)
        {
            return false;
        }

        var newest = watched[^1];
        var window = TimeSpan.FromHours(hours);
        for (var i = watched.Count - count; i < watched.Count - 1; i++)
        {
            if (newest - watched[i] > window)
            {
                return false;
            }
        }

        return true;
    }

    private void Save() => KeshPlayerPrefs.SetLocalActionSaveData(_localData.ToJson());

    private void OnNativeCallback(string name, string argument)
    {
        _ = argument;
        if (name == RewardEndCallback)
        {
            OnRewardEnd();
        }
    }
}
