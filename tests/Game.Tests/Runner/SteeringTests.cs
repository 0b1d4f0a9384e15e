/*
 * Checks how a scripted finger moves the number and how the camera follows it. Most tests build a
 * RunnerWorld, press, let the run settle, then measure the change in position over a known time,
 * so a distance over one second reads directly as a speed. The remembered running speed and the
 * smoothing function are tested without a world.
 */
using System.Numerics;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Game.Runner;

namespace Tallyhold.Game.Tests.Runner;

public class SteeringTests
{
    [Fact]
    public void AHeldStillFingerRunsTheNumberStraightAheadAndALiftedOneLetsItCoastToAHalt()
    {
        // The finish lies at z 80 so that the number is still on the open track during the
        // measurements.
        var w = new RunnerWorld(RunnerWorld.Track(5, 80f));
        var speed = w.Settings.Control.MoveZSpeed * 1.1f;
        w.Press();
        w.RunFor(0.1f);
        var early = w.Player.Control!.ForwardMultiplier;
        w.RunFor(2f);

        // After a tenth of a second, six frames, the multiplier is still climbing; two seconds
        // later it has reached 1.
        Assert.InRange(early, 0.2f, 0.6f);
        Assert.Equal(1f, w.Player.Control.ForwardMultiplier, 2);
        Assert.Equal(0f, w.Player.Transform.Position.X);
        var z = w.Player.Transform.Position.Z;
        w.RunFor(1f);
        Assert.InRange(w.Player.Transform.Position.Z - z, speed - 0.05f, speed + 0.05f);

        w.Release();
        // The number coasts after the release, so it gets 1.5 seconds to halt before the
        // standstill is measured.
        w.RunFor(1.5f);
        var stopped = w.Player.Transform.Position.Z;
        w.RunFor(1f);
        Assert.True(w.Player.Transform.Position.Z - stopped < 0.01f);
    }

    [Fact]
    public void BeforeTheFirstPressTheNumberWaits()
    {
        var w = new RunnerWorld(RunnerWorld.Track(5));
        w.RunFor(1f);
        Assert.Equal(0f, w.Player.Transform.Position.Z);
        Assert.Equal(0f, w.Player.Control!.ZSpeed);

        w.Press();
        w.RunFor(0.5f);
        Assert.True(w.Player.Transform.Position.Z > 0.5f);
    }

    [Theory]
    [InlineData(1, 1.386f)]
    [InlineData(7, 3.7f)]
    public void ALongerNumberSteersFurtherForTheSameDrag(long digits, float factor)
    {
        // Builds a number of the wanted length from ones: 7 digits give 1111111.
        var start = long.Parse(new string('1', (int)digits), System.Globalization.CultureInfo.InvariantCulture);
        var w = new RunnerWorld(RunnerWorld.Track(start, 80f));
        Assert.Equal(factor, w.Player.Control!.DragFactor, 3);

        w.Press();
        w.RunFor(0.5f);
        // Taken just before the drag, so that only the sideways move of the next frame is
        // compared.
        var x = w.Player.Transform.Position.X;
        w.Host.PointerMove(w.ScreenCentre + new Vector2(10f, 0f));
        w.Host.Step();

        var camera = w.World.MainCamera!;
        // Both screen points are taken at the same depth and turned into camera space, where the
        // camera's own position drops out. Their X difference is the width of the 10 pixel drag,
        // which sensitivity, 1.3 and the digit factor then scale.
        var a = camera.Transform.InverseTransformPoint(camera.ScreenToWorldPoint(new Vector3(w.ScreenCentre, PlayerControl.PointerDepth)));
        var b = camera.Transform.InverseTransformPoint(camera.ScreenToWorldPoint(new Vector3(w.ScreenCentre + new Vector2(10f, 0f), PlayerControl.PointerDepth)));
        var expected = (b.X - a.X) * w.Settings.Control.Sensitivity * 1.3f * factor;
        Assert.Equal(expected, w.Player.Transform.Position.X - x, 4);
    }

