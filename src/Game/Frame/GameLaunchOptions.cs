namespace Tallyhold.Game.Frame;

/// <summary>What the host tells the game at start (from its command line).</summary>
public sealed record GameLaunchOptions
{
    /// <summary>A scene name or build index to go to instead of "Town" after the preload scene has set up the persistent objects.</summary>
    public string? StartScene { get; init; }

    /// <summary>No advertisements at all.</summary>
    public bool NoAds { get; init; }

    /// <summary>Every ad load fails (to exercise the unavailable paths).</summary>
    public bool AdsNoFill { get; init; }

    /// <summary>The language asked for at launch; it replaces the stored one.</summary>
    public string? Language { get; init; }

    /// <summary>The system's language, taken at first start only (when no language is stored yet).</summary>
    public string? SystemLanguage { get; init; }

    /// <summary>Accept the privacy notice and the agreement and press Begin on the player's behalf (testers, scripts, CI).</summary>
    public bool AutoAgree { get; init; }

    /// <summary>The application's data folder (saves, logs, the attribution result); null when the host has none.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>No sound this run (the stored mix is left as it is).</summary>
    public bool Muted { get; init; }

    /// <summary>The master volume in percent (0..100) for this run; null plays the stored one.</summary>
    public int? Volume { get; init; }
}
