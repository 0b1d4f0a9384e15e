using System.Numerics;

namespace Tallyhold.Engine.Input;

/// <summary>
/// The one pointer (the mouse stands for the finger) as seen this frame.
/// Screen positions are in pixels of the game view, origin bottom-left, y up.
/// </summary>
public sealed class PointerInput
{
    private readonly HashSet<object> _captors = new(ReferenceEqualityComparer.Instance);
    private bool _held;
    private bool _down;
    private bool _up;
    private Vector2 _rawPosition;
    private bool _rawHeld;
    private bool _rawDownEdge;
    private bool _rawUpEdge;

    /// <summary>Pointer position in screen pixels.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Movement since the last frame in screen pixels.</summary>
    public Vector2 Delta { get; private set; }

    /// <summary>True while the pointer is pressed (false while an overlay holds the pointer).</summary>
    public bool IsHeld => _held && !IsCaptured;

    /// <summary>True in the frame the pointer went down (false while an overlay holds the pointer).</summary>
    public bool WentDown => _down && !IsCaptured;

    /// <summary>True in the frame the pointer went up (false while an overlay holds the pointer).</summary>
    public bool WentUp => _up && !IsCaptured;

    /// <summary>True while a full-screen overlay (an ad, a blocker) takes every press for itself.</summary>
    public bool IsCaptured => _captors.Count > 0;

    /// <summary>The pressed state whatever overlay holds the pointer: for the UI event system, which serves the overlay.</summary>
    public bool UiIsHeld => _held;

    /// <summary>The down edge whatever overlay holds the pointer.</summary>
    public bool UiWentDown => _down;

    /// <summary>The up edge whatever overlay holds the pointer.</summary>
    public bool UiWentUp => _up;

    /// <summary>Raised when the first overlay takes the pointer (true) and when the last one gives it back (false).</summary>
    public event Action<bool>? CaptureChanged;

    /// <summary>An overlay takes the pointer: game code sees no touch until it releases it.</summary>
    public void Capture(object owner)
    {
        if (_captors.Add(owner) && _captors.Count == 1)
        {
            CaptureChanged?.Invoke(true);
        }
    }

    /// <summary>The overlay gives the pointer back.</summary>
    public void Release(object owner)
    {
        if (_captors.Remove(owner) && _captors.Count == 0)
        {
            CaptureChanged?.Invoke(false);
        }
    }

    /// <summary>1 while the pointer is held (or went down or up this frame), else 0.</summary>
    public int TouchCount => IsHeld || WentDown || WentUp ? 1 : 0;

    /// <summary>True when the pointer is over a UI element that takes pointer events (always while an overlay holds it).</summary>
    public bool IsOverUi
    {
        get => _overUi || IsCaptured;
        internal set => _overUi = value;
    }

    private bool _overUi;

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
        _down = _rawDownEdge;
        _up = _rawUpEdge;
        _held = _rawHeld || (_rawDownEdge && !_rawUpEdge);
        _rawDownEdge = false;
        _rawUpEdge = false;
    }
}
