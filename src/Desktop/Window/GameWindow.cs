using Microsoft.Extensions.Logging;
using Raylib_cs;
using Tallyhold.Desktop.Input;

namespace Tallyhold.Desktop.Window;

/// <summary>The resizable portrait window: opening, the letterboxed game view, mouse and keys, closing.</summary>
internal sealed class GameWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "Tallyhold";

    private readonly ILogger? _log;
    private bool _open;
    private WindowPlacement _windowed;

    /// <summary>
    /// Opens the window (where it stood last time, when remembered and still on a screen); only call when a display
    /// exists (the library crashes the process otherwise).
    /// </summary>
    public GameWindow(int targetFrameRate, WindowPlacement? remembered = null, ILogger? log = null)
    {
        _log = log;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        _open = Raylib.IsWindowReady();
        Raylib.SetWindowMinSize(90, 160);
        Raylib.SetTargetFPS(targetFrameRate);
        // Escape belongs to the game (a back key), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        TrackPlacement();
        if (_open)
        {
            WindowIcon.Apply();
            Restore(remembered);
        }

        Viewport = GameViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public bool IsOpen => _open;

    /// <summary>True while the window fills its screen (borderless, so switching is quick and the desktop keeps its mode).</summary>
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Where the window stands when not filling the screen, and whether it fills it now: what the next start brings back.</summary>
    public WindowPlacement Placement => _windowed with { Fullscreen = IsFullscreen };

    /// <summary>The monitors of the desktop as they are now.</summary>
    public static IReadOnlyList<ScreenArea> Screens()
    {
        var screens = new List<ScreenArea>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            var width = Raylib.GetMonitorWidth(i);
            var height = Raylib.GetMonitorHeight(i);
            if (width > 0 && height > 0)
            {
                screens.Add(new ScreenArea((int)position.X, (int)position.Y, width, height));
            }
        }

        return screens;
    }

    /// <summary>Fills the screen or goes back to the window; the game view stays letterboxed at 9:16 either way.</summary>
    public void ToggleFullscreen()
    {
        TrackPlacement();
        Raylib.ToggleBorderlessWindowed();
        if (IsFullscreen)
        {
            var monitor = Raylib.GetCurrentMonitor();
            _log?.LogInformation("Fullscreen on ({Width} x {Height})", Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
        else
        {
            _log?.LogInformation("Fullscreen off ({Width} x {Height})", _windowed.Width, _windowed.Height);
        }
    }

    /// <summary>Notes the window's place and size while it is an ordinary window; call once a frame.</summary>
    public void TrackPlacement()
    {
        if (!_open || IsFullscreen || IsMinimized)
        {
            return;
        }

        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (width > 0 && height > 0)
        {
            var position = Raylib.GetWindowPosition();
            _windowed = new WindowPlacement((int)position.X, (int)position.Y, width, height);
        }
    }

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

    private void Restore(WindowPlacement? remembered)
    {
        if (remembered is not { } placement || placement.OntoScreens(Screens()) is not { } fitted)
        {
            return;
        }

        Raylib.SetWindowSize(fitted.Width, fitted.Height);
        Raylib.SetWindowPosition(fitted.X, fitted.Y);
        _windowed = fitted with { Fullscreen = false };
        _log?.LogInformation("Window restored to {Width} x {Height} at ({X}, {Y})", fitted.Width, fitted.Height, fitted.X, fitted.Y);
        if (placement.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    public void Dispose()
    {
        if (_open)
        {
            Raylib.CloseWindow();
            _open = false;
        }
    }
}
