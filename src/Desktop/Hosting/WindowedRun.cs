using System.Globalization;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using Tallyhold.Desktop.Input;
using Tallyhold.Desktop.Rendering;
using Tallyhold.Desktop.Window;
using Tallyhold.Desktop.Platform;
using Tallyhold.Engine.Core;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Platform;

namespace Tallyhold.Desktop.Hosting;

/// <summary>The game in a window: each frame reads the mouse, steps the world, draws it off-screen and shows it letterboxed.</summary>
internal sealed class WindowedRun
{
    private readonly World _world;
    private readonly LaunchSettings _settings;
    private readonly string _dataDirectory;
    private readonly QuitRequest _quit;
    private readonly ILogger _log;

    public WindowedRun(World world, LaunchSettings settings, string dataDirectory, QuitRequest quit, ILogger log)
    {
        _world = world;
        _settings = settings;
        _dataDirectory = dataDirectory;
        _quit = quit;
        _log = log;
    }

    /// <summary>Runs until the window closes, the game quits or the frame limit is reached; returns the frames run.</summary>
    public int Run(Action onWindowClosing)
    {
        RaylibLog.Attach(_log);
        // Whatever the window library writes of its own goes to the data directory, never the player's current folder.
        Directory.SetCurrentDirectory(_dataDirectory);
        using var window = new GameWindow(_world.Time.TargetFrameRate, _log);
        if (!window.IsOpen)
        {
            throw new InvalidOperationException("The window did not open");
        }

        using var renderer = new SceneRenderer(_world, _log);
        using var target = new FrameTarget();
        var timer = new FrameTimer(_world.Time.TargetFrameRate);
        // No motor on a desktop: a pulse jolts the picture by a pixel or two; the player's haptics switch silences both.
        var jolt = new HapticViewJolt();
        var haptics = GameServices.Haptics as DesktopHaptics;
        if (haptics != null)
        {
            haptics.Pulsed += jolt.Pulse;
        }

        var frames = 0;
        var frameRate = _world.Time.TargetFrameRate;
        while (!window.CloseRequested && !_quit.IsRequested && (_settings.Frames is not { } limit || frames < limit))
        {
            var viewport = window.UpdateViewport();
            _world.Screen.Width = viewport.Width;
            _world.Screen.Height = viewport.Height;
            var focused = window.IsFocused;
            if (frames == 0 || focused != _world.HasFocus)
            {
                _log.LogInformation("Window focus: {Focused}", focused);
            }

            // Reported on the first frame as well as on every change, as a phone reports focus when an app starts.
            _world.NotifyFocus(focused);
            _world.NotifyPause(window.IsMinimized);
            PointerFeed.Apply(_world.Input, window.ReadMouse());
            window.ReadPressedKeys();
            // Decided with the other keys of this frame: the library reads the next frame's keys while presenting.
            var screenshotWanted = window.WasKeyPressed(KeyboardKey.F12);
            KeyboardFeed.Apply(
                _world,
                window.ReadTypedCharacters(),
                window.WasKeyTyped(KeyboardKey.Backspace),
                window.WasKeyPressed(KeyboardKey.Enter) || window.WasKeyPressed(KeyboardKey.KpEnter),
                window.WasKeyPressed(KeyboardKey.Escape));
            FunctionKeys(window);

            var frameSeconds = timer.Next(window.LastFrameSeconds);
            _world.Step(frameSeconds);
            jolt.Advance(frameSeconds);
            frames++;
            if (_world.Time.TargetFrameRate != frameRate)
            {
                frameRate = _world.Time.TargetFrameRate;
                window.SetTargetFrameRate(frameRate);
            }

            target.EnsureSize(viewport.Width, viewport.Height);
            target.Begin();
            renderer.Render(_world, viewport.Width, viewport.Height);
            target.End();

            window.BeginPresent();
            target.Present(viewport, jolt.Offset);
            window.EndPresent();

            if (screenshotWanted)
            {
                SaveScreenshot(target, Path.Combine(_dataDirectory, $"screenshot-{DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.png"));
            }
        }

        if (_settings.ScreenshotPath is { } shot && frames > 0)
        {
            SaveScreenshot(target, shot);
        }

        if (haptics != null)
        {
            haptics.Pulsed -= jolt.Pulse;
        }

        onWindowClosing();
        return frames;
    }

    // Function keys open the testers' panels (F2 cohort picker, F3 info overlay); F12 also saves a screenshot below.
    // F10 reaches the game only as the chord Ctrl+Shift+F10, which opens the operator panel (on a phone: four
    // fingers held for 10 s), so a stray F10 never does.
    private void FunctionKeys(GameWindow window)
    {
        for (var i = 0; i < 12; i++)
        {
            var key = KeyboardKey.F1 + i;
            if (key == KeyboardKey.F10 && !IsOperatorChordHeld(window))
            {
                continue;
            }

            if (window.WasKeyPressed(key))
            {
                Engine.UI.KeyboardInput.Of(_world).Press(Engine.UI.KeyboardKey.F1 + i);
            }
        }
    }

    private static bool IsOperatorChordHeld(GameWindow window) =>
        (window.IsKeyDown(KeyboardKey.LeftControl) || window.IsKeyDown(KeyboardKey.RightControl))
        && (window.IsKeyDown(KeyboardKey.LeftShift) || window.IsKeyDown(KeyboardKey.RightShift));

    private void SaveScreenshot(FrameTarget target, string path)
    {
        if (target.SavePng(path))
        {
            _log.LogInformation("Saved a screenshot ({Width} x {Height}) to {Path}", target.Width, target.Height, path);
        }
        else
        {
            _log.LogError("Could not save the screenshot to {Path}", path);
        }
    }
}
