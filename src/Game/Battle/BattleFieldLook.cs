/*
 * Holds the battle field's positions, colours and sizes as init-only settings, with defaults that
 * form a usable look on their own. Load gives ContentStore.ReadJsonOrDefault a default instance
 * and the Validate callback, which throws when a look breaks the rules. Other code then reads the
 * properties, turning number arrays into vectors with V and hex strings into colours with C.
 * RankFor relies on the check that Ranks has at least one entry.
 */
using System.Numerics;
using Tallyhold.Engine.Content;
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Game.Battle;

/// <summary>Where the battle field's things stand and how they look, from content/battle/battlefield.json.</summary>
public sealed record BattleFieldLook
{
    public const string ContentPath = "battle/battlefield.json";

    public float[] FieldPosition { get; init; } = [0f, 0f, 0f];
    public float[] GroundSize { get; init; } = [14f, 24f];
    public string Ground { get; init; } = "#86C35A";
    public string GroundStripe { get; init; } = "#7AB850";
    public string GroundEdge { get; init; } = "#5E9A3E";
    public string SkyTop { get; init; } = "#6FB7E8";
    public string SkyBottom { get; init; } = "#DDF1FF";
    public string Ambient { get; init; } = "#8C8C99";
    public float[] YourSpawn { get; init; } = [0f, 0f, -4.5f];
    public float[] EnemySpawn { get; init; } = [0f, 0f, 4.5f];
    public BattleCameraLook Camera { get; init; } = new();
    public BattleSoldierLook Soldier { get; init; } = new();
    public BattleSideLook Your { get; init; } = new();
    /// <summary>
    /// Only tunic, helmet and label differ here; shield, highlight and landing colours stay at the
    /// BattleSideLook defaults, shared with the player's side.
    /// </summary>
    public BattleSideLook Enemy { get; init; } = new() { Tunic = "#E0463C", Helmet = "#9E2A26", Label = "#C93A30" };
    public SoldierRankLook[] Ranks { get; init; } = [new()];
    public BattleLabelLook Label { get; init; } = new();
    public BattleMoneyLook Money { get; init; } = new();
    public string DeadColor { get; init; } = "#6E6E78";
    public string HitSpark { get; init; } = "#FFE38A";
    public string DecreaseSmoke { get; init; } = "#F4F1EA";
    public float MinRatio { get; init; } = 0.5f;
    public float MaxRatio { get; init; } = 2f;
    /// <summary>Scenery round the field: kind (0 tree, 1 rock, 2 bush), x, z, size.</summary>
    public float[][] Props { get; init; } = [];

    public static BattleFieldLook Load(ContentStore content, Microsoft.Extensions.Logging.ILogger log) =>
        content.ReadJsonOrDefault(ContentPath, new BattleFieldLook(), log, "Battle field look", Validate);

    /// <summary>
    /// An array of any length but three gives the origin instead of an index error.
    /// </summary>
    public static Vector3 V(float[] xyz) => xyz.Length == 3 ? new Vector3(xyz[0], xyz[1], xyz[2]) : Vector3.Zero;

    public static Color C(string hex) => Color.FromHex(hex);

    /// <summary>The rank look for an HP value: the last rank whose threshold it reaches.</summary>
    public SoldierRankLook RankFor(int hp)
    {
        // Starting from the first rank gives a look even to an HP below every threshold; an empty
        // array would fail here.
        var found = Ranks[0];
        // The scan runs to the end, so array order decides, not the highest threshold. With MinHp
        // 1, 10, 50, an HP of 12 gets the second rank; in the order 1, 50, 10, an HP of 60 would
        // end on the 10 rank.
        foreach (var rank in Ranks)
        {
            if (hp >= rank.MinHp)
            {
                found = rank;
            }
        }

        return found;
    }

    private static void Validate(BattleFieldLook look)
    {
        // Problems are collected first, so one exception names them all.
        var problems = new List<string>();
        foreach (var (name, v) in new[] { ("fieldPosition", look.FieldPosition), ("yourSpawn", look.YourSpawn), ("enemySpawn", look.EnemySpawn),
                     ("camera.position", look.Camera.Position), ("camera.euler", look.Camera.Euler) })
        {
            if (v.Length != 3)
            {
                problems.Add($"{name} needs three numbers");
            }
        }

        if (look.GroundSize.Length != 2)
        {
            problems.Add("groundSize needs two numbers");
        }

        if (look.Ranks.Length == 0)
        {
            problems.Add("ranks is empty");
        }

        // Equal bounds are refused too: 0.5 and 2 pass, 1 and 1 do not.
        if (look.MinRatio <= 0f || look.MaxRatio <= look.MinRatio)
        {
            problems.Add("the ratio bounds need 0 < minRatio < maxRatio");
        }

        if (look.Soldier.BaseScale <= 0f || look.Soldier.Speed <= 0f)
        {
            problems.Add("soldier baseScale and speed must be above 0");
        }

        if (look.Money.Size.Length != 3 || look.Money.FlightSpeed <= 0f || look.Money.PhysicsSeconds < 0f)
        {
            problems.Add("money needs a size of three numbers, a flight speed above 0 and physics seconds of 0 or more");
        }

        // An empty list passes, since scenery is optional; each row present must be complete.
        if (look.Props.Any(p => p.Length != 4))
        {
            problems.Add("every prop needs kind, x, z and size");
        }

        if (problems.Count > 0)
        {
            throw new InvalidDataException(string.Join("; ", problems));
        }

    }
}
