/*
 * Checks that mouse edges survive the way from a MouseState through PointerFeed.Apply into the
 * world's input. Each frame first applies the mouse state and then steps the world; the input
 * flags are read after the step. Down is the button's state at the frame, while Pressed and
 * Released report edges since the frame before, so one frame can carry both.
 */
using System.Numerics;
using Tallyhold.Desktop.Input;
using Tallyhold.Engine.Core;

namespace Tallyhold.Desktop.Tests.Input;

public class PointerFeedTests
{
    private static readonly Vector2 Point = new(100f, 200f);

    [Fact]
    public void A_click_inside_one_frame_still_goes_down_and_up()
    {
        var world = new World();

        // Down is already false because the button came up before the frame; only the two edge
        // flags show that there was a click.
        PointerFeed.Apply(world.Input, new MouseState(Point, Down: false, Pressed: true, Released: true));
        world.Step(1f / 60f);

        Assert.True(world.Input.WentDown);
        Assert.True(world.Input.WentUp);
        Assert.Equal(Point, world.Input.Position);
        // No new mouse state is applied here, so this step shows that the click does not leave the
        // button held.
        world.Step(1f / 60f);
        Assert.False(world.Input.IsHeld);
    }

    [Fact]
    public void Press_hold_and_release_over_frames()
    {
        var world = new World();
        var frames = new[]
        {
            (new MouseState(Point, true, true, false), WentDown: true, Held: true, WentUp: false),
            (new MouseState(Point + Vector2.UnitX, true, false, false), WentDown: false, Held: true, WentUp: false),
            (new MouseState(Point, false, false, true), WentDown: false, Held: false, WentUp: true),
            (new MouseState(Point, false, false, false), WentDown: false, Held: false, WentUp: false),
        };

        foreach (var (mouse, wentDown, held, wentUp) in frames)
        {
            PointerFeed.Apply(world.Input, mouse);
            world.Step(1f / 60f);
            Assert.Equal((wentDown, held, wentUp), (world.Input.WentDown, world.Input.IsHeld, world.Input.WentUp));
        }
    }

    [Fact]
    public void A_release_and_a_new_press_between_two_frames_keep_both_edges()
    {
        var world = new World();
        PointerFeed.Apply(world.Input, new MouseState(Point, true, true, false));
        world.Step(1f / 60f);

        // The button was held before this frame, so both edges with Down true mean a release first
        // and then a press, and the pointer must end up held.
        PointerFeed.Apply(world.Input, new MouseState(Point, Down: true, Pressed: true, Released: true));
        world.Step(1f / 60f);

        Assert.True(world.Input.WentUp);
        Assert.True(world.Input.WentDown);
        Assert.True(world.Input.IsHeld);
    }
}
