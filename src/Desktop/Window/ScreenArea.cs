namespace Tallyhold.Desktop.Window;

/// <summary>One monitor's rectangle on the desktop (screen pixels, origin top-left).</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);
