using System.Collections;
using System.Numerics;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Rendering;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Runner;

/// <summary>
/// Turns the finger into the player object's movement: while the pointer is held the number runs forward, a
/// sideways drag steers it, and when the pointer lifts it coasts to a halt. Driven by the player's UpdateEvent.
/// </summary>
public sealed partial class PlayerControl
{
    /// <summary>Depth from the camera at which the pointer is read while running.</summary>
    public const float PointerDepth = 1.2f;

    /// <summary>Depth from the camera at which the pointer is read once the finish has started.</summary>
    public const float FinishPointerDepth = 1.8f;

    /// <summary>Longest step of the player per second outside the end sequence (forward and sideways together).</summary>
    public const float MaxStepSpeed = 8f;

    /// <summary>Drag factor in the end sequence.</summary>
    public const float EndSequenceDragFactor = 1.4f;

    /// <summary>Drag factor with no digits; with seven it is <see cref="LongNumberDragFactor"/>.</summary>
    public const float ShortNumberDragFactor = 1f;

    public const float LongNumberDragFactor = 3.7f;

    private const float MultiplierRate = 5f;

    private readonly PlayerController _player;
    private readonly RunnerGameController? _level;
    private Camera? _camera;
    private Vector3 _previousPointer;
    private Vector2? _touchDown;
    private float _lastSidewaysDifference;
    private float _forwardMultiplier;
    private bool _attached;

    public PlayerControl(PlayerControlSettings settings, PlayerController? player = null)
    {
        _player = player ?? PlayerController.Instance ?? throw new InvalidOperationException("No player number in the scene");
        _camera = _player.World.MainCamera;
        Settings = settings.Copy();
        ZSpeed = settings.MoveZSpeed * 1.1f;
        Settings.Sensitivity = settings.Sensitivity * 1.3f;
        _player.UpdateEvent += FrameUpdate;
        _attached = true;
        _level = RunnerGameController.Instance;
        if (_level != null)
        {
            if (!ABTesting.HasCohorts(ABTestingCohort.end_level_sequence))
            {
                _level.OnFinishEntered += OnFinishEntered;
            }

            _level.OnLose += OnLevelLost;
        }
    }

    /// <summary>This controller's copy of the settings.</summary>
    public PlayerControlSettings Settings { get; }

    /// <summary>Forward speed; writes go through the speed rule.</summary>
    public float ZSpeed
    {
        get => Settings.MoveZSpeed;
        set => Settings.SetMoveZSpeed(value);
    }

    /// <summary>When set, the frame update does nothing (the finish tween moves the player).</summary>
    public bool ForceStop { get; set; }

    /// <summary>True while the finger is down and moved the number sideways in the last frame.</summary>
    public bool Controlling => _touchDown != null && _lastSidewaysDifference > 0.01f * _player.Time.DeltaTime;

    /// <summary>0..1: how much of the forward speed the number has picked up.</summary>
    public float ForwardMultiplier => _forwardMultiplier;

    /// <summary>Whether the frame update is still attached to the player.</summary>
    public bool IsAttached => _attached;

    /// <summary>The drag factor for the player's current state.</summary>
    public float DragFactor => _player.IsOnLevelEndSequence
        ? EndSequenceDragFactor
        : MathX.Lerp(ShortNumberDragFactor, LongNumberDragFactor, _player.DigitsCount / (float)RunnerGameController.MaxDigitsCount);

    public void StopMovement() => ZSpeed = 0f;

    public void StartMovement() => ZSpeed = Settings.DefaultMoveZSpeedBeforeChange;

    public void SpeedUp() => ZSpeed *= 1.5f;

    /// <summary>Steering resumes as if the finger had just gone down.</summary>
    public void ResetMovement()
    {
        ForceStop = false;
        _previousPointer = PointerPoint();
        _touchDown = _player.Input.Position;
    }

    /// <summary>Starts centring the number on the track as it runs on at its speed.</summary>
    public void OnFinishEntered() => _player.StartRoutine(CentringRoutine());

    /// <summary>A finish obstacle was hit: the number stops.</summary>
    public void EarlyFinish()
    {
        Settings.Sensitivity = 0f;
        _touchDown = null;
        Detach();
    }

    /// <summary>Detaches the frame update; the handlers on the level's events stay.</summary>
    public void Dispose() => Detach();

    private void Detach()
    {
        if (_attached)
        {
            _player.UpdateEvent -= FrameUpdate;
            _attached = false;
        }
    }

    private void OnLevelLost()
    {
        Settings.Sensitivity = 0f;
        _touchDown = null;
        ZSpeed = 0f;
        Detach();
    }

    private IEnumerator CentringRoutine()
    {
        Settings.Sensitivity = 0f;
        _touchDown = null;
        Detach();
        while (true)
        {
            var transform = _player.Transform;
            var position = transform.Position;
            var groundCentre = _level?.GetGroundPositionX() ?? 0f;
            var targetX = groundCentre + (position.X - _player.CenterPosition.X);
            var dt = _player.Time.DeltaTime;
            position.X = MathX.MoveTowards(position.X, targetX, Settings.StoppingXCorrectionSpeed * dt);
            position.Z += ZSpeed * dt;
            transform.Position = position;
            yield return null;
        }
    }

    private void FrameUpdate()
    {
        if (ForceStop)
        {
            return;
        }

        var input = _player.Input;
        var current = PointerPoint();
        if (input.WentDown)
        {
            _previousPointer = current;
            _touchDown = input.Position;
        }

        if (input.WentUp)
        {
            _touchDown = null;
        }

        var dx = _touchDown != null ? (current.X - _previousPointer.X) * Settings.Sensitivity : 0f;
        var transform = _player.Transform;
        var position = transform.Position;
        var wanted = position;
        var endSequence = _player.IsOnLevelEndSequence;
        if (_touchDown != null)
        {
            wanted.X = position.X + (dx * DragFactor);
        }

        var dt = _player.Time.DeltaTime;
        var held = input.IsHeld || endSequence ? 1f : 0f;
        _forwardMultiplier = MathX.Lerp(_forwardMultiplier, held, MathF.Min(1f, MultiplierRate * dt));
        wanted.Z = position.Z + (_forwardMultiplier * ZSpeed * dt);
        _lastSidewaysDifference = MathF.Abs(position.X - wanted.X);
        _previousPointer = current;
        transform.Position = endSequence ? wanted : MathX.MoveTowards(position, wanted, MaxStepSpeed * dt);
    }

    /// <summary>The pointer as a point in the camera's own frame, at the reading depth (z is 0).</summary>
    private Vector3 PointerPoint()
    {
        if (_camera is not { IsAlive: true })
        {
            _camera = _player.World.MainCamera;
            if (_camera == null)
            {
                return Vector3.Zero;
            }
        }

        var depth = _player.IsFinishStarted ? FinishPointerDepth : PointerDepth;
        var screen = _player.Input.Position;
        var world = _camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, depth));
        var local = _camera.Transform.InverseTransformPoint(world);
        return new Vector3(local.X, local.Y, 0f);
    }
}
