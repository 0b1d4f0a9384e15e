namespace Tallyhold.Game.Frame;

/// <summary>Where money came from or went to; named in the wallet's log lines.</summary>
public enum MoneySource
{
    Other,
    RunnerPickup,
    Gauge,
    Battle,
    Building,
    PoolUpgrade,
    TownUnlock,
}
