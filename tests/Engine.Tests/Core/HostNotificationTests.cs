/*
 * Checks that a World passes a host's focus reports on as an event for the first one and for later
 * changes, and keeps the latest value for polling.
 */
using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.Tests.Core;

public class HostNotificationTests
{
    /// <summary>Focus reports in order and the notifications they must raise.</summary>
    [Theory]
    [InlineData(new[] { true }, new[] { true })]
    [InlineData(new[] { true, true, true }, new[] { true })]
    [InlineData(new[] { false, false, true, true, false }, new[] { false, true, false })]
    public void The_first_focus_report_is_raised_even_when_it_matches_the_default_and_repeats_are_not(bool[] reports, bool[] raised)
    {
        var world = new World();
        var seen = new List<bool>();
        world.FocusChanged += seen.Add;
        Assert.False(world.FocusReported);

        // For false, false, true, true, false the second and fourth reports repeat the value
        // before them, so three events remain.
        foreach (var report in reports)
        {
            world.NotifyFocus(report);
        }

        Assert.Equal(raised, seen);
        Assert.True(world.FocusReported);
        Assert.Equal(reports[^1], world.HasFocus);
    }
}
