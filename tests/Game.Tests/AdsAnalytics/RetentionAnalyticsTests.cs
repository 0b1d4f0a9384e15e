/*
 * Checks the log line that marks a player's return a certain number of days after the first run. A
 * manual clock stands in for the real one, and adding a RetentionAnalytics component plays one
 * start of the game. The first run date lives in the settings store as text in the current
 * culture's format, which the tests must match.
 */
using System.Globalization;
using Tallyhold.Engine.Core;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Platform;
using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.AdsAnalytics;

public class RetentionAnalyticsTests
{
    private readonly AdsWorld _w = new();
    private readonly ManualWallClock _clock = new(new DateTime(2024, 3, 10, 9, 0, 0));

    public RetentionAnalyticsTests()
    {
        GameServices.Clock = _clock;
        _w.Load();
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(7, 7)]
    [InlineData(10, null)]
    public void TheRetentionLineNamesTheDayOfReturn(int daysLater, int? expectedDay)
    {
        var firstRun = _clock.Now;
        StartGame();
        Assert.Equal(firstRun.ToString("G", CultureInfo.CurrentCulture), _w.Store.GetString(RetentionAnalytics.FirstRunDateKey));

        // The two extra hours make the gap uneven: one day later is 26 hours, which must still
        // count as day 1.
        _clock.Advance(TimeSpan.FromDays(daysLater) + TimeSpan.FromHours(2));
        StartGame();

        var lines = _w.Lines.Where(l => l.EndsWith("Retention", StringComparison.Ordinal)).ToList();
        Assert.Equal(expectedDay is { } d ? [$"Day {d} Retention"] : [], lines);
        // A later start must leave the first date alone, or the next count would begin from the
        // wrong day.
        Assert.Equal(firstRun.ToString("G", CultureInfo.CurrentCulture), _w.Store.GetString(RetentionAnalytics.FirstRunDateKey));
    }

    [Theory]
    [InlineData("12/31/9999 23:59:59")]
    [InlineData("not a date")]
    public void AFirstRunDateThatCannotBeCheckedIsLoggedAndSkipped(string stored)
    {
        // A readable date is rewritten in the format the game stores, so that row fails on its
        // value and not on its form: adding a day to the end of 9999 overflows DateTime.
        _w.Store.SetString(RetentionAnalytics.FirstRunDateKey, DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? date.ToString("G", CultureInfo.CurrentCulture)
            : stored);

        StartGame();

        Assert.DoesNotContain(_w.Lines, l => l.EndsWith("Retention", StringComparison.Ordinal));
        Assert.Contains(_w.Lines, l => l.StartsWith("Stored first run date", StringComparison.Ordinal));
    }

    private void StartGame() => new GameObject(_w.World, "Retention").AddComponent<RetentionAnalytics>();
}
