using System.Collections;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Physics;

namespace Tallyhold.Game.Runner;

/// <summary>A coin on the floor of the new finish, worth 1: the number picks it up and it flies to the wallet.</summary>
public sealed class FloorMoneyCollectible : Component
{
    public const float FlightDepth = 5f;

    public const float FlightSpeed = 7f;

    public const float ArrivalDistanceSquared = 0.05f;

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

        if (World.MainCamera is { } camera)
        {
            Transform.SetParent(camera.Transform, worldPositionStays: true);
        }

        StartRoutine(Fly());
    }

    private IEnumerator Fly()
    {
        while (true)
        {
            var target = MoneyFlight.CounterPoint(World, FlightDepth);
            var position = MathX.MoveTowards(Transform.Position, target, FlightSpeed * Time.DeltaTime);
            Transform.Position = position;
            if ((position - target).LengthSquared() <= ArrivalDistanceSquared)
            {
                break;
            }

            yield return null;
        }

        if (RunnerGameController.Instance is { } level)
        {
            level.EarnedMoney += 1f;
        }

        MoneyFlight.Pay(1f);
        Destroy(GameObject);
    }
}
