/*
 * Holds one zone's five colours, parsed by From out of a ZoneColorsData entry;
 * ZonningController.LoadZones runs it over the zone table.
 */
using Tallyhold.Engine.Mathematics;
using Tallyhold.Game.Runner.Levels;

namespace Tallyhold.Game.Runner;

public sealed partial class ZonningController
{
    /// <summary>One zone's look: sky gradient, background numbers, ground and fog.</summary>
    public sealed record ZonningSettings(Color SkyBoxBottom, Color SkyBoxTop, Color BGNumbers, Color Ground, Color FogColor)
    {
        /// <summary>
        /// A FormatException from one colour makes LoadZones return no zones, including those
        /// already converted.
        /// </summary>
        public static ZonningSettings From(ZoneColorsData data) => new(
            Color.FromHex(data.SkyBoxBottom),
            Color.FromHex(data.SkyBoxTop),
            Color.FromHex(data.BGNumbers),
            Color.FromHex(data.Ground),
            Color.FromHex(data.FogColor));
    }
}
