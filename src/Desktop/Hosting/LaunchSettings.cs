using Microsoft.Extensions.Logging;
using Tallyhold.Game.Frame;

namespace Tallyhold.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchSettings
{
    public string? DataDirectory { get; init; }

    /// <summary>The cohort set to use instead of the remote value.</summary>
    public int? Cohorts { get; init; }

    public int? Seed { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes (or the game quits).</summary>
    public int? Frames { get; init; }

    /// <summary>Where the last frame goes as a PNG.</summary>
    public string? ScreenshotPath { get; init; }

    public bool Headless { get; init; }

    public string? StartScene { get; init; }

    public LogLevel LogLevel { get; init; } = LogLevel.Information;

    public bool NoAds { get; init; }

    public bool AdsNoFill { get; init; }

    /// <summary>No sound this run.</summary>
    public bool Mute { get; init; }

    /// <summary>Master volume in percent for this run; null plays the stored one.</summary>
    public int? Volume { get; init; }
    /// <summary>The language asked for on the command line; null keeps the stored one (or the system's at first start).</summary>
    public string? Language { get; init; }

    /// <summary>Accept the gate on the player's behalf.</summary>
    public bool AutoAgree { get; init; }

    /// <summary>A throwaway scene that shows off every kind of drawable, instead of the game.</summary>
    public bool Demo { get; init; }

    public GameLaunchOptions ToGameOptions() => new()
    {
        StartScene = StartScene,
        NoAds = NoAds,
        AdsNoFill = AdsNoFill,
        Muted = Mute,
        Volume = Volume,
        Language = Language,
        SystemLanguage = SystemLanguage.Detect(),
        AutoAgree = AutoAgree,
    };
}
