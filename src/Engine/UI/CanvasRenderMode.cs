namespace Tallyhold.Engine.UI;

/// <summary>How a canvas is placed.</summary>
public enum CanvasRenderMode
{
    /// <summary>Drawn over the 3D view, filling the screen; takes pointer events.</summary>
    ScreenSpaceOverlay,

    /// <summary>A flat panel in the 3D world at its transform (labels over buildings, floating texts); display only.</summary>
    WorldSpace,
}
