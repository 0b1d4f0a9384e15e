/*
 * Checks which result panel the pop-up controller shows, when its fade begins and how fast it
 * runs. A test first stores the ranking state if it needs one, then calls Load to build the
 * panels, then makes a request and advances the headless clock. Panels are read through their
 * canvas groups: the active flag tells whether a panel is shown, the alpha how far its fade has
 * come. A recorder component placed in the lose panel stands for the runner's retry screen.
 */
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Tests.Feedback;

namespace Tallyhold.Game.Tests.Frame;

public class PopUpControllerTests
{
    private readonly HeadlessHost _host = new();
    private PopUpPanels _panels = null!;
    private RetryRecorder? _retry;

    public PopUpControllerTests()
    {
        FreshProcess.Start();
        GameRuntime.Use(_host.World);
    }

    private PopUpController PopUps => _panels.Controller;

    /// <summary>
    /// Called by each test and not by the constructor, because the panel set differs and the
    /// ranking state is stored beforehand. Without the ranking panel, PkOver is null.
    /// </summary>
    private void Load(bool withRankingPanel, bool runnerLoseScreen = false)
    {
        TestScene.Load(_host, ctx =>
        {
            _panels = PopUpPanelsBuilder.Build(ctx.World, PopUpLook.Default, withRankingPanel);
            if (runnerLoseScreen)
            {
                // Sits below the lose panel's content, where the controller has to find it through
                // its interface.
                _retry = new GameObject(ctx.World, "LoseScreen", _panels.Lose.Content).AddComponent<RetryRecorder>();
            }
        });
    }

    private CanvasGroup Panel(string name) => name switch
    {
        "win" => _panels.Win.Group,
        "lose" => _panels.Lose.Group,
        "money" => _panels.Money.Group,
        "pk" => _panels.PkOver!.Group,
        _ => throw new ArgumentException(name),
    };

    private IEnumerable<CanvasGroup> AllPanels() =>
        new[] { _panels.Win, _panels.Lose, _panels.Money, _panels.PkOver }.Where(p => p != null).Select(p => p!.Group);

    private static bool Shown(CanvasGroup g) => g.GameObject.ActiveSelf;

    /// <summary>
    /// State 1 turns win and lose into the ranking panel, but only where that panel exists; money
    /// ignores the state. The win delay is the 0.3 passed in the call, while lose and money wait
    /// 0.5 by themselves.
    /// </summary>
    [Theory]
    [InlineData("win", 0, true, "win", 0.3f)]
    [InlineData("win", 1, true, "pk", 0.3f)]
    [InlineData("lose", 0, true, "lose", 0.5f)]
    [InlineData("lose", 1, true, "pk", 0.5f)]
    [InlineData("money", 1, true, "money", 0.5f)]
    // A ranking state left from an unfinished match meets a scene without the ranking panel.
    [InlineData("lose", 1, false, "lose", 0.5f)]
    [InlineData("win", 1, false, "win", 0.3f)]
    public void EachRequestFadesInItsPanelAfterItsDelayAndNoOther(string request, int pkingState, bool withRankingPanel, string expected, float delay)
    {
        KeshPlayerPrefs.SetPkingState(pkingState);
        Load(withRankingPanel);
        switch (request)
        {
            case "win": PopUps.ShowWinUI(0.3f); break;
            case "lose": PopUps.ShowLoseUI(); break;
            default: PopUps.ShowMoneyUI(); break;
        }

        var panel = Panel(expected);
        // Samples three moments: 0.05 seconds before the delay ends, 0.5 seconds into the fade and
        // 1.05 seconds into it. Half opacity at the second and full at the third fix the default
        // fade at one second.
        _host.RunFor(delay - 0.05f);
        Assert.False(Shown(panel));

        _host.RunFor(0.55f);
        Assert.True(Shown(panel));
        Assert.InRange(panel.Alpha, 0.4f, 0.6f);

        _host.RunFor(0.55f);
        Assert.Equal(1f, panel.Alpha);
        Assert.All(AllPanels().Where(p => p != panel), p => Assert.False(Shown(p)));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void TheRunnersRetryButtonIsStartedWithTheLosePanelOnly(int pkingState, int expectedCalls)
    {
        KeshPlayerPrefs.SetPkingState(pkingState);
        Load(withRankingPanel: true, runnerLoseScreen: true);
        PopUps.ShowLoseUI();

        // Read without stepping a frame, so the button must be started during ShowLoseUI itself.
        // With state 1 the ranking panel takes over and the count stays 0.
        Assert.Equal(expectedCalls, _retry!.Calls);
    }

    [Fact]
    public void AFasterSpeedReachesFullOpacitySooner()
    {
        Load(withRankingPanel: false);
        PopUps.ShowPopUpSpeed = 4f;
        PopUps.ShowWinUI(0f);

        _host.RunFor(0.2f);
        // Opacity grows by speed times time: 4 × 0.2 gives 0.8, and the full value is reached
        // after 0.25 seconds.
        Assert.InRange(Panel("win").Alpha, 0.75f, 0.85f);
        _host.RunFor(0.1f);
        Assert.Equal(1f, Panel("win").Alpha);
    }

    [Fact]
    public void ResetWithoutARankingPanelHidesWinAndLoseAndDropsAFadeStillWaiting()
    {
        Load(withRankingPanel: false);
        PopUps.ShowWinUI(0f);
        PopUps.ShowMoneyUI();
        _host.RunFor(2f);
        PopUps.ShowLoseUI();
        // Only 0.2 of the 0.5 seconds of delay have passed, so the lose fade is still waiting when
        // Reset comes.
        _host.RunFor(0.2f);

        PopUps.Reset();
        // Long enough for the dropped fade to have completed, 0.3 seconds of remaining delay plus
        // one of fading, had Reset left it running. The money panel is not part of the reset and
        // stays visible.
        _host.RunFor(1.5f);

        Assert.False(Shown(Panel("win")));
        Assert.Equal(0f, Panel("win").Alpha);
        Assert.False(Shown(Panel("lose")));
        Assert.Equal(0f, Panel("lose").Alpha);
        Assert.True(Shown(Panel("money")));
        Assert.Equal(1f, Panel("money").Alpha);
    }

    private sealed class RetryRecorder : Component, IDelayedRetryButton
    {
        public int Calls { get; private set; }

        public void DelayedShowRetryButton() => Calls++;
    }
}
