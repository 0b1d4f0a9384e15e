/*
 * Checks that DesktopAppShell.OpenUrl starts a process only for absolute http or https addresses,
 * and that Quit calls the delegate it was given. The start action is a list's Add, so no browser
 * opens and the ProcessStartInfo can be inspected. A refused address starts nothing and leaves a
 * warning in the log.
 */
using System.Diagnostics;
using Tallyhold.Desktop.Platform;
using Tallyhold.TestKit;

namespace Tallyhold.Desktop.Tests.Platform;

public sealed class DesktopAppShellTests
{
    [Theory]
    [InlineData("https://example.com/privacy.html", "https://example.com/privacy.html")]
    [InlineData("http://example.com/a b?q=1&r=\"x\"", "http://example.com/a%20b?q=1&r=%22x%22")]
    [InlineData("HTTPS://Example.com", "https://example.com/")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("mailto:someone@example.com", null)]
    [InlineData("example.com/privacy", null)]
    [InlineData("; rm -rf ~", null)]
    [InlineData("", null)]
    public void Only_absolute_web_addresses_are_opened_as_a_single_argument(string url, string? opened)
    {
        var started = new List<ProcessStartInfo>();
        var log = new RecordingLogger();
        var shell = new DesktopAppShell(() => { }, log, started.Add);

        shell.OpenUrl(url);

        if (opened is null)
        {
            Assert.Empty(started);
            Assert.NotEmpty(log.At(Microsoft.Extensions.Logging.LogLevel.Warning));
            return;
        }

        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        // The address must travel as one item of ArgumentList, without a shell, so that a
        // character such as & cannot split it or be read as shell syntax.
        Assert.Equal("", info.Arguments);
        Assert.Equal([opened], info.ArgumentList);
    }

    [Fact]
    public void Quit_goes_through_the_host()
    {
        var quits = 0;
        var shell = new DesktopAppShell(() => quits++, startProcess: _ => { });

        shell.Quit();

        Assert.Equal(1, quits);
    }
}
