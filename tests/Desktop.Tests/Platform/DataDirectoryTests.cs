/*
 * Checks how the data folder is chosen and created. DataDirectory.Resolve tries the option, the
 * environment variable, the local app data folder, XDG_DATA_HOME and finally a default under the
 * home folder; the last three get a "tallyhold" subfolder. An empty option, variable or XDG path
 * counts as missing, and a relative XDG path is passed over. Prepare creates the folder and
 * returns its path.
 */
using Tallyhold.Desktop.Platform;

namespace Tallyhold.Desktop.Tests.Platform;

public sealed class DataDirectoryTests
{
    private const string Home = "/home/player";

    [Theory]
    [InlineData("/opt/saves", "/env/saves", "/xdg", null, "/opt/saves")]
    [InlineData(null, "/env/saves", "/xdg", null, "/env/saves")]
    [InlineData("", "/env/saves", "/xdg", null, "/env/saves")]
    [InlineData(null, null, "/xdg", null, "/xdg/tallyhold")]
    [InlineData(null, "", "/xdg", null, "/xdg/tallyhold")]
    [InlineData(null, null, null, null, "/home/player/.local/share/tallyhold")]
    [InlineData(null, null, "", null, "/home/player/.local/share/tallyhold")]
    [InlineData(null, null, "relative/xdg", null, "/home/player/.local/share/tallyhold")]
    [InlineData(null, null, "/xdg", "/appdata", "/appdata/tallyhold")]
    [InlineData(null, "/env/saves", "/xdg", "/appdata", "/env/saves")]
    public void The_option_beats_the_variable_beats_xdg_beats_the_home_default(
        string? option, string? variable, string? xdgDataHome, string? localAppData, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataDirectory.EnvironmentVariable] = variable,
            ["XDG_DATA_HOME"] = xdgDataHome,
        };

        var resolved = DataDirectory.Resolve(option, name => environment.GetValueOrDefault(name), Home, localAppData);

        // Both sides go through GetFullPath so that separators and drive letters on Windows do not
        // spoil the comparison.
        Assert.Equal(Path.GetFullPath(expected), Path.GetFullPath(resolved));
    }

    [Fact]
    public void Relative_option_paths_are_taken_from_the_working_directory()
    {
        var resolved = DataDirectory.Resolve("saves/run1", _ => null, Home);

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves", "run1"), resolved);
    }

    [Fact]
    public void Prepare_creates_a_missing_directory()
    {
        using var temp = new TempDirectory();
        // Two levels are missing, so Prepare has to create the parent as well as the target.
        var target = Path.Combine(temp.Path, "nested", "data");

        var prepared = DataDirectory.Prepare(target);

        Assert.Equal(target, prepared);
        Assert.True(Directory.Exists(target));
    }
}
