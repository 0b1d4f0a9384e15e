using Tallyhold.Engine.Tweens;

namespace Tallyhold.Game.Runner;

/// <summary>
/// The screen a gauge sits on: it supplies the earning to multiply and the stop's ad placement, and decides what
/// follows a paying stop and a decline. The runner's win screen and the card battle's are its two hosts.
/// </summary>
public interface IGaugeHost
{
    /// <summary>The earning to multiply, already credited.</summary>
    float Earning { get; }

    /// <summary>The rewarded-video placement of a stop, also reported when a stop pays.</summary>
    string Placement { get; }

    /// <summary>The runner level just won, which may raise the gauge level; null for a host that never raises it.</summary>
    int? WonRunnerLevel { get; }

    /// <summary>A stop pays: payout multiplies after its delay; the host appends or starts what follows.</summary>
    void OnPayout(GaugeController gauge, Sequence payout);

    /// <summary>The decline button was pressed.</summary>
    void OnDecline(GaugeController gauge);
}
