using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Game.Runner.Levels;

/// <summary>
/// Plays a level by its reference route with the pointer, as a steady finger would: it presses at the route's press
/// time, holds, and drags sideways so that the middle of the number follows the route. It speaks only through the
/// pointer, so the level's own steering, contacts and gates decide the outcome.
/// </summary>
public sealed class ReferenceRoutePilot : Component
{
    /// <summary>Fastest sideways correction asked for, units per second.</summary>
    public const float MaxSidewaysSpeed = 5f;

    /// <summary>How far ahead of the number the route is read.</summary>
    public const float Lookahead = 0.2f;

    /// <summary>Pixels from the screen edge at which the finger lifts and takes a new grip in the middle.</summary>
    public const float EdgeMargin = 60f;

    private float _elapsed;
    private bool _pressed;
    private bool _regrip;
    private Vector2 _pointer;

    public ReferenceRoute Route { get; set; } = new();

    /// <summary>Grips taken so far (the first press included).</summary>
    public int Grips { get; private set; }

    protected override void LateUpdate()
    {
        _elapsed += Time.UnscaledDeltaTime;
        var screen = World.Screen;
        var centre = new Vector2(screen.Width * 0.5f, screen.Height * 0.4f);
        if (_elapsed < Route.PressAt)
        {
            return;
        }

        if (!_pressed || _regrip)
        {
            _pressed = true;
            _regrip = false;
            _pointer = centre;
            Grips++;
            Input.SetRawState(_pointer, true);
            return;
        }

        if (PlayerController.Instance is not { Control: { } control } player || player.DigitsCount == 0 || World.MainCamera is not { } camera)
        {
            return;
        }

        var z = player.Transform.Position.Z;
        var error = Route.XAt(z + Lookahead) - player.CenterPosition.X;
        var step = Math.Clamp(error, -MaxSidewaysSpeed * Time.DeltaTime, MaxSidewaysSpeed * Time.DeltaTime);
        var gain = control.Settings.Sensitivity * control.DragFactor;
        if (gain <= 1e-6f || MathF.Abs(step) < 1e-5f)
        {
            return;
        }

        var depth = player.IsFinishStarted ? PlayerControl.FinishPointerDepth : PlayerControl.PointerDepth;
        var halfWidth = depth * MathF.Tan(camera.FieldOfView * 0.5f * Rotation.Deg2Rad) * screen.Aspect;
        var pixelsPerUnit = screen.Width / (2f * halfWidth);
        var next = _pointer + new Vector2(step / gain * pixelsPerUnit, 0f);
        if (next.X < EdgeMargin || next.X > screen.Width - EdgeMargin)
        {
            _regrip = true;
            Input.SetRawState(_pointer, false);
            return;
        }

        _pointer = next;
        Input.SetRawState(_pointer, true);
    }
}
