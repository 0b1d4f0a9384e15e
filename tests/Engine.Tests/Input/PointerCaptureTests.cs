/*
 * Checks that a captured pointer is hidden from game code while UI buttons still get it, and that
 * releasing the capture gives it back. Pointer events are fed to the host and read after a step.
 */
using System.Numerics;
using Tallyhold.Engine.Tests.UI;

namespace Tallyhold.Engine.Tests.Input;

public class PointerCaptureTests
{
    [Fact]
    public void AnOverlayTakesThePointerFromGameCodeButItsButtonsStillWork()
    {
        var ui = new UiScene();
        var canvas = ui.AddCanvas(1000);
        var button = UiScene.AddButton(canvas.Transform, "close", 0, 0, 200, 200);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var owner = new object();
        ui.World.Input.Capture(owner);

        ui.Host.PointerDown(new Vector2(100, 100));
        ui.Host.Step();
        var input = ui.World.Input;
        Assert.False(input.WentDown);
        Assert.False(input.IsHeld);
        Assert.Equal(0, input.TouchCount);
        Assert.True(input.IsOverUi);
        Assert.True(input.UiIsHeld);

        ui.Host.PointerUp();
        ui.Host.Step();
        Assert.Equal(1, clicks);

        // Release gets the same owner object as Capture. The next press, at (900, 900), lies
        // outside the 200 by 200 button, so it counts as game input.
        ui.World.Input.Release(owner);
        ui.Host.PointerDown(new Vector2(900, 900));
        ui.Host.Step();
        Assert.True(input.WentDown);
        Assert.False(input.IsOverUi);
    }
}
