/*
 * Checks analytics reporting through an AdsWorld whose settings store, log lines and recorded
 * analytics calls can be read back. The theory runs one reporting call before and after privacy is
 * declined, then compares what was logged with what was sent. The attribution test loads a scene
 * with the component in it, delivers two results and reads the file left in a temporary directory.
 * xUnit creates a new instance per test case, so cases share neither world nor directory.
 */
using Tallyhold.Engine.Core;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Publisher;
using Tallyhold.Game.Tests.AdsAnalytics;
using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.Publisher;

public sealed class VyrAnalysisTests : IDisposable
{
    private readonly AdsWorld _w = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("tallyhold-analysis-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// A row holds the call, its log line and the outgoing record as the test flattens it: "design
    /// " plus the id, or a progression's status plus its level.
    /// </summary>
    public static TheoryData<Action, string, string> Events() => new()
    {
        { () => VyrAnalysis.LogEvent("OnClick_run"), "LogEvent:OnClick_run", "design OnClick_run" },
        { () => VyrAnalysis.LogEvent("Skip_Level", "3"), "LogEvent:Skip_Level:3", "design Skip_Level:3" },
        { () => VyrAnalysis.LogLevelStart("7"), "LogLevelStart:7", "Start 7" },
        { () => VyrAnalysis.LogLevelComplete("7"), "LogLevelComplete:7", "Complete 7" },
        { () => VyrAnalysis.LogLevelFail("7"), "LogLevelFail:7", "Fail 7" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void EveryEventIsLoggedFirstAndSentUnlessPrivacyWasDeclined(Action report, string line, string sent)
    {
        report();
        // The same call runs on both sides of this flag, so two log lines but one outgoing record
        // show that declining stops the sending and not the logging.
        _w.Store.SetInt(VyrAnalysis.DisagreePrivacyKey, 1);
        report();

        Assert.Equal(2, _w.Lines.Count(l => l == line));
        var outgoing = _w.Analytics.DesignEvents.Select(e => "design " + e.EventId)
            .Concat(_w.Analytics.Progressions.Select(p => p.Status + " " + p.Progression01));
        Assert.Equal([sent], outgoing);
    }

    [Fact]
    public void TheAttributionResultReplacesTrackResultEachTime()
    {
        var attribution = new RecordingAttributionService();
        GameServices.Attribution = attribution;
        _w.Load(extra: ctx =>
        {
            var analysis = new GameObject(ctx.World, "VyrAnalysis").AddComponent<VyrAnalysis>();
            analysis.AppKey = "key";
            analysis.Channel = "channel";
            analysis.DataDirectory = _dir;
        });

        attribution.DeliverResult("organic", "ok");
        // Differs from the first result in both fields, so the exact file text below fails if the
        // results were appended or the first one was kept.
        attribution.DeliverResult("paid", "retry");

        Assert.Equal((1, "key", "channel"), (attribution.InitializeCount, attribution.AppKey, attribution.Channel));
        Assert.Equal("result:paid,status:retry", File.ReadAllText(Path.Combine(_dir, VyrAnalysis.TrackResultFileName)));
    }
}
