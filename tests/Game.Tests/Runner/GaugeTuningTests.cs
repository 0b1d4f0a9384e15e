/*
 * Checks how the gauge's tuning is loaded from JSON: the shipped file must agree with the built-in
 * values, and a file that cannot be used must give the built-in object and an error in the log.
 * Each test gets its own temporary directory, removed in Dispose.
 */
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Content;
using Tallyhold.Game.Runner;
using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.Runner;

public sealed class GaugeTuningTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tallyhold-gauge-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// File.WriteAllText creates no folders, so the subfolder has to exist before a test writes its
    /// file.
    /// </summary>
    public GaugeTuningTests() => Directory.CreateDirectory(Path.Combine(_dir, "levels"));

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void TheShippedTuningReadsCleanlyAndMatchesTheBuiltInOne()
    {
        var log = new RecordingLogger();

        var tuning = GaugeTuning.Load(RunnerWorld.Content, log);

        Assert.Empty(log.Records);
        // A different but equal object proves that the file was really read; the fallback would
        // return Default itself.
        Assert.NotSame(GaugeTuning.Default, tuning);
        Assert.Equal(GaugeTuning.Default, tuning);
    }

    /// <summary>
    /// Covers reversed or out-of-range angles, a zero duration, negative values, a misspelled field
    /// and cut-off JSON.
    /// </summary>
    [Theory]
    [InlineData("{ \"startAngle\": 358, \"endAngle\": 182 }")]
    [InlineData("{ \"endAngle\": 400 }")]
    [InlineData("{ \"legSeconds\": 0 }")]
    [InlineData("{ \"moneyNotesCount\": -1 }")]
    [InlineData("{ \"declineDelaySeconds\": -2 }")]
    [InlineData("{ \"stopWaitSecond\": 0.25 }")]
    [InlineData("{ \"legSeconds\": ")]
    public void ABrokenTuningFallsBackToTheBuiltInOneWithAnError(string json)
    {
        File.WriteAllText(Path.Combine(_dir, GaugeTuning.ContentPath), json);
        var log = new RecordingLogger();

        var tuning = GaugeTuning.Load(new ContentStore(_dir), log);

        Assert.Same(GaugeTuning.Default, tuning);
        Assert.Contains(log.Records, l => l.Level == LogLevel.Error);
    }
}
