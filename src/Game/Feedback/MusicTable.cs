using System.Text.Json.Serialization;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Content;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Feedback;

/// <summary>Which tune plays where, how long a change takes and how far an ad lowers it, from content/audio/music.json.</summary>
public sealed record MusicTable
{
    public const string ContentPath = "audio/music.json";

    /// <summary>Real seconds of the cross-fade between two tunes.</summary>
    public float FadeSeconds { get; init; } = 1.5f;

    /// <summary>The music's gain (0..1) while an ad panel shows.</summary>
    public float DuckGain { get; init; } = 0.25f;

    /// <summary>Tracks by scene name; they come before the activities.</summary>
    public Dictionary<string, string> Scenes { get; init; } = new()
    {
        [SceneCatalog.CardGame] = nameof(MusicTrack.Action),
        [SceneCatalog.AdvancedCardGame] = nameof(MusicTrack.Action),
    };

    /// <summary>Tracks by the scene's activity; a scene with neither keeps what plays (the start-up chain).</summary>
    public Dictionary<string, string> Activities { get; init; } = new()
    {
        [nameof(SceneActivity.Castle)] = nameof(MusicTrack.Town),
        [nameof(SceneActivity.Runner)] = nameof(MusicTrack.Action),
        [nameof(SceneActivity.Fighting)] = nameof(MusicTrack.Action),
    };

    [JsonIgnore]
    public static MusicTable Default { get; } = new();

    /// <summary>Reads the table; a missing or broken file is logged and the built-in table is used.</summary>
    public static MusicTable Load(ContentStore content, ILogger log) =>
        content.ReadJsonOrDefault(ContentPath, Default, log, "Music table", Check);

    /// <summary>The track for a scene, or null to keep the one playing.</summary>
    public MusicTrack? TrackFor(string sceneName, SceneActivity activity)
    {
        if (Scenes.TryGetValue(sceneName, out var byName))
        {
            return Enum.Parse<MusicTrack>(byName);
        }

        return Activities.TryGetValue(activity.ToString(), out var byActivity) ? Enum.Parse<MusicTrack>(byActivity) : null;
    }

    private static void Check(MusicTable table)
    {
        if (!(table.FadeSeconds >= 0f && table.FadeSeconds <= 10f))
        {
            throw new InvalidDataException($"fadeSeconds must be within 0..10, not {table.FadeSeconds}");
        }

        if (!(table.DuckGain >= 0f && table.DuckGain <= 1f))
        {
            throw new InvalidDataException($"duckGain must be within 0..1, not {table.DuckGain}");
        }

        foreach (var (key, track) in table.Scenes.Concat(table.Activities))
        {
            if (!Enum.TryParse<MusicTrack>(track, out _) || int.TryParse(track, out _))
            {
                throw new InvalidDataException($"'{key}' names no tune: '{track}'");
            }
        }

        foreach (var activity in table.Activities.Keys)
        {
            if (!Enum.TryParse<SceneActivity>(activity, out _) || int.TryParse(activity, out _))
            {
                throw new InvalidDataException($"'{activity}' is no scene activity");
            }
        }
    }
}
