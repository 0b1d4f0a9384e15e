using Tallyhold.Engine.Core;
using Tallyhold.Engine.Physics;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Town;

/// <summary>A trigger on the way out of the town: the first soldier to cross it starts the fight scene.</summary>
public sealed class BridgeController : Component
{
    private int _count;

    /// <summary>Town soldiers that have entered this visit.</summary>
    public int Count => _count;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<TownSoldierController>() == null)
        {
            return;
        }

        _count++;
        if (_count == 1)
        {
            TownSceneChangeController.Instance?.GoToFightScene();
        }
    }
}
