using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Publisher.Settings;

/// <summary>A button that opens the privacy policy in the browser.</summary>
public sealed class PrivacyBtn : Component
{
    /// <summary>Address of the privacy policy (null when none is set).</summary>
    public string? Url { get; set; }

    public void ShowPrivacy()
    {
        if (Url == null)
        {
            Log.LogWarning("No address for the privacy policy");
            return;
        }

        GameServices.Shell?.OpenUrl(Url);
    }
}
