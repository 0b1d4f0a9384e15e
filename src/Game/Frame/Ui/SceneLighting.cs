using System.Text.Json.Serialization;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Content;

namespace Tallyhold.Game.Frame.Ui;

/// <summary>Ambient light and fog distances of the runner and town scenes, from content/ui/lighting.json; sky and fog colours come from the level or theme.</summary>
public sealed record SceneLighting
{
    public const string ContentPath = "ui/lighting.json";

    public SceneLightingLook Runner { get; init; } = new() { FogStart = 30f, FogEnd = 120f };

    public SceneLightingLook Town { get; init; } = new() { FogStart = 60f, FogEnd = 150f };

    [JsonIgnore]
    public static SceneLighting Default { get; } = new();

    /// <summary>Reads the lighting; a missing or broken file is logged and the built-in lighting is used.</summary>
    public static SceneLighting Load(ContentStore content, ILogger log) =>
        content.ReadJsonOrDefault(ContentPath, Default, log, "Scene lighting", static lighting =>
        {
            lighting.Runner.Check(nameof(Runner));
            lighting.Town.Check(nameof(Town));
        });
}
