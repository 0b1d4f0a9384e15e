namespace Tallyhold.Desktop.Ads;

/// <summary>How the desktop ad layer behaves: load times, how often a load finds no ad, and how long ads play.</summary>
public sealed record DesktopAdSettings
{
    /// <summary>Every load fails (<c>--ads-no-fill</c>).</summary>
    public bool NoFill { get; init; }

    /// <summary>Share of loads that find an ad; the first load of each kind always does, so a short session still sees one.</summary>
    public float FillRate { get; init; } = 0.8f;

    public float MinLoadSeconds { get; init; } = 0.4f;

    public float MaxLoadSeconds { get; init; } = 2f;

    /// <summary>Real seconds before the layer tries again after a load found no ad.</summary>
    public float RetryAfterNoFillSeconds { get; init; } = 3f;

    /// <summary>An interstitial closes by itself after this many real seconds.</summary>
    public float InterstitialSeconds { get; init; } = 5f;

    /// <summary>A rewarded video earns its reward after this many real seconds.</summary>
    public float RewardedSeconds { get; init; } = 6f;
}
