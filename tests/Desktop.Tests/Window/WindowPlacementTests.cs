using Tallyhold.Desktop.Tests.Platform;
using Tallyhold.Desktop.Window;
using Tallyhold.TestKit;

namespace Tallyhold.Desktop.Tests.Window;

public class WindowPlacementTests
{
    private static readonly ScreenArea Main = new(0, 0, 1920, 1080);
    private static readonly ScreenArea Right = new(1920, 0, 1080, 1920);

    [Theory]
    // On the main screen: kept as it was.
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)]
    // On the second screen while it exists: kept there.
    [InlineData(2200, 300, 600, 1066, 2200, 300, 600, 1066)]
    // Hanging off the right edge but with its title bar reachable: kept.
    [InlineData(1800, 100, 540, 960, 1800, 100, 540, 960)]
    // Taller than the screen it stands on: shortened to fit.
    [InlineData(100, 0, 900, 1600, 100, 0, 900, 1080)]
    // Only a sliver showing, or the title bar above the top: centred on the first screen.
    [InlineData(1900, 100, 540, 960, 690, 60, 540, 960)]
    [InlineData(100, -500, 540, 960, 690, 60, 540, 960)]
    public void ARememberedWindowIsKeptWhereItShowsAndBroughtBackOtherwise(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var screens = x >= 1920 ? new[] { Main, Right } : new[] { Main };

        var placed = new WindowPlacement(x, y, w, h).OntoScreens(screens);

        Assert.Equal(new WindowPlacement(ex, ey, ew, eh), placed);
    }

    [Fact]
    public void A_window_left_on_a_screen_that_was_unplugged_comes_back_to_the_one_left()
    {
        var placed = new WindowPlacement(2200, 300, 600, 1066, Fullscreen: true).OntoScreens([Main]);

        Assert.Equal(new WindowPlacement(660, 7, 600, 1066, Fullscreen: true), placed);
    }

    [Fact]
    public void Without_any_known_screen_the_window_is_left_to_the_desktop() =>
        Assert.Null(new WindowPlacement(0, 0, 540, 960).OntoScreens([]));

    [Fact]
    public void The_placement_survives_a_restart_and_a_damaged_file_opens_the_default_window()
    {
        using var data = new TempDirectory();
        var log = new RecordingLogger();
        var file = new WindowPlacementFile(data.Path, log);
        Assert.Null(file.Read());

        file.Write(new WindowPlacement(12, 34, 600, 1000, Fullscreen: true));
        Assert.Equal(new WindowPlacement(12, 34, 600, 1000, Fullscreen: true), new WindowPlacementFile(data.Path, log).Read());

        File.WriteAllText(data.File(WindowPlacementFile.FileName), "{ not json");
        Assert.Null(file.Read());
        File.WriteAllText(data.File(WindowPlacementFile.FileName), """{"X":0,"Y":0,"Width":3,"Height":0}""");
        Assert.Null(file.Read());
        log.AssertNoErrors();
        Assert.Equal(2, log.At(Microsoft.Extensions.Logging.LogLevel.Warning).Count());
    }
}
