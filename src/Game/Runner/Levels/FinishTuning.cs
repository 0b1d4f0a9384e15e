using System.Numerics;
using System.Text.Json.Serialization;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Content;

namespace Tallyhold.Game.Runner.Levels;

/// <summary>
/// The finish sequences' timings and art, from content/levels/finish.json: the chest's opening, the confetti, the line's
/// arch and checks, the stair money and the two stair camera views. The finishes' layout stays in levels/runner.json.
/// </summary>
public sealed record FinishTuning
{
    public const string ContentPath = "levels/finish.json";

    public ChestTuning Chest { get; init; } = new();

    public FinishConfettiLook Confetti { get; init; } = new();

    public FinishLineLook Line { get; init; } = new();

    public StairsLook Stairs { get; init; } = new();

    /// <summary>The camera on the stairs, from the first step (x and y from the track, z from the first step).</summary>
    public CameraViewPoint StairsView { get; init; } = new() { From = [2.9f, 2.9f, -3.2f], At = [0f, 1.1f, 3.2f] };

    /// <summary>The camera on the chest, from the chest's place on the top step.</summary>
    public CameraViewPoint ChestView { get; init; } = new() { From = [1.9f, 2.3f, -3.1f], At = [0f, 0.45f, 0f] };

    [JsonIgnore]
    public static FinishTuning Default { get; } = new();

    /// <summary>Reads the tuning; a missing or broken file is logged and the built-in tuning is used.</summary>
    public static FinishTuning Load(ContentStore content, ILogger log) =>
        content.ReadJsonOrDefault(ContentPath, Default, log, "Finish tuning", static tuning => tuning.Check());

    private void Check()
    {
        Chest.Check();
        Confetti.Check();
        Line.Check();
        Stairs.Check();
        StairsView.Check(nameof(StairsView));
        ChestView.Check(nameof(ChestView));
    }

    internal static Vector3 Vector(float[] xyz) => new(xyz[0], xyz[1], xyz[2]);

    internal static void CheckVector(float[]? xyz, string what)
    {
        if (xyz is not { Length: 3 })
        {
            throw new InvalidDataException($"{what} needs three values (x, y, z)");
        }
    }

    internal static void CheckRange(float min, float max, string what)
    {
        if (min < 0f || max < min)
        {
            throw new InvalidDataException($"{what}: the minimum must be 0 or more and not above the maximum");
        }
    }

    internal static void CheckNotNegative(string what, params float[] values)
    {
        if (values.Any(v => v < 0f || float.IsNaN(v)))
        {
            throw new InvalidDataException($"{what} may not be negative");
        }
    }
}
