using System.Text.Json.Serialization;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Content;

namespace Tallyhold.Game.Runner;

/// <summary>The gauge's timings and swing, from content/levels/gauge.json (degrees, seconds, canvas units).</summary>
public sealed record GaugeTuning
{
    public const string ContentPath = "levels/gauge.json";

    /// <summary>Arrow angle where every swing starts.</summary>
    public float StartAngle { get; init; } = 182f;

    /// <summary>Arrow angle at the other end of the swing.</summary>
    public float EndAngle { get; init; } = 358f;

    /// <summary>Seconds of one leg of the swing.</summary>
    public float LegSeconds { get; init; } = 0.5f;

    /// <summary>Real seconds between an accepted stop and the free payout or the video.</summary>
    public float StopWaitSeconds { get; init; } = 0.25f;

    /// <summary>Seconds from a paying stop to the multiplication.</summary>
    public float MultiplyDelaySeconds { get; init; } = 1f;

    /// <summary>Seconds from the collect animation to the town.</summary>
    public float ExitDelaySeconds { get; init; } = 1f;

    /// <summary>Seconds before the decline button starts to fade in.</summary>
    public float DeclineDelaySeconds { get; init; } = 2f;

    public float DeclineFadeSeconds { get; init; } = 0.4f;

    /// <summary>Money notes flying to the counter after a runner payout.</summary>
    public int MoneyNotesCount { get; init; } = 25;

    /// <summary>Radius of the notes' first spread around the live amount.</summary>
    public float MoneySpreadRadius { get; init; } = 100f;

    public float MoneySpreadSeconds { get; init; } = 0.3f;

    /// <summary>Seconds from the spread to the flight.</summary>
    public float MoneyFlightDelaySeconds { get; init; } = 0.2f;

    public float MoneyFlightSeconds { get; init; } = 0.5f;

    /// <summary>Scale the top amount pops to when it counts up.</summary>
    public float ScorePopScale { get; init; } = 1.1f;

    public float ScorePopSeconds { get; init; } = 0.1f;

    [JsonIgnore]
    public static GaugeTuning Default { get; } = new();

    /// <summary>Reads the tuning; a missing or broken file is logged and the built-in tuning is used.</summary>
    public static GaugeTuning Load(ContentStore content, ILogger log) =>
        content.ReadJsonOrDefault(ContentPath, Default, log, "Gauge tuning", static t => t.Validate());

    private void Validate()
    {
        if (!(StartAngle >= 0f && StartAngle < EndAngle && EndAngle < 360f))
        {
            throw new InvalidDataException("the swing must run from a smaller to a larger angle inside [0, 360)");
        }

        if (!(LegSeconds > 0f))
        {
            throw new InvalidDataException("a swing leg needs a positive duration");
        }

        if (MoneyNotesCount is < 0 or > 200)
        {
            throw new InvalidDataException("between 0 and 200 money notes");
        }

        float[] durations = [StopWaitSeconds, MultiplyDelaySeconds, ExitDelaySeconds, DeclineDelaySeconds, DeclineFadeSeconds, MoneySpreadRadius,
            MoneySpreadSeconds, MoneyFlightDelaySeconds, MoneyFlightSeconds, ScorePopSeconds];
        if (durations.Any(d => !(d >= 0f) || float.IsInfinity(d)) || !(ScorePopScale > 0f))
        {
            throw new InvalidDataException("durations, the spread and the pop scale must be finite and not negative");
        }
    }
}
