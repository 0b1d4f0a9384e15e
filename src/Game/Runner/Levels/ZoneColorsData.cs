/*
 * Each entry of ZoneTable.Zones is one of these; a colour left unset stays white, and no string is
 * checked here.
 */
namespace Tallyhold.Game.Runner.Levels;

/// <summary>One zone's five colours as stored.</summary>
public sealed record ZoneColorsData
{
    public string SkyBoxBottom { get; init; } = "#FFFFFF";

    public string SkyBoxTop { get; init; } = "#FFFFFF";

    public string BGNumbers { get; init; } = "#FFFFFF";

    public string Ground { get; init; } = "#FFFFFF";

    public string FogColor { get; init; } = "#FFFFFF";
}
