using System.Collections;
using System.Numerics;
using Tallyhold.Engine.Animation;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Particles;
using Tallyhold.Engine.Routines;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Runner;

/// <summary>The chest at the top of the stairs: a seven-digit number opens it, and its money packs fly to the wallet.</summary>
public sealed class ChestController : SceneSingleton<ChestController>
{
    /// <summary>The animator trigger that opens the lid.</summary>
    public const string AnimatorOpenParamater = "Open";

    private int _packsInFlight;

    [Required]
    public Animator? Animator { get; set; }

    [Required]
    public List<ParticleEmitter> ConfettiEffects { get; set; } = new();

    [Required]
    public ParticleEmitter? ShineEffect { get; set; }

    [Required]
    public List<CollectableMoneyController> MoneyPacks { get; set; } = new();

    /// <summary>Where the stair camera looks from when the number reaches the chest.</summary>
    [Required]
    public Transform? CameraPoint { get; set; }

    /// <summary>Seconds from the lid's trigger to the confetti; the scene builder sets the finish's timings from content.</summary>
    public float ConfettiDelay { get; set; } = 0.2f;

    /// <summary>Seconds from the confetti to the shine.</summary>
    public float ShineDelay { get; set; } = 0.3f;

    /// <summary>Seconds from the shine to the first pack's flight.</summary>
    public float PacksDelay { get; set; } = 1.5f;

    /// <summary>Pack k leaves k times this many seconds later.</summary>
    public float PackInterval { get; set; } = 0.1f;

    public bool HasOpened { get; private set; }

    /// <summary>True until the last money pack has arrived.</summary>
    public bool Opening => _packsInFlight > 0;

    public Vector3 CameraPosition => CameraPoint?.Position ?? Transform.Position;

    public Quaternion CameraRotation => CameraPoint?.WorldRotation ?? Transform.WorldRotation;

    public void Open()
    {
        HasOpened = true;
        SoundManager.Play(SoundCue.ChestOpen);
        _packsInFlight = MoneyPacks.Count;
        Animator?.SetTrigger(AnimatorOpenParamater);
        StartRoutine(OpenRoutine());
    }

    private IEnumerator OpenRoutine()
    {
        yield return Wait.Seconds(ConfettiDelay);
        foreach (var confetti in ConfettiEffects)
        {
            confetti.Play();
        }

        yield return Wait.Seconds(ShineDelay);
        ShineEffect?.Play();
        yield return Wait.Seconds(PacksDelay);
        for (var k = 1; k <= MoneyPacks.Count; k++)
        {
            var pack = MoneyPacks[k - 1];
            if (pack is { IsAlive: true })
            {
                pack.Collect(PackInterval * k, () => _packsInFlight--);
            }
            else
            {
                _packsInFlight--;
            }
        }
    }
}
