using System.Globalization;
using Tallyhold.Engine.Content;

namespace Tallyhold.Game.Runner.Balancing;

/// <summary>Finds and reads the difficulty layouts of the runner levels.</summary>
public static class LevelPresetLibrary
{
    /// <summary>Content path of a level's layouts.</summary>
    public static string PathOf(int level) => "levels/presets/level_" + level.ToString("000", CultureInfo.InvariantCulture) + ".json";

    /// <summary>The level's layouts, or null when it has none.</summary>
    public static LevelPresetsFile? Load(ContentStore content, int level)
    {
        var path = PathOf(level);
        if (!content.Exists(path))
        {
            return null;
        }

        var file = content.ReadJson<LevelPresetsFile>(path);
        return file.Level == level ? file : throw new InvalidDataException($"'{path}' says it is level {file.Level}");
    }
}
