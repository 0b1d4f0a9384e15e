using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Raylib_cs;
using Tallyhold.Desktop.Input;
using Tallyhold.Desktop.Input.X11;

namespace Tallyhold.Desktop.Window;

/// <summary>The resizable portrait window: opening, the letterboxed game view, mouse and keys, closing.</summary>
internal sealed class GameWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "Tallyhold";

    private readonly HashSet<KeyboardKey> _pressedKeys = [];
    private readonly XInputRawButtons? _rawButtons;
    private bool _open;

    /// <summary>Opens the window; only call when a display exists (the library crashes the process otherwise).</summary>
    public GameWindow(int targetFrameRate, ILogger? log = null)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        LibraryCaptureFilter.Attach();
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        _open = Raylib.IsWindowReady();
        Raylib.SetWindowMinSize(90, 160);
        Raylib.SetTargetFPS(targetFrameRate);
        // Escape belongs to the game (a back key), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Viewport = GameViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (_open)
        {
            _rawButtons = XInputRawButtons.TryOpen(NativeWindowId(), log ?? NullLogger.Instance);
        }
    }

    /// <summary>True when button presses come from the X server's raw events rather than the library's sampled state.</summary>
    public bool HasRawButtons => _rawButtons != null;

    public bool IsOpen => _open;

    /// <summary>Where the game view sits in the window this frame.</summary>
    public GameViewport Viewport { get; private set; }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool IsFocused => Raylib.IsWindowFocused();

    public bool IsMinimized => Raylib.IsWindowMinimized();

    /// <summary>Seconds the last frame took, as the window measured it.</summary>
    public float LastFrameSeconds => Raylib.GetFrameTime();

    /// <summary>Refits the game view to the window's current size (a minimised window keeps the last fit).</summary>
    public GameViewport UpdateViewport()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (width > 0 && height > 0)
        {
            Viewport = GameViewport.Fit(width, height);
        }

        return Viewport;
    }

    /// <summary>The left button since the last frame, in game-view pixels.</summary>
    public MouseState ReadMouse()
    {
        if (_rawButtons != null)
        {
            var raw = _rawButtons.ReadFrame(IsFocused);
            return raw with { Position = Viewport.ToGameView(raw.Position) };
        }

        var position = Viewport.ToGameView(Raylib.GetMousePosition());
        return new MouseState(
            position,
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left));
    }

    /// <summary>Frames per second the window waits for (0: as fast as it can draw).</summary>
    public void SetTargetFrameRate(int framesPerSecond) => Raylib.SetTargetFPS(Math.Max(0, framesPerSecond));

    /// <summary>
    /// Takes the keys pressed since the last frame; call once a frame before <see cref="WasKeyPressed"/>. The
    /// library's key state alone misses a key pressed and released between two frames, its queue of presses does not.
    /// </summary>
    public void ReadPressedKeys()
    {
        _pressedKeys.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            _pressedKeys.Add((KeyboardKey)key);
        }
    }

    public bool WasKeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || _pressedKeys.Contains(key);

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    /// <summary>A key pressed or auto-repeated while held (for editing keys).</summary>
    public bool WasKeyTyped(KeyboardKey key) => WasKeyPressed(key) || Raylib.IsKeyPressedRepeat(key);

    /// <summary>Characters typed since the last frame.</summary>
    public string ReadTypedCharacters()
    {
        var first = Raylib.GetCharPressed();
        if (first == 0)
        {
            return string.Empty;
        }

        var text = new System.Text.StringBuilder();
        for (var c = first; c != 0; c = Raylib.GetCharPressed())
        {
            text.Append(char.ConvertFromUtf32(c));
        }

        return text.ToString();
    }

    // The library hands out its native handle: on X11 the window's id.
    private static unsafe nint NativeWindowId() => (nint)Raylib.GetWindowHandle();

    public void BeginPresent()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
    }

    /// <summary>Shows the frame; the library's own F12 capture is dropped (the game saves its screenshot itself).</summary>
    public void EndPresent() => LibraryCaptureFilter.Present(Raylib.EndDrawing);

    public void Dispose()
    {
        _rawButtons?.Dispose();
        if (_open)
        {
            Raylib.CloseWindow();
            _open = false;
        }
    }
}
