using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Publisher.Settings;

/// <summary>The settings button's side: opens and closes the settings popup and opens the privacy policy.</summary>
public sealed class SettingManager : Component
{
    /// <summary>The settings popup (hidden when the scene starts).</summary>
    public GameObject? SettingNode { get; set; }

    /// <summary>The panel behaviour of the popup (its fade and the pause of the runner).</summary>
    public SettingsPanel? Panel { get; set; }

    /// <summary>Address of the privacy policy (null when none is set).</summary>
    public string? Url { get; set; }

    protected override void Awake() => SettingNode?.SetActive(false);

    public void OnOpen()
    {
        if (Panel != null)
        {
            Panel.Show();
        }
        else
        {
            SettingNode?.SetActive(true);
        }
    }

    public void OnClose()
    {
        if (Panel != null)
        {
            Panel.Hide();
        }
        else
        {
            SettingNode?.SetActive(false);
        }
    }

    /// <summary>The privacy policy in the browser.</summary>
    public void OnYinSi()
    {
        if (Url == null)
        {
            Log.LogWarning("No address for the privacy policy");
            return;
        }

        GameServices.Shell?.OpenUrl(Url);
    }
}
