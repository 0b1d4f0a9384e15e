/*
 * Checks that the Escape key closes open panels one at a time, starting with the one opened last.
 * Two panels on one canvas each carry an EscapeCloses component tied to their close button. A test
 * activates them in a chosen order, presses Escape through the simulated keyboard, and reads the
 * closed list, which the buttons' click listeners fill.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Frame.Ui;
using Tallyhold.Game.Tests.Feedback;

namespace Tallyhold.Game.Tests.Frame;

public class EscapeClosesTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _closed = [];
    private GameObject _lower = null!;
    private GameObject _upper = null!;

    public EscapeClosesTests()
    {
        FreshProcess.Start();
        GameRuntime.Use(_host.World);
        EventSystem.Install(_host.World);
        TestScene.Load(_host, ctx =>
        {
            var canvas = UiFactory.Canvas(ctx.World, "Panels");
            _lower = Panel(canvas.Transform, "Lower");
            _upper = Panel(canvas.Transform, "Upper");
        });
    }

    /// <summary>
    /// Closing goes through the button's click listener, so a name in the list proves that the
    /// button was invoked and the panel was not merely hidden. Panels start inactive, which leaves
    /// the opening order to each test.
    /// </summary>
    private GameObject Panel(Transform canvas, string name)
    {
        var root = UiFactory.Stretched(canvas, name);
        var close = UiFactory.Button(root.Transform, "X", "×", Vector2.One, new Vector2(-60f, -60f), new Vector2(100f, 100f), Color.White, Color.Black, 40f, 10f);
        close.OnClick.AddListener(() =>
        {
            _closed.Add(name);
            root.SetActive(false);
        });
        root.AddComponent<EscapeCloses>().CloseButton = close;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The press takes effect during a frame, so the host must step before any result is checked.
    /// </summary>
    private void PressEscape()
    {
        KeyboardInput.Of(_host.World).Press(KeyboardKey.Escape);
        _host.Step();
    }

    /// <summary>
    /// The third press finds no open panel and must leave the list unchanged.
    /// </summary>
    [Fact]
    public void Escape_closes_the_panel_opened_last_one_press_at_a_time()
    {
        _lower.SetActive(true);
        _upper.SetActive(true);
        _host.Step();

        PressEscape();
        Assert.Equal(["Upper"], _closed);

        PressEscape();
        Assert.Equal(["Upper", "Lower"], _closed);

        PressEscape();
        Assert.Equal(["Upper", "Lower"], _closed);
    }

    /// <summary>
    /// Upper was activated after Lower's first opening, but Lower's second activation is later
    /// still, so recency decides and not the place on the canvas.
    /// </summary>
    [Fact]
    public void A_panel_opened_again_comes_to_the_top()
    {
        _lower.SetActive(true);
        _upper.SetActive(true);
        _lower.SetActive(false);
        _lower.SetActive(true);
        _host.Step();

        PressEscape();

        Assert.Equal(["Lower"], _closed);
    }

    /// <summary>
    /// Lower is opened last here, so it is on top. Its disabled button must absorb the press;
    /// passing it on would close Upper.
    /// </summary>
    [Fact]
    public void A_top_panel_whose_close_button_is_disabled_stays_open_and_the_press_goes_no_further()
    {
        _upper.SetActive(true);
        _lower.SetActive(true);
        _host.Step();
        _lower.GetComponentInChildren<Button>()!.Interactable = false;

        PressEscape();

        Assert.Empty(_closed);
        Assert.True(_lower.ActiveSelf);
        Assert.True(_upper.ActiveSelf);
    }
}
