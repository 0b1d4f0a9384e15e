using Tallyhold.Engine.Core;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Runner;

/// <summary>A money pack that flies to the wallet when collected; its amount counts into the level's earnings at once and into the balance on arrival.</summary>
public class CollectableMoneyController : Component
{
    /// <summary>Depth in front of the camera of the point the pack flies to.</summary>
    public const float FlightDepth = 7f;

    /// <summary>Units per second of the flight.</summary>
    public const float FlightSpeed = 10f;

    /// <summary>Squared distance at which the pack has arrived.</summary>
    public const float ArrivalDistanceSquared = 0.01f;

    private static readonly MoneyPickupFlight Flight = new(FlightDepth, FlightSpeed, ArrivalDistanceSquared, RidesWithCamera: false, EarnsOnArrival: false);

    public bool Collected { get; private set; }

    /// <summary>The pack's value: one money pack of the current level.</summary>
    public virtual float Amount => BalanceParametersProvider.DollarPackReward();

    /// <summary>Collects the pack: it counts into the earnings now and flies to the wallet after delay seconds.</summary>
    public virtual void Collect(float delay, Action? callback)
    {
        Collected = true;
        MoneyPickup.Collect(this, Amount, Flight, delay, callback);
    }
}
