using System.Numerics;

namespace Tallyhold.Desktop.Input;

/// <summary>
/// Keeps the left button from a source that sees every press and release in order (X11's raw events), and hands
/// each frame's edges over as a <see cref="MouseState"/>. A press counts only where the game may take it (our
/// window focused, the pointer inside); the release of a counted press always counts, wherever it happens, so the
/// button never stays down.
/// </summary>
public sealed class RawButtonTracker
{
    private bool _held;
    private bool _pressed;
    private bool _released;

    public bool IsHeld => _held;

    public void Press(bool countable)
    {
        if (!countable || _held)
        {
            return;
        }

        _held = true;
        _pressed = true;
    }

    public void Release()
    {
        if (!_held)
        {
            return;
        }

        _held = false;
        _released = true;
    }

    /// <summary>The edges since the last frame, at the pointer's place now; starts the next frame's count.</summary>
    public MouseState TakeFrame(Vector2 position)
    {
        var state = new MouseState(position, _held, _pressed, _released);
        _pressed = false;
        _released = false;
        return state;
    }
}
