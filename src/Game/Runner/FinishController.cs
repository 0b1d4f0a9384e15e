using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Physics;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Runner;

/// <summary>The finish line: the first digit of the number that touches it wins the level.</summary>
public sealed class FinishController : SceneSingleton<FinishController>
{
    /// <summary>Where the stair camera looks from when the number is shorter than seven characters; the new finish has no stairs and none.</summary>
    public Transform? CameraPoint { get; set; }

    public bool Used { get; private set; }

    public Vector3 CameraPosition => CameraPoint?.Position ?? Transform.Position;

    public Quaternion CameraRotation => CameraPoint?.WorldRotation ?? Transform.WorldRotation;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Used || !PlayerNumberContact.IsPlayerDigit(other))
        {
            return;
        }

        Used = true;
        RunnerGameController.Instance?.Finished();
        foreach (var money in World.FindObjectsOfType<CollectableStairMoneyController>())
        {
            money.Show();
        }
    }
}
