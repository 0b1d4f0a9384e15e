using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Particles;

namespace Tallyhold.Game.Battle;

/// <summary>
/// A burst effect that plays anywhere: the emitter moves there and bursts, and its particles live in world space, so
/// one emitter serves every contact or landing of a fight without making objects.
/// </summary>
public sealed class BattleEffect : Component
{
    public ParticleEmitter? Emitter { get; set; }

    /// <summary>Particles per burst.</summary>
    public int Burst { get; set; } = 12;

    public void PlayAt(Vector3 position)
    {
        if (Emitter == null)
        {
            return;
        }

        Transform.Position = position;
        Emitter.Emit(Burst);
    }
}
