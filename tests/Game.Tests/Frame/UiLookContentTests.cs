/*
 * Checks how look files are read, both the shipped ones and broken ones. The fallback is
 * recognised by identity: a failed load returns the shared Default instance, a good one returns
 * another object. Broken files go into a temporary folder that is created for each test case and
 * deleted after it.
 */
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Content;
using Tallyhold.Game.Frame.Ui;

using Tallyhold.TestKit;

namespace Tallyhold.Game.Tests.Frame;

public sealed class UiLookContentTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tallyhold-look-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Writing a file does not create its folder, so the ui folder is made up front.
    /// </summary>
    public UiLookContentTests() => Directory.CreateDirectory(Path.Combine(_dir, "ui"));

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void TheShippedLooksReadCleanly()
    {
        var log = new RecordingLogger();
        var content = ContentStore.Locate();

        var counter = MoneyCounterLook.Load(content, log);
        var popUps = PopUpLook.Load(content, log);

        Assert.Empty(log.Records);
        // Equal values would not show that the file was read, since the defaults could match; a
        // different instance does.
        Assert.NotSame(MoneyCounterLook.Default, counter);
        Assert.NotSame(PopUpLook.Default, popUps);
        Assert.Equal(50f, counter.Padding);
        Assert.Equal(0.5f, popUps.ShowPopUpDelay);
    }

    /// <summary>
    /// The cases are an unknown key beside a valid one, an unusable colour, truncated JSON and no
    /// file. One bad entry rejects the whole look.
    /// </summary>
    [Theory]
    [InlineData("{ \"padding\": 50, \"paddding\": 3 }")]
    [InlineData("{ \"textColor\": \"white\" }")]
    [InlineData("{ \"height\": ")]
    [InlineData(null)]
    public void ABrokenOrMissingLookFallsBackToTheBuiltInOneWithAnError(string? json)
    {
        if (json != null)
        {
            File.WriteAllText(Path.Combine(_dir, MoneyCounterLook.ContentPath), json);
        }

        var log = new RecordingLogger();
        var look = MoneyCounterLook.Load(new ContentStore(_dir), log);

        Assert.Same(MoneyCounterLook.Default, look);
        Assert.Contains(log.Records, l => l.Level == LogLevel.Error);
    }
}
