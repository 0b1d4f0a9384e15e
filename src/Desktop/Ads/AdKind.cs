namespace Tallyhold.Desktop.Ads;

/// <summary>The two kinds of ad the desktop layer serves.</summary>
public enum AdKind
{
    Interstitial,
    RewardedVideo,
}
