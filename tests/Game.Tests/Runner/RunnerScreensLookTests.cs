/*
 * Checks how RunnerScreensLook.Load treats good and bad look files. The shipped content must load
 * without a log record, while a broken file, written to a temporary folder of the test's own, must
 * yield the shared default look and an error.
 */
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Content;
using Tallyhold.Game.Runner.Screens;
using Tallyhold.Game.Tests.Frame;

using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.Runner;

public sealed class RunnerScreensLookTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tallyhold-runner-look-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// File.WriteAllText creates no folders, so the ui folder has to exist before a test writes its
    /// file.
    /// </summary>
    public RunnerScreensLookTests() => Directory.CreateDirectory(Path.Combine(_dir, "ui"));

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void TheShippedLookReadsCleanly()
    {
        var log = new RecordingLogger();

        var look = RunnerScreensLook.Load(RunnerWorld.Content, log);

        Assert.Empty(log.Records);
        // The fallback is the Default instance itself, so a different reference shows that the
        // file was used.
        Assert.NotSame(RunnerScreensLook.Default, look);
        Assert.Equal(3, look.SectorBorders.Count);
    }

    /// <summary>
    /// Besides bad border values, the rows cover a list of only two borders, a colour given by name
    /// and a misspelled key.
    /// </summary>
    [Theory]
    // Borders that do not descend, or leave the swing, would make a sector unreachable.
    [InlineData("{ \"sectorBorders\": [288, 318, 238] }")]
    [InlineData("{ \"sectorBorders\": [358, 288, 238] }")]
    [InlineData("{ \"sectorBorders\": [318, 288, 182] }")]
    [InlineData("{ \"sectorBorders\": [318, 288] }")]
    [InlineData("{ \"sectorColors\": [\"#FFFFFF\", \"#FFFFFF\", \"#FFFFFF\", \"blue\"] }")]
    [InlineData("{ \"dialRadius\": 330, \"dialRadiuss\": 1 }")]
    public void ABrokenLookFallsBackToTheBuiltInOneWithAnError(string json)
    {
        File.WriteAllText(Path.Combine(_dir, RunnerScreensLook.ContentPath), json);
        var log = new RecordingLogger();

        var look = RunnerScreensLook.Load(new ContentStore(_dir), log);

        Assert.Same(RunnerScreensLook.Default, look);
        Assert.Contains(log.Records, l => l.Level == LogLevel.Error);
    }
}
