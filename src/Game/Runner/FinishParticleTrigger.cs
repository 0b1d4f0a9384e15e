/*
 * Latches on the first contact by a player digit, so the digits that follow it through the trigger
 * do not replay the effects.
 */
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Particles;
using Tallyhold.Engine.Physics;

namespace Tallyhold.Game.Runner;

/// <summary>Plays its effects once when the number first touches it.</summary>
public sealed class FinishParticleTrigger : Component
{
    [Required]
    public List<ParticleEmitter> Effects { get; set; } = new();

    public bool Used { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        // Other colliders return before the latch is set, leaving it for a later digit.
        if (Used || !PlayerNumberContact.IsPlayerDigit(other))
        {
            return;
        }

        Used = true;
        foreach (var effect in Effects)
        {
            effect.Play();
        }
    }
}
