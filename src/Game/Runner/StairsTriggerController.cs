using Tallyhold.Engine.Physics;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Runner;

/// <summary>The foot of the stairs: the camera switches to the stair view and the tower's digits go on at their own heights.</summary>
public sealed class StairsTriggerController : SceneSingleton<StairsTriggerController>
{
    public bool Entered { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Entered || !PlayerNumberContact.IsPlayerDigit(other))
        {
            return;
        }

        Entered = true;
        PlayerController.Instance?.PrepareForStairs();
    }
}
