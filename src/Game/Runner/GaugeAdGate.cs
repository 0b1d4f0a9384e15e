using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Runner;

/// <summary>What a gauge stop costs: nothing the first time in the installation, a watched rewarded video every later time.</summary>
public sealed class GaugeAdGate
{
    /// <summary>Whether a stop may be tried now: the free stop is unused or the ad facade has a rewarded video.</summary>
    public bool CanStop => GaugeRules.CanStop(AdsManager.Instance?.IsRVAvailable ?? false, KeshPlayerPrefs.IsGaugeFreePassed());

    /// <summary>
    /// Settles a stop: the free stop is used up and accepted at once; otherwise a rewarded video at placement decides.
    /// The video's answer is dropped when stillWanted says no (the gauge went meanwhile).
    /// </summary>
    public void Settle(string placement, Func<bool> stillWanted, Action accepted, Action refused)
    {
        if (GaugeRules.IsFreeStop(KeshPlayerPrefs.IsGaugeFreePassed()))
        {
            KeshPlayerPrefs.SetGaugeFreePassed();
            accepted();
            return;
        }

        if (AdsManager.Instance is not { } ads)
        {
            refused();
            return;
        }

        ads.ShowRewardedVideo(placement, success =>
        {
            if (!stillWanted())
            {
                return;
            }

            if (success)
            {
                accepted();
            }
            else
            {
                refused();
            }
        });
    }
}
