/*
 * Checks how command-line arguments become launch settings and, from there, game options. Each
 * test passes an argument array to DesktopCommandLine.TryParse and looks at both results, the
 * returned settings and the errors handed out. Accepted arguments give settings and an empty error
 * list; refused ones give null settings and at least one error. The values meant for the game are
 * read through ToGameOptions, so that second conversion is covered as well.
 */
using Microsoft.Extensions.Logging;
using Tallyhold.Desktop.Hosting;

namespace Tallyhold.Desktop.Tests.Hosting;

public class DesktopCommandLineTests
{
    [Fact]
    public void Every_option_reaches_the_settings()
    {
        var settings = DesktopCommandLine.TryParse(
            ["--data-dir", "/tmp/d", "--cohorts", "7", "--seed", "42", "--frames", "400", "--screenshot", "shot.png", "--headless", "--scene", "Level_3", "--log-level", "debug", "--no-ads", "--ads-no-fill", "--mute", "--volume", "40"],
            out var errors);

        Assert.Empty(errors);
        Assert.NotNull(settings);
        Assert.Equal("/tmp/d", settings.DataDirectory);
        Assert.Equal(7, settings.Cohorts);
        Assert.Equal(42, settings.Seed);
        Assert.Equal(400, settings.Frames);
        // The relative name is expected back as a full path, resolved against the working
        // directory of the test run.
        Assert.Equal(Path.GetFullPath("shot.png"), settings.ScreenshotPath);
        Assert.True(settings.Headless);
        Assert.Equal(LogLevel.Debug, settings.LogLevel);
        var game = settings.ToGameOptions();
        Assert.Equal(("Level_3", true, true), (game.StartScene, game.NoAds, game.AdsNoFill));
        Assert.Equal((true, 40), (game.Muted, game.Volume));
    }

    [Theory]
    [InlineData("zh")]
    [InlineData("en")]
    public void The_language_option_reaches_the_game(string language)
    {
        var settings = DesktopCommandLine.TryParse(["--language", language], out var errors);

        Assert.Empty(errors);
        Assert.Equal(language, settings!.ToGameOptions().Language);
    }

    [Fact]
    public void Without_options_the_game_runs_in_a_window_until_closed()
    {
        var settings = DesktopCommandLine.TryParse([], out var errors);

        Assert.Empty(errors);
        // One comparison covers the whole object, so it holds only while LaunchSettings compares
        // by value and parsing nothing leaves the defaults alone.
        Assert.Equal(new LaunchSettings(), settings);
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--cohorts", "-1")]
    [InlineData("--log-level", "loud")]
    [InlineData("--volume", "101")]
    [InlineData("--volume", "-5")]
    [InlineData("--volume", "loud")]
    [InlineData("--unknown", "1")]
    [InlineData("--language", "fr")]
    [InlineData("--language", "")]
    public void Bad_options_are_refused(string option, string value)
    {
        // The pair is the sole input, so one bad option is enough to withhold the settings.
        var settings = DesktopCommandLine.TryParse([option, value], out var errors);

        Assert.Null(settings);
        Assert.NotEmpty(errors);
    }
}
