using Tallyhold.Engine.Tweens;
using Tallyhold.Game.Publisher;

namespace Tallyhold.Game.Runner;

/// <summary>The card battle's win screen as the gauge's host: the fight's earning is multiplied and the win screen takes over after a stop or a decline.</summary>
public sealed class CardGaugeHost : IGaugeHost
{
    public const string WinPlacement = "End_Card_Winning";

    public const string DeclineEvent = "No_Thanks_Card";

    public CardGaugeHost(IGaugeCardHost screen) => Screen = screen;

    public IGaugeCardHost Screen { get; }

    public float Earning => Screen.FightingEarning;

    public string Placement => WinPlacement;

    public int? WonRunnerLevel => null;

    // The win screen's own burst plays at once; the multiplication still credits after the payout's delay.
    public void OnPayout(GaugeController gauge, Sequence payout)
    {
        Screen.MoneyFly();
        Screen.HideGauge();
    }

    public void OnDecline(GaugeController gauge)
    {
        VyrAnalysis.LogEvent(DeclineEvent);
        Screen.HideGauge();
    }
}
