namespace Tallyhold.Game.Runner.Levels;

/// <summary>A level scene's own sky, fog, ground and background-number colours ("#RRGGBB" or "#RRGGBBAA").</summary>
public sealed record LevelColors
{
    public string SkyTop { get; init; } = "#5BB8F5";

    public string SkyBottom { get; init; } = "#E3F4FF";

    public string Fog { get; init; } = "#D6EEFF";

    public string Ground { get; init; } = "#F4F1FF";

    public string BackgroundNumbers { get; init; } = "#FFFFFF8C";
}
