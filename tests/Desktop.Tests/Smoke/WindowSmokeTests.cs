using System.Globalization;
using System.Text.RegularExpressions;
using Tallyhold.Desktop.Tests.Platform;

namespace Tallyhold.Desktop.Tests.Smoke;

/// <summary>The real program, end to end: the start-up chain into the town, in a window and without one.</summary>
public partial class WindowSmokeTests
{
    private const string TownLoaded = "Scene 'Town'";

    [DisplayFact]
    public void The_window_runs_into_the_town_and_saves_a_picture_that_is_not_blank()
    {
        using var temp = new TempDirectory();
        var shot = temp.File("shot.png");

        var outcome = DesktopProcess.Run(["--agree", "--data-dir", temp.Path, "--frames", "400", "--screenshot", shot], temp.Path);

        Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}\n{outcome.StandardError}");
        Assert.Empty(DesktopProcess.ErrorRecords(outcome.Log));
        Assert.Contains(TownLoaded, outcome.Log);
        // The shipped font, not the library's built-in one (which has no Chinese characters).
        var font = FontLoaded().Match(outcome.Log);
        Assert.True(font.Success, "the font was not loaded");
        Assert.True(int.Parse(font.Groups[1].Value, CultureInfo.InvariantCulture) > 200, font.Value);
        Assert.True(File.Exists(shot), "no screenshot");
        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        AssertNotBlank(image);
    }

    [Fact]
    public void Without_a_window_the_same_frames_run_into_the_town()
    {
        using var temp = new TempDirectory();

        var outcome = DesktopProcess.Run(["--headless", "--agree", "--data-dir", temp.Path, "--frames", "400"], temp.Path);

        Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}\n{outcome.StandardError}");
        Assert.Empty(DesktopProcess.ErrorRecords(outcome.Log));
        Assert.Contains(TownLoaded, outcome.Log);
        Assert.True(File.Exists(temp.File("settings.json")), "the settings were not saved on the way out");
    }

    [Fact]
    public void Without_a_display_the_program_says_how_to_run_instead_of_crashing()
    {
        using var temp = new TempDirectory();
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        var outcome = DesktopProcess.Run(["--data-dir", temp.Path, "--frames", "5"], temp.Path, noDisplay);

        if (!OperatingSystem.IsLinux())
        {
            return; // other systems always have a desktop
        }

        Assert.Equal(2, outcome.ExitCode);
        Assert.Contains("--headless", outcome.StandardError);
        Assert.Contains("xvfb-run", outcome.StandardError);
    }

    [GeneratedRegex(@"Font .+: (\d+) glyphs")]
    private static partial Regex FontLoaded();

    // A frame that failed to draw is one colour, and a sky alone is a smooth gradient: a drawn screen has many
    // colours and sharp edges where its texts and buttons stand.
    private static void AssertNotBlank(PngImage image)
    {
        var colours = new HashSet<int>();
        var edges = 0;
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x + 2 < image.Width; x += 2)
            {
                var (r, g, b) = image[x, y];
                colours.Add((r << 16) | (g << 8) | b);
                var (r2, g2, b2) = image[x + 2, y];
                if (Math.Abs((r + g + b) - (r2 + g2 + b2)) > 120)
                {
                    edges++;
                }
            }
        }

        Assert.True(colours.Count > 16, $"only {colours.Count} colours: the frame looks blank");
        Assert.True(edges > 200, $"only {edges} sharp edges: no text or controls were drawn");
    }
}
