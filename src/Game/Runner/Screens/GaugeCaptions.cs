namespace Tallyhold.Game.Runner.Screens;

/// <summary>The gauge's words: the Stop button, its free badge and the decline, in the language of the screen it sits on.</summary>
public sealed record GaugeCaptions(string Stop = "STOP", string Free = "FREE", string NoThanks = "No thanks")
{
    public static GaugeCaptions Default { get; } = new();
}
