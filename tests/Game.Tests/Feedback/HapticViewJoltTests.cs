/*
 * Checks the small view offset that a haptic pulse produces: its size by strength, its swing to
 * the opposite side and its end after 0.1 seconds, and which pulse wins when two overlap.
 */
using System.Numerics;
using Tallyhold.Game.Feedback;

namespace Tallyhold.Game.Tests.Feedback;

public class HapticViewJoltTests
{
    /// <summary>
    /// The rows fit twice the strength held between 1 and 2 pixels: 0.3 would give 0.6 and is
    /// raised to 1, 0.6 gives 1.2, 5 would give 10 and is cut to 2.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1f)]
    [InlineData(0.6f, 1.2f)]
    [InlineData(1f, 2f)]
    [InlineData(5f, 2f)]
    public void APulseShiftsTheViewByOneToTwoPixelsByStrength(float strength, float pixels)
    {
        var jolt = new HapticViewJolt();
        jolt.Pulse(strength);

        Assert.Equal(new Vector2(pixels, -pixels), jolt.Offset);
    }

    [Fact]
    public void TheJoltRattlesAndEndsWhereTheViewWas()
    {
        var jolt = new HapticViewJolt();
        jolt.Pulse(1f);
        var first = jolt.Offset;
        jolt.Advance(0.04f);
        Assert.Equal(-first, jolt.Offset);

        jolt.Advance(0.06f);
        Assert.False(jolt.IsActive);
        Assert.Equal(Vector2.Zero, jolt.Offset);
    }

    [Fact]
    public void AWeakPulseDoesNotCutAStrongJoltShortAndNoPulseMeansNoJolt()
    {
        var jolt = new HapticViewJolt();
        jolt.Pulse(0f);
        Assert.False(jolt.IsActive);

        jolt.Pulse(1f);
        jolt.Advance(0.01f);
        // Alone this pulse would give 1 pixel, so an offset still at 2 shows the stronger jolt
        // goes on.
        jolt.Pulse(0.3f);
        Assert.Equal(2f, jolt.Offset.X);
    }
}
