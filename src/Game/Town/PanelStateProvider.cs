using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Town;

/// <summary>The one flag that a town popup is open; every popup, building, pool and the lock button checks it first.</summary>
public sealed class PanelStateProvider : SceneSingleton<PanelStateProvider>
{
    public bool Shown { get; set; }

    /// <summary>Whether the scene's flag is set (false in a scene without one).</summary>
    public static bool IsShown => Instance?.Shown ?? false;
}
