using System.Text.Json.Serialization;

namespace Tallyhold.Game.Runner.Levels;

/// <summary>A condition gate across the track.</summary>
public sealed record ConditionGateData
{
    public float Z { get; init; }

    [JsonConverter(typeof(JsonStringEnumConverter<ConditionGateController.GateMode>))]
    public ConditionGateController.GateMode Mode { get; init; }

    public long Value { get; init; }

    /// <summary>The number the designer expects the player to bring here (dynamic gates read it).</summary>
    public long OptimalPassValue { get; init; }
}
