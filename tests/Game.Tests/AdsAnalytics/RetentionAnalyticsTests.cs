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

        _clock.Advance(TimeSpan.FromDays(daysLater) + TimeSpan.FromHours(2));
        StartGame();

        var lines = _w.Lines.Where(l => l.EndsWith("Retention", StringComparison.Ordinal)).ToList();
        Assert.Equal(expectedDay is { } d ? [$"Day {d} Retention"] : [], lines);
        Assert.Equal(firstRun.ToString("G", CultureInfo.CurrentCulture), _w.Store.GetString(RetentionAnalytics.FirstRunDateKey));
    }

    private void StartGame() => new GameObject(_w.World, "Retention").AddComponent<RetentionAnalytics>();
}
