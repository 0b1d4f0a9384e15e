using Microsoft.Extensions.Logging;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.AdsAnalytics;

/// <summary>
/// Statistics of one play session (from coming to the front until a pause, a focus loss or quitting): durations per
/// activity, money earned and spent, levels won. A finished session is stored with a note of where the player was and
/// reported to the analytics hub when the next session starts.
/// </summary>
public sealed partial class SessionDataAnalyzer : SceneSingleton<SessionDataAnalyzer>, IMoneyFlowListener
{
    private SessionData _data = new();
    private bool _inSession;
    private Engine.Scenes.Scene? _activityScene;
    private SceneActivity _activity;

    /// <summary>True while a session runs.</summary>
    public bool InSession => _inSession;

    /// <summary>The record of the running session (or of the last one, once it has ended).</summary>
    public SessionData CurrentData => _data;

    protected override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        DataProvider.MoneyFlowListener = this;
        World.FocusChanged += OnFocusChanged;
        World.PauseChanged += OnPauseChanged;
        World.Quitting += OnSessionEnd;
        OnSessionStart();
    }

    protected override void OnDestroy()
    {
        World.FocusChanged -= OnFocusChanged;
        World.PauseChanged -= OnPauseChanged;
        World.Quitting -= OnSessionEnd;
        if (DataProvider.MoneyFlowListener == this)
        {
            DataProvider.MoneyFlowListener = null;
        }
    }

    protected override void Update()
    {
        if (!_inSession)
        {
            return;
        }

        var dt = Time.DeltaTime;
        _data.AppendTotalDuration(dt);
        switch (CurrentActivity())
        {
            case SceneActivity.Runner:
                _data.AppendToRunnerDuration(dt);
                break;
            case SceneActivity.Castle:
                _data.AppendToCastleDuration(dt);
                break;
            case SceneActivity.Fighting:
                _data.AppendToFightingDuration(dt);
                break;
        }
    }

    public void OnMoneyEarned(float money) => _data.EarnMoney(money);

    public void OnMoneySpend(float money) => _data.SpendMoney(money);

    public void OnRunnerLevelComplete() => _data.RunnerLevelComplete();

    public void OnCardLevelComplete() => _data.CardLevelComplete();

    public void OnGaugeUpgrade() => _data.GaugeUpgade();

    /// <summary>Seconds played over all ended sessions plus this one, the fraction cut off.</summary>
    public int GetCurrentTotalIngameTime() => (int)(KeshPlayerPrefs.GetTotalIngameTime() + _data.TotalDuration);

    /// <summary>Starts a new record and reports the stored one of the previous session; nothing while a session runs.</summary>
    public void OnSessionStart()
    {
        if (_inSession)
        {
            return;
        }

        _inSession = true;
        _data = new SessionData();
        if (KeshPlayerPrefs.HasSessionData())
        {
            var previous = KeshPlayerPrefs.GetSessionData();
            Log.LogInformation("{Record}\nTotalIngameTime: {Total}", previous, KeshPlayerPrefs.GetTotalIngameTime());
            var hub = AnalyticsManager.Instance;
            hub?.OnSessionEnd(previous);
            hub?.OnClose(KeshPlayerPrefs.GetCloseEventData());
            KeshPlayerPrefs.DeleteSessionData();
        }

        Log.LogInformation("OnSessionStart");
    }

    /// <summary>Stores the record, a fresh close note and the new total play time; nothing when no session runs.</summary>
    public void OnSessionEnd()
    {
        if (!_inSession)
        {
            return;
        }

        _inSession = false;
        Log.LogInformation("___{Duration}", _data.TotalDuration);
        KeshPlayerPrefs.SetSessionData(_data);
        KeshPlayerPrefs.SetCloseEventData(CloseEventData.FromCurrentData());
        KeshPlayerPrefs.SetTotalIngameTime(KeshPlayerPrefs.GetTotalIngameTime() + _data.TotalDuration);
        Log.LogInformation("OnSessionEnd");
    }

    private void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus)
        {
            OnSessionStart();
        }
        else
        {
            OnSessionEnd();
        }
    }

    private void OnPauseChanged(bool paused)
    {
        if (paused)
        {
            OnSessionEnd();
        }
        else
        {
            OnSessionStart();
        }
    }

    // The activity belongs to the scene, so it is worked out once per loaded scene rather than searched every frame.
    private SceneActivity CurrentActivity()
    {
        var scene = World.Scenes.ActiveScene;
        if (scene != _activityScene)
        {
            _activityScene = scene;
            _activity = SceneActivities.Of(scene, activeCardVariantOnly: true);
        }

        return _activity;
    }
}
