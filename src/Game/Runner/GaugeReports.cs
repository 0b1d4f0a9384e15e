using Microsoft.Extensions.Logging;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Publisher;

namespace Tallyhold.Game.Runner;

/// <summary>What the gauge tells analytics, the publisher's event log and the diagnostic log.</summary>
public sealed class GaugeReports(ILogger log)
{
    /// <summary>The gauge rose to a new level.</summary>
    public void Upgraded(int level, int maxMultiplier)
    {
        AnalyticsManager.Instance?.OnUpgradeGauge(level, maxMultiplier);
        log.LogInformation("{Level}__{MaxMultiplier}", level, maxMultiplier);
    }

    /// <summary>A stop was accepted for payment at placement.</summary>
    public static void StopAccepted(string placement) => VyrAnalysis.LogEvent(placement);

    /// <summary>A stop multiplied the earning.</summary>
    public void Used(float earning, int multiplier, int baseMultiplier, float multiplied)
    {
        AnalyticsManager.Instance?.OnGaugeUse(earning, multiplier, baseMultiplier, multiplied);
        log.LogInformation("{Base}___{Multiplier}___{Result}", earning, multiplier, multiplied);
    }
}
