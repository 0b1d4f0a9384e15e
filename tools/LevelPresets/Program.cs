/*
 * Builds the normal, easy and dummy obstacle layouts of each level and writes them as one presets
 * file per level. Design takes the normal layout as it is, and asks FirstWinning for the easier
 * two, which plays candidates through Wins until one succeeds. Wins resets and sets global game
 * state before each replay, so the plays must stay sequential.
 */
using System.Text.Json;
using Tallyhold.Engine.Content;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Runner;
using Tallyhold.Game.Runner.Balancing;
using Tallyhold.Game.Runner.Levels;
using Tallyhold.Tools.LevelPresets;

// Writes content/levels/presets/level_NNN.json for the given levels (all by default). Each easier layout is played
// along the level's route under the balancing cohort; one that does not win falls back to a gentler change.
var content = ContentStore.Locate();
var settings = content.ReadJson<RunnerSceneSettings>(RunnerSceneSettings.ContentPath);
var from = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 1;
// A single argument sets only the start: 5 alone runs from level 5 to the last level.
var to = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : RunnerGameController.AllLevelsCount;
var options = new JsonSerializerOptions { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };
Directory.CreateDirectory(content.PathOf("levels/presets"));

for (var n = from; n <= to; n++)
{
    var file = content.ReadJson<LevelFile>(LevelLibrary.PathOf(n));
    var standard = Design(file, alternativeSet: false);
    // The alternative set gets its own layouts only when it has its own obstacle list; otherwise
    // the value stays null.
    LevelPresetSet? alternative = file.Alternative?.Obstacles != null ? Design(file.ForAlternativeSet(), alternativeSet: true) : null;
    var presets = new LevelPresetsFile { Level = n, Standard = standard, Alternative = alternative };
    var json = JsonSerializer.Serialize(presets, options);
    // Three numbers to a line read better than one.
    json = System.Text.RegularExpressions.Regex.Replace(json, @"\[\s*(-?[\d.eE+-]+),\s*(-?[\d.eE+-]+),\s*(-?[\d.eE+-]+)\s*\]", "[$1, $2, $3]");
    File.WriteAllText(content.PathOf(LevelPresetLibrary.PathOf(n)), json + "\n");
}

LevelPresetSet Design(LevelFile level, bool alternativeSet)
{
    var easy = FirstWinning(level, alternativeSet, k => PresetDesigner.Easy(level, k), "easy");
    var dummy = FirstWinning(level, alternativeSet, k => PresetDesigner.Dummy(level, k), "dummy");
    return new LevelPresetSet { Normal = PresetDesigner.Normal(level), Easy = easy, Dummy = dummy };
}

List<PresetObjectData> FirstWinning(LevelFile level, bool alternativeSet, Func<PresetDesigner.Kind, List<PresetObjectData>> design, string name)
{
    // Enum.GetValues goes by numeric value, so the declaration order of Kind is the order of
    // fallback: Full, RemoveOnly, AsDesigned. Reordering the enum would change which layout is
    // preferred.
    foreach (var kind in Enum.GetValues<PresetDesigner.Kind>())
    {
        var layout = design(kind);
        if (Wins(PresetDesigner.Apply(level, layout), alternativeSet))
        {
            // Removed obstacles stay in the layout as inactive records, so the easy Full layout of
            // 7 obstacles reports 4 of 7.
            Console.WriteLine($"level {level.Level}{(alternativeSet ? " (alternative)" : "")} {name}: {kind}, {layout.Count(r => r.Active)} of {layout.Count} obstacles");
            return layout;
        }
    }

    // The designed layout is still returned when nothing wins, so the presets file is written all
    // the same and this message is the only sign.
    Console.WriteLine($"level {level.Level}{(alternativeSet ? " (alternative)" : "")} {name}: no layout wins, even as designed");
    return design(PresetDesigner.Kind.AsDesigned);
}

bool Wins(LevelFile level, bool alternativeSet)
{
    // Cohorts and level number are set before the replay is built, so that it starts under the set
    // being tested.
    GameServices.Reset();
    var cohorts = ABTesting.DefaultCohorts | ABTestingCohort.non_fighting;
    ABTesting.Init(alternativeSet ? cohorts | ABTestingCohort.ui_appearance_level_fixes : cohorts);
    KeshPlayerPrefs.SetRunnerLevelNum(level.Level);
    return new LevelReplay(level, settings, content).Run();
}
