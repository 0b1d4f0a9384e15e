using Tallyhold.Game.Runner.Levels;

namespace Tallyhold.Tools.LevelGenerator;

/// <summary>The levels' own colour sets, used while no zone colours apply.</summary>
internal static class Palettes
{
    private static readonly LevelColors[] Sets =
    [
        new() { SkyTop = "#5DBBFF", SkyBottom = "#E6F6FF", Fog = "#D4EEFF", Ground = "#A9B8FF", BackgroundNumbers = "#FFFFFF80" },
        new() { SkyTop = "#3CCFA8", SkyBottom = "#E0FFF4", Fog = "#C9F5E6", Ground = "#8FDDC4", BackgroundNumbers = "#FFFFFF80" },
        new() { SkyTop = "#FF9A6B", SkyBottom = "#FFEEDD", Fog = "#FFDCC4", Ground = "#FFC29A", BackgroundNumbers = "#FFFFFF8C" },
        new() { SkyTop = "#9C6BFF", SkyBottom = "#F3E9FF", Fog = "#E2D2FF", Ground = "#C2A8FF", BackgroundNumbers = "#FFFFFF80" },
    ];

    public static LevelColors For(int level) => Sets[((level - 1) / 3) % Sets.Length];

    /// <summary>The alternative set's look of a level: the next colour set along.</summary>
    public static LevelColors Alternative(int level) => Sets[(((level - 1) / 3) + 1) % Sets.Length];
}
