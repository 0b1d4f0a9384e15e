using System.Globalization;
using Tallyhold.Engine.Content;

namespace Tallyhold.Game.Runner.Levels;

/// <summary>Finds and reads the level files: content/levels/level_NNN.json, one per level of both sets.</summary>
public static class LevelLibrary
{
    /// <summary>Content path of a level's file.</summary>
    public static string PathOf(int level) => "levels/level_" + level.ToString("000", CultureInfo.InvariantCulture) + ".json";

    /// <summary>The level as the standard or the alternative set plays it; a file with a value out of range is refused.</summary>
    public static LevelFile Load(ContentStore content, int level, bool alternativeSet)
    {
        var file = content.ReadJson<LevelFile>(PathOf(level));
        if (file.Level != level)
        {
            throw new InvalidDataException($"'{PathOf(level)}' says it is level {file.Level}");
        }

        LevelFileCheck.Check(file, PathOf(level));
        return alternativeSet ? file.ForAlternativeSet() : file;
    }

    /// <summary>The level and set a runner build index stands for (2..97 standard, 98..193 alternative).</summary>
    public static (int Level, bool AlternativeSet) OfBuildIndex(int buildIndex) =>
        (RunnerGameController.LevelOfBuildIndex(buildIndex), buildIndex >= RunnerGameController.AlternativeFirstSceneIndex);
}
