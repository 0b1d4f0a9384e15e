/*
 * Checks the offline publisher, analytics and attribution services. Remote values come from the
 * cohorts option, a JSON file in the data folder or the caller's default. Events from the three
 * services go through one shared JsonLinesEventLog, stamped by a clock the test moves by hand, and
 * the written lines are compared exactly. Attribution answers through a posted action, not from
 * inside Initialize.
 */
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Tallyhold.Desktop.Platform;
using Tallyhold.Game.Platform;
using Tallyhold.TestKit;

namespace Tallyhold.Desktop.Tests.Platform;

public sealed class DesktopPublisherSdkTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    /// <summary>
    /// The cohorts option answers for LevelDrop but not for Other, and 0 counts as a real value. A
    /// whole number in quotes is accepted. A fraction, 4294967296 (2 to the power 32, too big for
    /// an int), cut-off JSON and a root that is not an object give the default with a warning,
    /// while a missing file or key gives it silently.
    /// </summary>
    [Theory]
    [InlineData(5, """{"LevelDrop": 48}""", "LevelDrop", 0, 5, false)]
    [InlineData(null, """{"LevelDrop": 48}""", "LevelDrop", 0, 48, false)]
    [InlineData(null, """{"LevelDrop": "12"}""", "LevelDrop", 0, 12, false)]
    [InlineData(null, null, "LevelDrop", 48, 48, false)]
    [InlineData(null, """{"Other": 3}""", "LevelDrop", 48, 48, false)]
    [InlineData(5, """{"Other": 3}""", "Other", 0, 3, false)]
    [InlineData(0, """{"LevelDrop": 48}""", "LevelDrop", 7, 0, false)]
    [InlineData(null, """{"LevelDrop": 1.5}""", "LevelDrop", 48, 48, true)]
    [InlineData(null, """{"LevelDrop": 4294967296}""", "LevelDrop", 48, 48, true)]
    [InlineData(null, """{"LevelDrop": 4""", "LevelDrop", 48, 48, true)]
    [InlineData(null, "[48]", "LevelDrop", 48, 48, true)]
    public void Remote_values_come_from_the_option_then_the_file_then_the_default(
        int? cohorts, string? file, string key, int defaultValue, int expected, bool warns)
    {
        if (file is not null)
        {
            // The file is in place before the SDK is built, so the test holds whether it is read
            // then or at the first lookup.
            File.WriteAllText(_dir.File(RemoteConfigFile.FileName), file);
        }

        var log = new RecordingLogger();
        var sdk = new DesktopPublisherSdk(_dir.Path, cohorts, logger: log);

        Assert.Equal(expected, sdk.GetRemoteConfigInt(key, defaultValue));
        Assert.Equal(warns, log.At(LogLevel.Warning).Any());
    }

    [Fact]
    public void Offline_services_write_one_json_object_per_event_with_fixed_fields()
    {
        var clock = new ManualWallClock(new DateTime(2026, 12, 23, 7, 0, 0, DateTimeKind.Utc));
        var posted = new List<Action>();
        (string Result, string Status)? attribution = null;
        // Leaving this block disposes the log, so the file is complete and closed before it is
        // read back below.
        using (var events = new JsonLinesEventLog(_dir.Path, clock))
        {
            var sdk = new DesktopPublisherSdk(_dir.Path, null, events);
            var analytics = new DesktopAnalyticsService(events);
            var attributionService = new DesktopAttributionService(events, posted.Add);

            sdk.LevelStarted(3);
            sdk.LevelFailed(3);
            // The clock moves only here, so the first two lines carry 07:00:00.000 and the other
            // six 07:00:01.500.
            clock.Advance(TimeSpan.FromSeconds(1.5));
            sdk.LevelCompleted(4);
            analytics.ProgressionEvent(ProgressionStatus.Complete, "Runner", "Level_4", score: 120);
            analytics.DesignEvent("OnClick_run");
            analytics.DesignEvent("error_time", 0.1f);
            attributionService.Initialize("key", "channel", (r, s) => attribution = (r, s));
            attributionService.TrackEvent("event_1");
        }

        // Initialize has returned, yet its callback has not run; the answer waits in the posted
        // action invoked next.
        Assert.Null(attribution);
        Assert.Single(posted)();
        Assert.Equal(("organic", "offline"), attribution);

        var lines = File.ReadAllLines(_dir.File(JsonLinesEventLog.FileName));
        // The order of the fields and the explicit nulls are part of the comparison. The float
        // 0.1f must appear as 0.1, not as the longer digits it gets when widened to a double.
        string[] expected =
        [
            """{"time":"2026-12-23T07:00:00.000Z","service":"publisher","kind":"levelStarted","id":null,"value":null,"level":3}""",
            """{"time":"2026-12-23T07:00:00.000Z","service":"publisher","kind":"levelFailed","id":null,"value":null,"level":3}""",
            """{"time":"2026-12-23T07:00:01.500Z","service":"publisher","kind":"levelCompleted","id":null,"value":null,"level":4}""",
            """{"time":"2026-12-23T07:00:01.500Z","service":"analytics","kind":"progressionComplete","id":"Runner:Level_4","value":120,"level":null}""",
            """{"time":"2026-12-23T07:00:01.500Z","service":"analytics","kind":"design","id":"OnClick_run","value":null,"level":null}""",
            """{"time":"2026-12-23T07:00:01.500Z","service":"analytics","kind":"design","id":"error_time","value":0.1,"level":null}""",
            """{"time":"2026-12-23T07:00:01.500Z","service":"attribution","kind":"initialize","id":"key:channel","value":null,"level":null}""",
            """{"time":"2026-12-23T07:00:01.500Z","service":"attribution","kind":"event","id":"event_1","value":null,"level":null}""",
        ];
        Assert.Equal(expected, lines);
        Assert.All(lines, line => JsonDocument.Parse(line).Dispose());
    }

    public void Dispose() => _dir.Dispose();
}
