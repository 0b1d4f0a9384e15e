/*
 * Plays the win-screen gauge through a card host instead of a runner level. The constructor resets
 * the game's static services, registers a scene that builds the gauge inside an inactive panel,
 * loads it and then shows the panel, so both tests start from a live gauge and 500 in money. Each
 * test clicks one of the gauge's buttons and checks three things: the calls counted by the private
 * host stub, the recorded analytics events and the stored money. Simulated time passes only when
 * the host is stepped, so the waits between checks are part of the expected timing.
 */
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

/// <summary>The gauge on a card battle's win screen: no runner level in the scene, the host supplies the earning and takes over after.</summary>
public class GaugeCardHostTests
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingAnalyticsService _analytics = new();
    private readonly CardWinScreen _screen = new();
    private GaugeController _gauge = null!;
    private GameObject _panel = null!;

    public GaugeCardHostTests()
    {
        FreshProcess.Start();
        GameServices.Analytics = _analytics;
        GameServices.Native = new ScriptedNativeLayer();
        DataProvider.SetMoney(500f);
        GameRuntime.Use(_host.World);
        EventSystem.Install(_host.World);
        // The callback fills _gauge and _panel while the scene is built, so neither may be used
        // before LoadScene and the step after it.
        _host.World.Scenes.Register(new SceneDefinition("AdvancedCardGame", 3, ctx =>
        {
            new GameObject(ctx.World, "VyrAdManager").AddComponent<VyrAdManager>();
            new GameObject(ctx.World, "AdsManager").AddComponent<AdsManager>();
            var canvas = UiFactory.Canvas(ctx.World, "Canvas");
            _panel = UiFactory.Stretched(canvas.Transform, "WinScreen");
            var delayed = UiFactory.Element(_panel.Transform, "Delayed", new System.Numerics.Vector2(0.5f, 0f), new System.Numerics.Vector2(0f, 250f),
                new System.Numerics.Vector2(900f, 200f)).AddComponent<CanvasGroup>();
            _gauge = GaugeScreenBuilder.Build(_panel.Transform, delayed, RunnerScreensLook.Default, UiTheme.Default, Engine.Mathematics.Color.White, null).Gauge;
            // Gauge and host are linked in both directions while the panel is still to be shown,
            // so the gauge already has its earning source when the panel becomes active.
            _gauge.CardHost = _screen;
            _screen.Gauge = _gauge;
            _panel.SetActive(false);
        }));
        _host.World.Scenes.LoadScene(3);
        _host.Step();
        _panel.SetActive(true);
        _host.Step(2);
    }

    [Fact]
    public void AStopPaysTheSurplusOfTheFightsEarningAndHandsBackToTheWinScreen()
    {
        Assert.Equal(LongInt.MinifyDouble(_screen.FightingEarning), _gauge.ScoreOnTop!.Content);
        // 300 degrees lies between the borders 318 and 288, which is sector 1 and x5 at gauge
        // level 0. With an earning of 40 the surplus is 5 * 40 - 40 = 160.
        _gauge.Arrow!.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, 300f);
        _host.Click(UiLayout.GetScreenRect(_gauge.StopBtn!.GameObject.RectTransform!).Center);
        _host.RunFor(GaugeTuning.Default.StopWaitSeconds + 0.05f);

        Assert.Equal((1, 1), (_screen.MoneyFlies, _screen.Hides));
        Assert.Contains(_analytics.DesignEvents, e => e.EventId == CardGaugeHost.WinPlacement);
        // The host has been called by now, but the money is credited later, so the balance is
        // still 500 here and 660 after another 1.1 seconds.
        Assert.Equal(500f, DataProvider.GetMoney());
        _host.RunFor(1.1f);
        Assert.Equal(500f + (4f * 40f), DataProvider.GetMoney());
    }

    [Fact]
    public void TheDeclineReportsItselfAndHandsBackWithoutPaying()
    {
        // The decline button takes presses only after its delay of about two seconds, so an
        // earlier click would prove nothing.
        _host.RunFor(2.5f);
        _host.Click(UiLayout.GetScreenRect(_gauge.NoThanksBtn!.GameObject.RectTransform!).Center);
        _host.Step();

        Assert.Equal((0, 1), (_screen.MoneyFlies, _screen.Hides));
        Assert.Contains(_analytics.DesignEvents, e => e.EventId == CardGaugeHost.DeclineEvent);
        // Runs longer than the delayed credit of a stop takes, so a late payment would show up in
        // the balance.
        _host.RunFor(1.5f);
        Assert.Equal(500f, DataProvider.GetMoney());
    }

    private sealed class CardWinScreen : IGaugeCardHost
    {
        public GaugeController? Gauge { get; set; }

        public int MoneyFlies { get; private set; }

        public int Hides { get; private set; }

        public float FightingEarning => 40f;

        public void MoneyFly() => MoneyFlies++;

        /// <summary>
        /// Counts the call and switches the gauge's object off, which makes a second hand-over
        /// visible as a count above 1.
        /// </summary>
        public void HideGauge()
        {
            Hides++;
            Gauge?.GameObject.SetActive(false);
        }
    }
}
