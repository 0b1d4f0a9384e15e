using System.Collections;
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Routines;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Runner;

/// <summary>
/// The one way money picked up in a level is paid: it counts into the level's earning, flies to the on-screen
/// counter, and on arrival goes into the balance; then the thing that carried it is destroyed.
/// </summary>
public static class MoneyPickup
{
    /// <summary>Collects amount carried by owner's object: flies it after delay seconds; arrived runs once it is paid.</summary>
    public static void Collect(Component owner, float amount, MoneyPickupFlight flight, float delay, Action? arrived)
    {
        if (!flight.EarnsOnArrival)
        {
            Earn(amount);
        }

        owner.StartRoutine(Fly(owner, amount, flight, delay, arrived));
    }

    /// <summary>The world point at depth units in front of the main camera, under the counter's icon (top centre without a counter).</summary>
    public static Vector3 CounterPoint(World world, float depth)
    {
        var camera = world.MainCamera;
        if (camera == null)
        {
            return Vector3.Zero;
        }

        var screen = world.Screen;
        var point = new Vector2(screen.Width * 0.5f, screen.Height * 0.95f);
        if (UIMoneyController.Instance is { Icon: { } icon })
        {
            point = UiLayout.LocalPointToScreen(icon, Vector2.Zero);
        }

        return camera.ScreenToWorldPoint(new Vector3(point.X, point.Y, depth));
    }

    private static IEnumerator Fly(Component owner, float amount, MoneyPickupFlight flight, float delay, Action? arrived)
    {
        if (delay > 0f)
        {
            yield return Wait.Seconds(delay);
        }

        var world = owner.World;
        var transform = owner.Transform;
        if (flight.RidesWithCamera && world.MainCamera is { } camera)
        {
            transform.SetParent(camera.Transform, worldPositionStays: true);
        }

        while (true)
        {
            var target = CounterPoint(world, flight.Depth);
            var position = MathX.MoveTowards(transform.Position, target, flight.Speed * world.Time.DeltaTime);
            transform.Position = position;
            if ((position - target).LengthSquared() <= flight.ArrivalDistanceSquared)
            {
                break;
            }

            yield return null;
        }

        if (flight.EarnsOnArrival)
        {
            Earn(amount);
        }

        Pay(amount);
        owner.Destroy(owner.GameObject);
        arrived?.Invoke();
    }

    private static void Earn(float amount)
    {
        if (RunnerGameController.Instance is { } level)
        {
            level.EarnedMoney += amount;
        }
    }

    private static void Pay(float amount) => Wallet.Current.Earn(amount, MoneySource.RunnerPickup, MoneyDisplay.Immediate);
}
