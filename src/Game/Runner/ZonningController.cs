using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Content;
using Tallyhold.Engine.Core;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Runner.Levels;

namespace Tallyhold.Game.Runner;

/// <summary>
/// The zone colours of the runner levels, one set per five levels. Lives for the whole run (the preload scene
/// creates it); levels 1 to 4 and every pass through the extra slot of the cycle keep the scene's own colours.
/// </summary>
public sealed partial class ZonningController : SceneSingleton<ZonningController>
{
    /// <summary>Levels per zone.</summary>
    public const int LevelsPerZone = 5;

    /// <summary>The zones in order (configuration).</summary>
    public List<ZonningSettings> Zones { get; set; } = new();

    /// <summary>The zone of the stored level number, or null when the level keeps its own colours.</summary>
    public static ZonningSettings? Current => Instance?.ZoneOf(KeshPlayerPrefs.GetRunnerLevelNum());

    /// <summary>The zone of level number levelNum: k = (levelNum / 5) mod (zones + 1); k = 0 means none.</summary>
    public ZonningSettings? ZoneOf(int levelNum)
    {
        var k = levelNum / LevelsPerZone % (Zones.Count + 1);
        return k == 0 ? null : Zones[k - 1];
    }

    protected override void Awake() => World.DontDestroyOnLoad(GameObject);

    /// <summary>A template for the preload scene, with the zones read from content/levels/zones.json.</summary>
    public static GameObject CreateTemplate(World world, ContentStore content)
    {
        var go = GameObject.CreateTemplate(world, "ZonningController");
        go.AddComponent<ZonningController>().Zones = LoadZones(content, world.Log);
        return go;
    }

    /// <summary>The zones of the content file; none (and a warning) when it cannot be read.</summary>
    public static List<ZonningSettings> LoadZones(ContentStore content, ILogger log)
    {
        try
        {
            return content.ReadJson<ZoneTable>(ZoneTable.ContentPath).Zones.Select(ZonningSettings.From).ToList();
        }
        catch (Exception e) when (e is IOException or InvalidDataException or System.Text.Json.JsonException or FormatException)
        {
            log.LogWarning(e, "Zone colours could not be read; levels keep their own colours");
            return new List<ZonningSettings>();
        }
    }
}
