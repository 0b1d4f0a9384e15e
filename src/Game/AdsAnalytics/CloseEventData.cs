using System.Text.Json;

namespace Tallyhold.Game.AdsAnalytics;

/// <summary>Where the player was when a session ended; stored as a compact JSON object of its four fields.</summary>
public sealed class CloseEventData
{
    public string SceneName { get; set; } = "";

    public int CurrentRunnerLevel { get; set; }

    public int CurrentCardLevel { get; set; }

    public int CurrentTowerLevel { get; set; }

    public static string ToJson(CloseEventData data) => JsonSerializer.Serialize(data, RecordJson.Options);

    /// <summary>Reads the stored form; throws <see cref="JsonException"/> on text that is not such an object.</summary>
    public static CloseEventData FromJson(string text) =>
        JsonSerializer.Deserialize<CloseEventData>(text, RecordJson.Options) ?? throw new JsonException("Close event text is null");
}
