using System.Collections;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Routines;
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

    public bool Collected { get; private set; }

    /// <summary>The pack's value: one money pack of the current level.</summary>
    public virtual float Amount => BalanceParametersProvider.DollarPackReward();

    /// <summary>Collects the pack: it counts into the earnings now and flies to the wallet after delay seconds.</summary>
    public virtual void Collect(float delay, Action? callback)
    {
        Collected = true;
        if (RunnerGameController.Instance is { } level)
        {
            level.EarnedMoney += Amount;
        }

        StartRoutine(FlyToWallet(delay, callback));
    }

    private IEnumerator FlyToWallet(float delay, Action? callback)
    {
        if (delay > 0f)
        {
            yield return Wait.Seconds(delay);
        }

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

        MoneyFlight.Pay(Amount);
        Destroy(GameObject);
        callback?.Invoke();
    }
}
