using System.Globalization;
using System.Numerics;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Runner;

/// <summary>
/// The runner camera: follows the number with smoothing and a sideways dead zone, and once the stairs are entered
/// flies to the chest's viewpoint (a seven-character number) or the finish line's.
/// </summary>
public sealed class CameraController : SceneSingleton<CameraController>
{
    /// <summary>Largest sideways target under the non-fighting cohort.</summary>
    public const float MaxXBorder = 0.25f;

    /// <summary>Smooth time of the flight to the stair viewpoint.</summary>
    public const float StairSmoothTime = 1.5f;

    /// <summary>Pitch the camera turns to once the new finish has started, degrees down.</summary>
    public const float FinishPitch = 20f;

    private Vector3 _offset;
    private float _xDeadZone;
    private float _xVelocity;
    private float _yVelocity;
    private float _zVelocity;
    private Vector3 _finishVelocity;
    private bool _started;

    public float XySmoothTime { get; set; } = 0.15f;

    public float ZSmoothTime { get; set; } = 0.35f;

    /// <summary>Offset growth per digit.</summary>
    public float ChangeOffsetByNumberSize { get; set; } = 0.035f;

    /// <summary>Offset factor when the row is empty.</summary>
    public float OnLoseChangeOffsetBy { get; set; } = 0.25f;

    /// <summary>When set, the runner camera does not move.</summary>
    public bool FixedX { get; set; }

    /// <summary>Half width of the sideways dead zone.</summary>
    public float XDeadZoneSize { get; set; } = 0.4f;

    public float XDeadZone => _xDeadZone;

    public Vector3 Offset => _offset;

    /// <summary>Where the stair camera heads: the chest for a number of seven characters, else the finish line.</summary>
    public static (Vector3 Position, Quaternion Rotation)? StairViewpoint(long number)
    {
        if (number.ToString(CultureInfo.InvariantCulture).Length == RunnerGameController.MaxDigitsCount && ChestController.Instance is { } chest)
        {
            return (chest.CameraPosition, chest.CameraRotation);
        }

        return FinishController.Instance is { } finish ? (finish.CameraPosition, finish.CameraRotation) : null;
    }

    protected override void LateUpdate()
    {
        if (PlayerController.Instance is not { } player)
        {
            return;
        }

        if (!_started)
        {
            _started = true;
            _offset = Transform.Position - player.Transform.Position;
            _xDeadZone = Transform.Position.X;
        }

        var dt = Time.DeltaTime;
        if (StairsTriggerController.Instance is { Entered: true })
        {
            if (StairViewpoint(player.AsNumber) is { } view)
            {
                Transform.Position = MathX.SmoothDamp(Transform.Position, view.Position, ref _finishVelocity, StairSmoothTime, dt);
                Transform.WorldRotation = Quaternion.Lerp(Transform.WorldRotation, view.Rotation, Math.Clamp(dt, 0f, 1f));
            }

            return;
        }

        FollowNumber(player, dt);
    }

    private void FollowNumber(PlayerController player, float dt)
    {
        var n = player.DigitsCount;
        var k = n > 0 ? ChangeOffsetByNumberSize * n : OnLoseChangeOffsetBy;
        var centre = player.CenterPosition;
        var target = centre + (_offset * (1f + k));
        if (FixedX)
        {
            return;
        }

        var p = centre.X;
        if (p > _xDeadZone + XDeadZoneSize)
        {
            _xDeadZone = p - XDeadZoneSize;
        }
        else if (p < _xDeadZone - XDeadZoneSize)
        {
            _xDeadZone = p + XDeadZoneSize;
        }

        target.X = _xDeadZone + _offset.X;
        if (ABTesting.HasCohorts(ABTestingCohort.non_fighting))
        {
            target = AdjustForOverhang(player, target);
        }

        if (player.IsFinishStarted)
        {
            ZSmoothTime = MathX.Lerp(0.05f, ZSmoothTime, 0.9f);
            Transform.WorldRotation = Quaternion.Lerp(Transform.WorldRotation, Rotation.Euler(FinishPitch, 0f, 0f), 0.1f);
            target.Z -= 1f;
            target.Y -= 0.2f;
            target.X = 0f;
        }

        var position = Transform.Position;
        position.X = MathX.SmoothDamp(position.X, target.X, ref _xVelocity, XySmoothTime, dt);
        position.Y = MathX.SmoothDamp(position.Y, target.Y, ref _yVelocity, XySmoothTime, dt);
        position.Z = MathX.SmoothDamp(position.Z, target.Z, ref _zVelocity, ZSmoothTime, dt);
        Transform.Position = position;
    }

    private static Vector3 AdjustForOverhang(PlayerController player, Vector3 target)
    {
        target.X = Math.Clamp(target.X, -MaxXBorder, MaxXBorder);
        if (player.DigitsCount == 0)
        {
            return target;
        }

        var largest = player.AllDigits.Max(d => d.GetOutOfGroundSize());
        var digit = player.AllDigits.First(d => MathF.Abs(d.GetOutOfGroundSize() - largest) < 1e-5f);
        target.Z -= 1.5f * largest;
        target.X += 0.25f * largest * (digit.Transform.Position.X > 0f ? 1f : -1f);
        return target;
    }
}
