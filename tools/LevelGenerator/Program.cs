/*
 * Generates the level files by trial: for each level it tries seeds in order until a design
 * passes, then writes that design as JSON. A design first gets its moving obstacles timed from a
 * probe run, then must win with the planned digits and no errors. Its alternative variant is
 * played next and must also win without errors. Any failure moves on to the next seed, so the
 * lowest passing seed decides the level.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tallyhold.Engine.Content;
using Tallyhold.Game.Runner;
using Tallyhold.Game.Runner.Levels;
using Tallyhold.Tools.LevelGenerator;

var content = ContentStore.Locate();
var settings = content.ReadJson<RunnerSceneSettings>(RunnerSceneSettings.ContentPath);
var first = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1;
// One number generates just that level, two give an inclusive range, and no arguments cover all
// levels.
var last = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : args.Length > 0 ? first : RunnerGameController.AllLevelsCount;
var verbose = args.Contains("-v");
var verifier = new LevelVerifier(content, settings);
var json = new JsonSerializerOptions
{
    WriteIndented = true,
    PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
};

for (var level = first; level <= last; level++)
{
    LevelFile? accepted = null;
    for (var seed = 0; seed < 200 && accepted == null; seed++)
    {
        var designer = new LevelDesigner(level, seed);
        var design = designer.Design();
        var timed = TimePistons(design, designer.PistonPlans);
        if (timed == null)
        {
            continue;
        }

        var outcome = verifier.Play(timed, alternativeSet: false);
        if (!outcome.Won || outcome.Digits != designer.PlannedDigits || outcome.Errors.Count > 0)
        {
            if (verbose)
            {
                Console.WriteLine($"level {level} seed {seed}: won {outcome.Won}, digits {outcome.Digits} (planned {designer.PlannedDigits}) {string.Join(" | ", outcome.Errors)}");
                foreach (var line in designer.Story)
                {
                    Console.WriteLine("    " + line);
                }
            }

            continue;
        }

        // The variant is attached before its check, so the file written is the one both plays
        // accepted. Digits are not compared here, as they are for the standard set.
        var withVariant = timed with { Alternative = Variant(timed, level) };
        var alternative = verifier.Play(withVariant.ForAlternativeSet(), alternativeSet: true);
        if (!alternative.Won || alternative.Errors.Count > 0)
        {
            continue;
        }

        accepted = withVariant;
        Console.WriteLine($"level {level,2}: seed {seed,3}, finish at {outcome.FinishSeconds,5:F1} s, {timed.Finish.Z,5:F0} units, finishes with {outcome.Digits}");
        foreach (var line in designer.Story.Where(_ => verbose))
        {
            Console.WriteLine("    " + line);
        }
    }

    // After 200 failed seeds the level's file is left untouched and the exit code becomes 1, but
    // later levels are still generated.
    if (accepted == null)
    {
        Console.Error.WriteLine($"level {level}: no design could be verified");
        Environment.ExitCode = 1;
        continue;
    }

    File.WriteAllText(content.PathOf(LevelLibrary.PathOf(level)), JsonSerializer.Serialize(accepted, json) + "\n");
}

// Times the moving obstacles from a run without them: the planned one is halfway through its time down when the
// number arrives, the other halfway through its time up.
LevelFile? TimePistons(LevelFile design, IReadOnlyList<PistonPlan> pistons)
{
    if (pistons.Count == 0)
    {
        return design;
    }

    // The probe has no moving obstacles, so its arrival times do not depend on the delays being
    // worked out. Without a win there are no usable times, and the caller tries another seed.
    var probe = verifier.Play(design with { MovingObstacles = [] }, alternativeSet: false, pistons.Select(p => p.Z));
    if (!probe.Won)
    {
        return null;
    }

    const float Travel = (ObstacleFactoryHeights.Up - MovableObstacleController.MinY) / MovableObstacleController.MoveSpeed;
    var moving = design.MovingObstacles.ToList();
    foreach (var piston in pistons)
    {
        var period = moving[piston.Index].Period;
        // A cycle is down, wait, up, wait. With a travel of 0.2 s and a period of 1 s it lasts 2.4
        // s; the middle of the lower wait is at 0.7 s and of the upper wait at 1.9 s.
        var cycle = (2f * Travel) + (2f * period);
        var arrival = probe.ArrivalSeconds[piston.Z];
        var phase = piston.Open ? Travel + (period / 2f) : (2f * Travel) + period + (period / 2f);
        // The delay puts the chosen phase at the arrival, less whole cycles. In that example, an
        // arrival at 5 s with phase 0.7 gives 4.3 % 2.4 = 1.9 s.
        var delay = (arrival - phase) % cycle;
        // The remainder keeps the sign of its dividend, so an early arrival can give a negative
        // delay: -0.2 becomes 2.2 s, the same point in the cycle.
        if (delay < 0f)
        {
            delay += cycle;
        }

        moving[piston.Index] = moving[piston.Index] with { StartDelay = MathF.Round(delay, 3) };
    }

    return design with { MovingObstacles = moving };
}

// The alternative set's small differences: its own colours, and one obstacle fewer where a level has several.
LevelVariant Variant(LevelFile level, int number) => new()
{
    Colors = Palettes.Alternative(number),
    Obstacles = level.Obstacles.Count >= 3 ? level.Obstacles.Where((_, i) => i != level.Obstacles.Count - 1).ToList() : null,
};

internal static class ObstacleFactoryHeights
{
    public const float Up = 0.45f;
}