    [Fact]
    public void OutsideTheEndSequenceTheNumberNeverMovesMoreThanEightUnitsASecond()
    {
        var w = new RunnerWorld(RunnerWorld.Track(5, 300f));
        w.Press();
        w.RunFor(0.5f);
        // Far above the limit: uncapped, the number would cover about 30 units in the measured
        // second instead of MaxStepSpeed.
        w.Player.Control!.ZSpeed = 30f;
        w.RunFor(1f);
        var z = w.Player.Transform.Position.Z;
        w.RunFor(1f);
        Assert.Equal(PlayerControl.MaxStepSpeed, w.Player.Transform.Position.Z - z, 1);
    }

    [Fact]
    public void AStopRemembersTheRunningSpeedForTheNextStart()
    {
        var settings = new PlayerControl.PlayerControlSettings { MoveZSpeed = 4f };

        settings.SetMoveZSpeed(0f);
        Assert.Equal(4f, settings.DefaultMoveZSpeedBeforeChange);
        // Stopping again from 6 leaves the remembered speed at 4, so the restart below returns to
        // 4 and not to 6.
        settings.SetMoveZSpeed(6f);
        settings.SetMoveZSpeed(0f);
        Assert.Equal(4f, settings.DefaultMoveZSpeedBeforeChange);
        settings.SetMoveZSpeed(settings.DefaultMoveZSpeedBeforeChange);
        Assert.Equal(4f, settings.MoveZSpeed);
    }

    [Theory]
    [InlineData(0f, 10f, 0.15f)]
    [InlineData(5f, -3f, 0.35f)]
    [InlineData(-2f, -2.5f, 1.5f)]
    public void SmoothingIsCriticallyDampedAndStopsAtTheTarget(float from, float to, float smoothTime)
    {
        var value = from;
        var velocity = 0f;
        var previousGap = MathF.Abs(to - from);
        // 600 steps of a sixtieth make ten seconds, more than six times the longest smoothing time
        // in the rows.
        for (var i = 0; i < 600; i++)
        {
            value = MathX.SmoothDamp(value, to, ref velocity, smoothTime, 1f / 60f);
            var gap = MathF.Abs(to - value);
            // An overshoot would show as a gap that grows again after the crossing; the small
            // allowance covers float rounding.
            Assert.True(gap <= previousGap + 1e-5f, "the value never overshoots or turns back");
            previousGap = gap;
        }

        Assert.Equal(to, value, 3);

        // The vector overload must agree with the scalar one, so both take a single step from rest
        // with the same values.
        var v3 = Vector3.Zero;
        var p = MathX.SmoothDamp(new Vector3(from), new Vector3(to), ref v3, smoothTime, 1f / 60f);
        var single = 0f;
        Assert.Equal(MathX.SmoothDamp(from, to, ref single, smoothTime, 1f / 60f), p.X, 5);
    }

    [Fact]
    public void TheCameraFollowsTheNumberBeyondItsDeadZoneOnly()
    {
        var w = new RunnerWorld(RunnerWorld.Track(1, 80f));
        var camera = w.World.MainCamera!;
        var cam = CameraController.Instance!;
        w.Press();
        w.RunFor(0.5f);
        var startX = camera.Transform.Position.X;

        // A shift of 0.3 stays inside the dead zone, so the camera must keep its X.
        w.Player.Transform.Position += new Vector3(0.3f, 0f, 0f);
        w.RunFor(1f);
        Assert.Equal(startX, camera.Transform.Position.X, 3);

        w.Player.Transform.Position += new Vector3(0.5f, 0f, 0f);
        w.RunFor(1.5f);
        // The two shifts add up to 0.8, and the camera follows only the part beyond the dead zone,
        // plus its fixed offset.
        Assert.Equal(0.8f - cam.XDeadZoneSize, cam.XDeadZone, 3);
        Assert.Equal(0.8f - cam.XDeadZoneSize + cam.Offset.X, camera.Transform.Position.X, 2);
    }
}
