/*
 * Tests the SmoothDamp functions for single values and for points. The caller owns the velocity,
 * passes it by reference and must keep it between steps, since each call both reads and updates
 * it. The tests cover settling, overshoot, zero time steps, the speed limit and agreement between
 * the two versions.
 */
using System.Numerics;
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Engine.Tests.Mathematics;

public class MathXTests
{
    private const float Dt = 1f / 60f;

    [Theory]
    [InlineData(0f, 10f, 0.15f)]
    [InlineData(5f, -3f, 0.35f)]
    [InlineData(2f, 2.001f, 1.5f)]
    public void SmoothDampClosesInWithoutOvershootAndSettlesOnTheTarget(float from, float to, float smoothTime)
    {
        var value = from;
        var velocity = 0f;
        var gap = MathF.Abs(to - from);
        // 1200 steps are 20 s, more than 13 times the longest smooth time, so even the slowest
        // case has settled.
        for (var i = 0; i < 1200; i++)
        {
            value = MathX.SmoothDamp(value, to, ref velocity, smoothTime, Dt);
            var next = MathF.Abs(to - value);
            Assert.True(next <= gap + 1e-6f, "never turns back or passes the target");
            gap = next;
        }

        Assert.Equal(to, value, 4);
    }

    [Fact]
    public void AStepThatWouldPassTheTargetStopsThereWithNoVelocityLeft()
    {
        var velocity = 50f;

        // At 50 units a second, a step of 0.1 s could cover 5 units where 1 is left. The result
        // must be exactly the target, with zero velocity so the next step does not drift on.
        var value = MathX.SmoothDamp(0f, 1f, ref velocity, 0.1f, 0.1f);

        Assert.Equal((1f, 0f), (value, velocity));
    }

    [Fact]
    public void APausedClockLeavesTheValueAndNeverMakesNaN()
    {
        var velocity = 0f;
        var v3 = Vector3.Zero;

        // With value and target equal and no time passed, deriving a speed from the change would
        // be 0 / 0, which is NaN.
        Assert.Equal(4f, MathX.SmoothDamp(4f, 4f, ref velocity, 0.2f, 0f));
        Assert.Equal(3f, MathX.SmoothDamp(3f, 4f, ref velocity, 0.2f, 0f));
        Assert.Equal(new Vector3(1f), MathX.SmoothDamp(new Vector3(1f), new Vector3(1f), ref v3, 0.2f, 0f));
        Assert.False(float.IsNaN(velocity) || float.IsNaN(v3.X));
    }

    [Fact]
    public void TheSpeedLimitCapsHowFarOneStepMoves()
    {
        var velocity = 0f;
        var value = 0f;
        for (var i = 0; i < 30; i++)
        {
            var before = value;
            value = MathX.SmoothDamp(value, 100f, ref velocity, 0.1f, Dt, maxSpeed: 2f);
            // The limit allows about 0.033 per step, so 30 steps cover at most 1 of the 100 units
            // and the target stays far away throughout.
            Assert.InRange(value - before, 0f, (2f * Dt) + 1e-4f);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 4f, -2f, 7f)]
    [InlineData(1f, 2f, 3f, 1f, 2f, -3f)]
    public void ThePointVersionMovesEveryAxisAsTheValueVersionWhileApproaching(float ax, float ay, float az, float bx, float by, float bz)
    {
        var from = new Vector3(ax, ay, az);
        var to = new Vector3(bx, by, bz);
        var v3 = Vector3.Zero;
        // Each axis needs its own velocity, as every call below changes the one it is given.
        var (vx, vy, vz) = (0f, 0f, 0f);

        var p = MathX.SmoothDamp(from, to, ref v3, 0.5f, Dt);

        Assert.Equal(MathX.SmoothDamp(ax, bx, ref vx, 0.5f, Dt), p.X, 5);
        Assert.Equal(MathX.SmoothDamp(ay, by, ref vy, 0.5f, Dt), p.Y, 5);
        Assert.Equal(MathX.SmoothDamp(az, bz, ref vz, 0.5f, Dt), p.Z, 5);
    }

    [Fact]
    public void ThePointVersionStopsOnTheTargetOnceAStepPassesIt()
    {
        var velocity = new Vector3(0f, 0f, 100f);

        var p = MathX.SmoothDamp(Vector3.Zero, new Vector3(0f, 0f, 1f), ref velocity, 0.1f, 0.1f);

        Assert.Equal((new Vector3(0f, 0f, 1f), Vector3.Zero), (p, velocity));
    }
}
