using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Scenes;
using Tallyhold.Engine.UI;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Publisher;
using Tallyhold.Game.Runner;
using Tallyhold.Game.Runner.Screens;
using Tallyhold.Game.Tests.Frame;
using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.Runner;

/// <summary>
/// A runner scene without a track: the level controller, the ad layer, the money counter and the runner's screens as
/// the game builds them, with a scripted native ad layer and a "Town" scene to leave to.
/// </summary>
internal sealed class GaugeWorld
{
    public const int LevelIndex = 2;

    public GaugeWorld(int levelNum = 5, float earned = 100f, float money = 1000f, bool freeStopUsed = false, bool rewardVideo = true, int storedGaugeLevel = 0,
        ABTestingCohort cohorts = ABTesting.DefaultCohorts, int linearLevel = 1, Action<SceneBuildContext>? extra = null)
    {
        Store = FreshProcess.Start();
        ABTesting.Init(cohorts);
        KeshPlayerPrefs.SetLinearLevelNum(linearLevel);
        _extra = extra;
        GameServices.Native = Native;
        GameServices.Log = Log;
        GameServices.Analytics = Analytics;
        KeshPlayerPrefs.SetRunnerLevelNum(levelNum);
        DataProvider.SetMoney(money);
        DataProvider.SetMultiplierUpgradeLevel(storedGaugeLevel);
        if (freeStopUsed)
        {
            KeshPlayerPrefs.SetGaugeFreePassed();
        }

        RewardVideoReady = rewardVideo;
        Host = new HeadlessHost(Log);
        GameRuntime.Use(Host.World);
        EventSystem.Install(Host.World);
        World.Scenes.Register(new SceneDefinition(SceneCatalog.Town, 1, _ => { }));
        World.Scenes.Register(new SceneDefinition("RunnerScreens", LevelIndex, Build));
        World.Scenes.LoadScene(LevelIndex);
        Host.Step();
        Game.EarnedMoney = earned;
    }

    private readonly Action<SceneBuildContext>? _extra;

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public MemorySettingsStore Store { get; }

    public ScriptedNativeLayer Native { get; } = new();

    public RecordingLogger Log { get; } = new();

    public RecordingAnalyticsService Analytics { get; } = new();

    /// <summary>The publisher events reported so far (design events of the analytics service).</summary>
    public IEnumerable<string> Events => Analytics.DesignEvents.Select(e => e.EventId);

    public RunnerGameController Game { get; private set; } = null!;

    public PopUpPanels PopUps { get; private set; } = null!;

    public UIMoneyController Counter { get; private set; } = null!;

    public RunnerScreensBuilder.Screens Screens { get; private set; } = null!;

    public GaugeController Gauge => Screens.Gauge.Gauge;

    public List<(long Initial, int X, int Segment, long Multiplied)> GaugeUses { get; } = [];

    public List<(int Level, int Max)> Upgrades { get; } = [];

    public bool RewardVideoReady
    {
        set => Native.Answers[VyrAdManager.HasRewardVideoMethod] = value ? "true" : "false";
    }

    public bool InTown => World.Scenes.ActiveScene?.Name == SceneCatalog.Town;

    /// <summary>Shows the win screen as the win routine does and runs until the gauge swings.</summary>
    public void ShowWin()
    {
        PopUps.Controller.ShowWinUI(0.5f);
        Host.RunUntil(() => Gauge.IsSwinging, 120);
    }

    /// <summary>Presses the Stop button (its press counts on the way down).</summary>
    public void PressStop() => Press(Screens.Gauge.Gauge.StopBtn!.GameObject);

    public void Press(GameObject element)
    {
        Host.PointerDown(UiLayout.GetScreenRect(element.RectTransform!).Center);
        Host.Step();
        Host.PointerUp();
        Host.Step();
    }

    /// <summary>The native layer closes the rewarded video, watched to its reward or not.</summary>
    public void FinishVideo(bool rewarded) => Native.Raise(VyrAdManager.RewardVideoCloseCallback, rewarded ? "1" : "0");

    /// <summary>Turns the arrow to an angle; a press in the next frame stops it there.</summary>
    public void SetArrow(float degrees) => Gauge.Arrow!.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, degrees);

    /// <summary>Stops the arrow at an angle.</summary>
    public void StopAt(float degrees)
    {
        SetArrow(degrees);
        PressStop();
    }

    private void Build(SceneBuildContext ctx)
    {
        new GameObject(ctx.World, "VyrAdManager").AddComponent<VyrAdManager>();
        new GameObject(ctx.World, "AdsManager").AddComponent<AdsManager>();
        var analytics = new GameObject(ctx.World, "Analytics").AddComponent<AnalyticsManager>();
        analytics.GaugeUseEvent += (i, x, s, m) => GaugeUses.Add((i, x, s, m));
        analytics.UpgradeGaugeEvent += (l, m) => Upgrades.Add((l, m));
        Game = new GameObject(ctx.World, "RunnerGame").AddComponent<RunnerGameController>();
        var canvas = UiFactory.Canvas(ctx.World, "RunnerCanvas", 10);
        Counter = MoneyCounterBuilder.Build(ctx.World, MoneyCounterLook.Default);
        PopUps = PopUpPanelsBuilder.Build(ctx.World, PopUpLook.Default, withRankingPanel: false);
        Screens = RunnerScreensBuilder.Build(ctx, Game, canvas.Transform, PopUps, Counter);
        _extra?.Invoke(ctx);
    }
}
