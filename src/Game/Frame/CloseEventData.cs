using System.Text.Json;

namespace Tallyhold.Game.Frame;

/// <summary>Where the player was when a session ended; stored as a compact JSON object of its four fields.</summary>
public sealed class CloseEventData
{
    // Six buildings on each of the three towns.
    private const int TownBuildingsCount = 18;

    public string SceneName { get; set; } = "";

    public int CurrentRunnerLevel { get; set; }

    public int CurrentCardLevel { get; set; }

    public int CurrentTowerLevel { get; set; }

    /// <summary>A note of the present moment: the scene's activity, the runner level, the card level and the built buildings.</summary>
    public static CloseEventData FromCurrentData()
    {
        var scene = GameRuntime.HasWorld ? GameRuntime.World.Scenes.ActiveScene : null;
        return new CloseEventData
        {
            SceneName = SceneActivities.Of(scene, activeCardVariantOnly: false) switch
            {
                SceneActivity.Runner => "Runner",
                SceneActivity.Castle => "Castle",
                SceneActivity.Fighting => "Card",
                _ => "Preload",
            },
            CurrentRunnerLevel = KeshPlayerPrefs.GetRunnerLevelNum(),
            CurrentCardLevel = KeshPlayerPrefs.GetCardGameEnemyLoseCount(1) + 1,
            CurrentTowerLevel = BuiltBuildingsCount(),
        };
    }

    public static string ToJson(CloseEventData data) => JsonSerializer.Serialize(data, RecordJson.Options);

    /// <summary>Reads the stored form; throws <see cref="JsonException"/> on text that is not such an object.</summary>
    public static CloseEventData FromJson(string text) =>
        JsonSerializer.Deserialize<CloseEventData>(text, RecordJson.Options) ?? throw new JsonException("Close event text is null");

    // Consecutive built states from ID 1, as the town counts them, read from the store so a note can be taken in any scene.
    private static int BuiltBuildingsCount()
    {
        var count = 0;
        while (count < TownBuildingsCount && KeshPlayerPrefs.GetCastleBuildingState(count + 1) == BuildingState.Built)
        {
            count++;
        }

        return count;
    }
}
