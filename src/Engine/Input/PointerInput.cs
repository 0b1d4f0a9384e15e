using System.Numerics;

namespace Tallyhold.Engine.Input;

/// <summary>
/// The one pointer (the mouse stands for the finger) as seen this frame.
/// Screen positions are in pixels of the game view, origin bottom-left, y up.
/// </summary>
public sealed class PointerInput
{
    private Vector2 _rawPosition;
    private bool _rawHeld;
    private bool _rawDownEdge;
    private bool _rawUpEdge;

    /// <summary>Pointer position in screen pixels.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Movement since the last frame in screen pixels.</summary>
    public Vector2 Delta { get; private set; }

    /// <summary>True while the pointer is pressed.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>True in the frame the pointer went down.</summary>
    public bool WentDown { get; private set; }

    /// <summary>True in the frame the pointer went up.</summary>
    public bool WentUp { get; private set; }

    /// <summary>1 while the pointer is held (or went down or up this frame), else 0.</summary>
    public int TouchCount => IsHeld || WentDown || WentUp ? 1 : 0;

    /// <summary>True when the pointer is over a UI element that takes pointer events.</summary>
    public bool IsOverUi { get; internal set; }

    /// <summary>The pressed state last given by the host, before the frame has taken it.</summary>
    public bool IsRawHeld => _rawHeld;

    /// <summary>Set by the host (or a test script) before a frame: where the pointer is and whether it is pressed.</summary>
    public void SetRawState(Vector2 position, bool held)
    {
        if (held && !_rawHeld)
        {
            _rawDownEdge = true;
        }

        if (!held && _rawHeld)
        {
            _rawUpEdge = true;
        }

        _rawPosition = position;
        _rawHeld = held;
    }

    /// <summary>A press and release that both happened between two frames.</summary>
    public void QueueClick(Vector2 position)
    {
        _rawPosition = position;
        _rawDownEdge = true;
        _rawUpEdge = true;
        _rawHeld = false;
    }

    internal void BeginFrame()
    {
        Delta = _rawPosition - Position;
        Position = _rawPosition;
        WentDown = _rawDownEdge;
        WentUp = _rawUpEdge;
        IsHeld = _rawHeld || (_rawDownEdge && !_rawUpEdge);
        _rawDownEdge = false;
        _rawUpEdge = false;
    }
}
