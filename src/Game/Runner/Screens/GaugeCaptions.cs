namespace Tallyhold.Game.Runner.Screens;

/// <summary>The text ids of the gauge's words: the Stop button, its free badge and the decline.</summary>
public sealed record GaugeCaptions(string Stop = "runner.gauge.stop", string Free = "runner.gauge.free", string NoThanks = "runner.gauge.no_thanks")
{
    public static GaugeCaptions Default { get; } = new();
}
