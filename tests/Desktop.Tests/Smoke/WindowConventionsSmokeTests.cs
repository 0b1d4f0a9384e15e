/*
 * Starts the desktop program twice on one temporary data directory, so that the second run finds
 * what the first one saved. Between the runs the test edits the saved placement file, then checks
 * the second run's log, its error output and the file it writes on exit.
 */
using System.Text.Json;
using Tallyhold.Desktop.Audio;
using Tallyhold.Desktop.Tests.Platform;
using Tallyhold.Desktop.Window;

namespace Tallyhold.Desktop.Tests.Smoke;

/// <summary>The real window's desktop habits: it comes back at its last size, and without a sound device it says so once and plays on.</summary>
public class WindowConventionsSmokeTests
{
    [DisplayFact]
    public void A_restart_brings_back_the_window_size_and_a_machine_without_sound_plays_silently()
    {
        using var temp = new TempDirectory();
        // A fresh directory holds no placement yet, so this run must open at the default size and
        // save that.
        var first = DesktopProcess.Run(["--data-dir", temp.Path, "--frames", "30"], temp.Path);
        Assert.True(first.ExitCode == 0, $"exit code {first.ExitCode}\n{first.StandardError}");
        var saved = JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(temp.File(WindowPlacementFile.FileName)));
        Assert.Equal((GameWindow.DefaultWidth, GameWindow.DefaultHeight), (saved.Width, saved.Height));

        // As if the player had made the window larger before quitting.
        File.WriteAllText(temp.File(WindowPlacementFile.FileName), JsonSerializer.Serialize(saved with { Width = 600, Height = 1000 }));
        var second = DesktopProcess.Run(["--data-dir", temp.Path, "--frames", "30", "--mute"], temp.Path);

        Assert.True(second.ExitCode == 0, $"exit code {second.ExitCode}\n{second.StandardError}");
        Assert.Empty(DesktopProcess.ErrorRecords(second.Log));
        Assert.Contains("Window restored to 600 x 1000", second.Log);
        var again = JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(temp.File(WindowPlacementFile.FileName)));
        // The edited size must also survive the second exit, not just be applied at start-up.
        Assert.Equal((600, 1000), (again.Width, again.Height));
        // The sound checks run only where no device can be present; elsewhere the test covers just
        // the window size. Single demands the message exactly once.
        if (!AudioDeviceCheck.MayHaveDevice())
        {
            Assert.Single(second.Log.Split('\n'), l => l.Contains(DesktopAudio.NoDeviceMessage, StringComparison.Ordinal));
            Assert.DoesNotContain("ALSA", second.StandardError, StringComparison.Ordinal);
        }
    }
}
