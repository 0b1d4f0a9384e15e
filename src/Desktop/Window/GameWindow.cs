using Raylib_cs;
using Tallyhold.Desktop.Input;

namespace Tallyhold.Desktop.Window;

/// <summary>The resizable portrait window: opening, the letterboxed game view, mouse and keys, closing.</summary>
internal sealed class GameWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "Tallyhold";

    private bool _open;

    /// <summary>Opens the window; only call when a display exists (the library crashes the process otherwise).</summary>
    public GameWindow(int targetFrameRate)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        _open = Raylib.IsWindowReady();
        Raylib.SetWindowMinSize(90, 160);
        Raylib.SetTargetFPS(targetFrameRate);
        // Escape belongs to the game (a back key), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Viewport = GameViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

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
        var position = Viewport.ToGameView(Raylib.GetMousePosition());
        return new MouseState(
            position,
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left));
    }

    /// <summary>Frames per second the window waits for (0: as fast as it can draw).</summary>
    public void SetTargetFrameRate(int framesPerSecond) => Raylib.SetTargetFPS(Math.Max(0, framesPerSecond));

    public bool WasKeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key);

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    /// <summary>A key pressed or auto-repeated while held (for editing keys).</summary>
    public bool WasKeyTyped(KeyboardKey key) => Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key);

    /// <summary>Characters typed since the last frame.</summary>
    public string ReadTypedCharacters()
    {
        var text = new System.Text.StringBuilder();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            text.Append(char.ConvertFromUtf32(c));
        }

        return text.ToString();
    }

    public void BeginPresent()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
    }

    public void EndPresent() => Raylib.EndDrawing();

    public void Dispose()
    {
        if (_open)
        {
            Raylib.CloseWindow();
            _open = false;
        }
    }
}
