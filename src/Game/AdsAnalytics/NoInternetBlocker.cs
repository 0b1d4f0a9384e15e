using Tallyhold.Engine.Core;

namespace Tallyhold.Game.AdsAnalytics;

/// <summary>Builds the no-internet gate with its full-screen blocker.</summary>
public static class NoInternetBlocker
{
    /// <summary>A template of the gate; its blocker is a child, hidden until the gate shows it.</summary>
    public static GameObject CreateTemplate(World world)
    {
        var root = GameObject.CreateTemplate(world, "NoInternetController");
        var gate = root.AddComponent<NoInternetController>();
        var popup = GameObject.CreateTemplate(world, "NoInternetBlocker", root.Transform);
        popup.SetActive(false);
        gate.BlockerPopup = popup;
        return root;
    }
}
