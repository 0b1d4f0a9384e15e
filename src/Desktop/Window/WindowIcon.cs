/*
 * Paints the icon into a 64 x 64 image in memory, hands it to the window and frees it, so the
 * window must already be open.
 */
using System.Numerics;
using Raylib_cs;

namespace Tallyhold.Desktop.Window;

/// <summary>The game's icon, drawn at start: a gold coin with four tally marks struck through.</summary>
internal static class WindowIcon
{
    private const int Size = 64;

    public static void Apply()
    {
        var image = Raylib.GenImageColor(Size, Size, Color.Blank);
        var centre = Size / 2;
        Raylib.ImageDrawCircle(ref image, centre, centre, 31, new Color(168, 98, 12, 255));
        Raylib.ImageDrawCircle(ref image, centre, centre, 27, new Color(255, 189, 48, 255));
        var ink = new Color(36, 48, 79, 255);
        // Bars start at x = 17, 25, 33 and 41, each 5 wide with 3-pixel gaps.
        for (var i = 0; i < 4; i++)
        {
            Raylib.ImageDrawRectangle(ref image, 17 + (i * 8), 18, 5, 28, ink);
        }

        // Drawn last so the strike lies over the bars.
        Raylib.ImageDrawLineEx(ref image, new Vector2(13f, 42f), new Vector2(51f, 22f), 5, new Color(242, 92, 84, 255));
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
