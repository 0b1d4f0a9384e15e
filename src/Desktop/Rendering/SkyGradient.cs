using Raylib_cs;
using Tallyhold.Engine.Rendering;

namespace Tallyhold.Desktop.Rendering;

/// <summary>The two-colour sky behind everything; clearing first also resets the depth buffer.</summary>
internal static class SkyGradient
{
    public static void Draw(RenderSettings settings, int width, int height)
    {
        Raylib.ClearBackground(settings.SkyBottom.ToLibrary());
        Raylib.DrawRectangleGradientV(0, 0, width, height, settings.SkyTop.ToLibrary(), settings.SkyBottom.ToLibrary());
    }
}
