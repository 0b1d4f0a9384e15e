using System.Numerics;

namespace Tallyhold.Desktop.Window;

/// <summary>
/// Where the portrait game view sits in the window: as large as fits at 9:16, centred, with bars on
/// the other sides. Window pixels have their origin top-left; game-view pixels bottom-left.
/// </summary>
public readonly record struct GameViewport(int X, int Y, int Width, int Height)
{
    /// <summary>Width over height of the game view.</summary>
    public const float Aspect = 9f / 16f;

    /// <summary>The largest 9:16 rectangle centred in a window of the given size (at least 1 x 1).</summary>
    public static GameViewport Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width, height;
        if (windowWidth >= windowHeight * Aspect)
        {
            height = windowHeight;
            width = Math.Max(1, (int)MathF.Round(windowHeight * Aspect));
        }
        else
        {
            width = windowWidth;
            height = Math.Max(1, (int)MathF.Round(windowWidth / Aspect));
        }

        return new GameViewport((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window point (origin top-left) as game-view pixels (origin bottom-left, y up); outside the view it runs past the edges.</summary>
    public Vector2 ToGameView(Vector2 windowPoint) => new(windowPoint.X - X, Height - (windowPoint.Y - Y));

    /// <summary>True when the window point lies on the game view, not on a bar.</summary>
    public bool Contains(Vector2 windowPoint) =>
        windowPoint.X >= X && windowPoint.X < X + Width && windowPoint.Y >= Y && windowPoint.Y < Y + Height;
}
