using Tallyhold.Engine.Core;
using Tallyhold.Engine.Physics;

namespace Tallyhold.Game.Runner;

/// <summary>A coin on the floor of the new finish, worth 1: the number picks it up and it flies to the wallet.</summary>
public sealed class FloorMoneyCollectible : Component
{
    public const float FlightDepth = 5f;

    public const float FlightSpeed = 7f;

    public const float ArrivalDistanceSquared = 0.05f;

    /// <summary>What one coin is worth.</summary>
    public const float Worth = 1f;

    // A coin counts into the level's earning only once it has reached the counter.
    private static readonly MoneyPickupFlight Flight = new(FlightDepth, FlightSpeed, ArrivalDistanceSquared, RidesWithCamera: true, EarnsOnArrival: true);

    public Collider? Collider { get; set; }

    public bool Collected { get; private set; }

    protected override void Awake() => Collider ??= GetComponent<Collider>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (Collected || !PlayerNumberContact.IsPlayerDigit(other))
        {
            return;
        }

        Collected = true;
        if (Collider != null)
        {
            Collider.Enabled = false;
        }

        MoneyPickup.Collect(this, Worth, Flight, delay: 0f, arrived: null);
    }
}
