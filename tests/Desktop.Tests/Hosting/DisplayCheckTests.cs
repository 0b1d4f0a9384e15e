/*
 * Checks when DisplayCheck.HasDisplay reports a display: on a Unix desktop either DISPLAY or
 * WAYLAND_DISPLAY must be non-empty, elsewhere neither is needed. The variables come from a
 * dictionary behind a lookup delegate, so the machine's real environment plays no part.
 */
using Tallyhold.Desktop.Hosting;

namespace Tallyhold.Desktop.Tests.Hosting;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(true, null, null, false)]
    [InlineData(true, "", "", false)]
    [InlineData(true, ":99", null, true)]
    [InlineData(true, null, "wayland-0", true)]
    [InlineData(false, null, null, true)] // Windows and macOS always have a desktop
    public void A_window_opens_only_with_a_display(bool unixDesktop, string? display, string? wayland, bool expected)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        Assert.Equal(expected, DisplayCheck.HasDisplay(unixDesktop, name => environment.GetValueOrDefault(name)));
    }
}
