namespace Tallyhold.Desktop.Window;

/// <summary>Where the window stood and how large it was (screen pixels, origin top-left), and whether it filled the screen.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen = false)
{
    /// <summary>Pixels of the window that must lie on a screen for it to stay where it was (enough to grab its title bar).</summary>
    public const int MinimumVisible = 80;

    /// <summary>The smallest window kept; a smaller remembered size is a damaged file.</summary>
    public const int MinimumSize = 90;

    /// <summary>
    /// The placement brought onto the screens that exist now: kept when enough of it shows on one of them, otherwise
    /// centred on the first; never larger than the screen it ends on. Null when no screen is known (leave the window be).
    /// </summary>
    public WindowPlacement? OntoScreens(IReadOnlyList<ScreenArea> screens)
    {
        if (screens.Count == 0)
        {
            return null;
        }

        var width = Math.Max(MinimumSize, Width);
        var height = Math.Max(MinimumSize, Height);
        foreach (var screen in screens)
        {
            var visibleX = Math.Min(X + width, screen.X + screen.Width) - Math.Max(X, screen.X);
            var visibleY = Math.Min(Y + height, screen.Y + screen.Height) - Math.Max(Y, screen.Y);
            if (visibleX >= MinimumVisible && visibleY >= MinimumVisible && Y >= screen.Y)
            {
                return this with { Width = Math.Min(width, screen.Width), Height = Math.Min(height, screen.Height) };
            }
        }

        // The screen it stood on is gone (unplugged, or the layout changed): centre it on the first one.
        var first = screens[0];
        var fitWidth = Math.Min(width, first.Width);
        var fitHeight = Math.Min(height, first.Height);
        return this with
        {
            X = first.X + ((first.Width - fitWidth) / 2),
            Y = first.Y + ((first.Height - fitHeight) / 2),
            Width = fitWidth,
            Height = fitHeight,
        };
    }
}
