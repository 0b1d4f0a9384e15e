using Tallyhold.Engine.Core;
using Tallyhold.Engine.Physics;

namespace Tallyhold.Game.Runner;

/// <summary>A zone before a number gate that switches the gate's highlighting on when the number first reaches it.</summary>
public sealed class MatchGateActivationTriggerController : Component
{
    [Required]
    public MatchGateController? Gate { get; set; }

    public bool Used { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Used || !PlayerNumberContact.IsPlayerDigit(other))
        {
            return;
        }

        Used = true;
        if (Gate is { IsAlive: true })
        {
            Gate.Activate();
        }
    }
}
