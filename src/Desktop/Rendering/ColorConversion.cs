/*
 * Rounds channels to bytes for drawing calls, or passes red, green and blue on as unscaled floats
 * without alpha.
 */
using EngineColor = Tallyhold.Engine.Mathematics.Color;
using LibraryColor = Raylib_cs.Color;

namespace Tallyhold.Desktop.Rendering;

/// <summary>Engine colours (float channels 0..1) to the window library's bytes.</summary>
internal static class ColorConversion
{
    public static LibraryColor ToLibrary(this EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static LibraryColor ToLibrary(this EngineColor c, float alpha) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    public static System.Numerics.Vector3 ToVector3(this EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Clamps before the cast, so a channel of 1.2 gives 306 and then 255 instead of wrapping
    /// round.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
