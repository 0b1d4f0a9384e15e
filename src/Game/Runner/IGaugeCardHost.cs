namespace Tallyhold.Game.Runner;

/// <summary>
/// The card battle's win screen as the gauge's host: it supplies the earning to multiply, plays its own money burst
/// when a stop pays out, and hides the gauge (showing its own buttons) after a stop or a decline.
/// </summary>
public interface IGaugeCardHost
{
    /// <summary>The fight's earning, already credited; the gauge pays the surplus.</summary>
    float FightingEarning { get; }

    /// <summary>The win screen's money burst.</summary>
    void MoneyFly();

    /// <summary>Hides the gauge and shows the win screen's own buttons.</summary>
    void HideGauge();
}
