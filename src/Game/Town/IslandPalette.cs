/*
 * Converts the hex strings of an IslandLook to Color values in the constructor, so the builders
 * can use a colour for many shapes without parsing it again.
 */
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Game.Town;

/// <summary>An island's colours, parsed once from its look.</summary>
public sealed class IslandPalette
{
    public IslandPalette(IslandLook look)
    {
        Ground = Color.FromHex(look.Ground);
        Cliff = Color.FromHex(look.Cliff);
        Path = Color.FromHex(look.Path);
        Wall = Color.FromHex(look.Wall);
        Roof = Color.FromHex(look.Roof);
        Trim = Color.FromHex(look.Trim);
        Accent = Color.FromHex(look.Accent);
        Foliage = Color.FromHex(look.Foliage);
    }

    /// <summary>
    /// These have no setters, so a different look needs a new palette.
    /// </summary>
    public Color Ground { get; }
    public Color Cliff { get; }
    public Color Path { get; }
    public Color Wall { get; }
    public Color Roof { get; }
    public Color Trim { get; }
    public Color Accent { get; }
    public Color Foliage { get; }

    /// <summary>
    /// The static colours do not come from a look: changing one changes it on every island.
    /// </summary>
    public static Color Glass { get; } = Color.FromHex("#3E5C7E");
    public static Color Stone { get; } = Color.FromHex("#C8C2B6");
    public static Color Wood { get; } = Color.FromHex("#8B5E3C");
    public static Color Gold { get; } = Color.FromHex("#F4C430");
}
