/*
 * Checks the step a frame timer returns for a measured frame time: nominal on the first call, the
 * measurement within limits afterwards.
 */
using Tallyhold.Desktop.Window;

namespace Tallyhold.Desktop.Tests.Window;

public class FrameTimerTests
{
    [Fact]
    public void The_first_frame_takes_a_nominal_step_whatever_start_up_took()
    {
        var timer = new FrameTimer(60);

        Assert.Equal(1f / 60f, timer.Next(0.034f), 5);
        Assert.Equal(0.034f, timer.Next(0.034f), 5);
    }

    [Theory]
    [InlineData(0.016f, 0.016f)]
    [InlineData(2.5f, FrameTimer.MaximumStep)] // a stall: the game does not jump
    [InlineData(-0.01f, 0f)]
    [InlineData(float.NaN, 1f / 60f)]
    public void Later_frames_are_limited(float measured, float step)
    {
        var timer = new FrameTimer(60);
        // Uses up the first call, which would return 1/60 and hide the limits.
        timer.Next(0f);

        Assert.Equal(step, timer.Next(measured), 5);
    }
}
