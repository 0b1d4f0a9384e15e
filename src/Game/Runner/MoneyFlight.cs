using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.UI;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Runner;

/// <summary>Where money that flies to the wallet heads: a point in front of the camera under the on-screen money counter.</summary>
public static class MoneyFlight
{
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

    /// <summary>Pays an amount into the balance and shows it on the counter at once.</summary>
    public static void Pay(float amount)
    {
        Wallet.Current.Earn(amount, MoneySource.RunnerPickup, MoneyDisplay.Immediate);
    }
}
