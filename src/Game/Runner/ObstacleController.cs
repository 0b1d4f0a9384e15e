using System.Collections;
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Physics;
using Tallyhold.Engine.Routines;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Runner;

/// <summary>
/// A plain obstacle (tagged "Obstacle"): a digit that touches it crashes. After a hit its collider is off from 0.05 s
/// to 0.25 s, so one crash does not take the neighbours with it, unless it is marked as never switching off.
/// </summary>
public sealed class ObstacleController : Component, IDigitContact
{
    /// <summary>Seconds from a hit to the collider switching off.</summary>
    public const float HitDisableDelay = 0.05f;

    /// <summary>Seconds from a hit to the collider coming back.</summary>
    public const float HitEnableDelay = 0.25f;

    private Vector3 _configuredScale;
    private bool _disabled;

    /// <summary>Keeps the collider after a hit.</summary>
    public bool CanNotDisable { get; set; }

    public BoxCollider? Collider { get; set; }

    /// <summary>Set between a hit and the collider coming back.</summary>
    public bool Disabled => _disabled;

    /// <summary>The local scale the obstacle was configured with.</summary>
    public Vector3 ConfiguredScale => _configuredScale;

    // A digit hit the obstacle and crashes; right after a revive the obstacle goes instead.
    bool IDigitContact.OnDigitContact(DigitTriggerController toucher, PlayerController player)
    {
        if (player.Revived)
        {
            Destroy(GameObject);
            return true;
        }

        VibrationManager.OnRigidImpact();
        SoundManager.Play(SoundCue.ObstacleHit);
        DisableAfter(HitDisableDelay);
        EnableAfter(HitEnableDelay);
        toucher.Crash(player);
        return true;
    }

    protected override void Awake() => Collider ??= GameObject.GetComponentInChildren<BoxCollider>(includeInactive: true);

    protected override void Start()
    {
        _configuredScale = Transform.LocalScale;
        if (ABTesting.HasCohorts(ABTestingCohort.non_fighting))
        {
            StartRoutine(ScaleByDifficulty());
        }
    }

    /// <summary>Switches the collider off t seconds from now, unless already disabled or never switching off.</summary>
    public void DisableAfter(float t)
    {
        if (_disabled || CanNotDisable)
        {
            return;
        }

        _disabled = true;
        StartRoutine(SetColliderAfter(t, false));
    }

    /// <summary>Switches the collider back on t seconds from now, if it was disabled.</summary>
    public void EnableAfter(float t)
    {
        if (!_disabled)
        {
            return;
        }

        _disabled = false;
        StartRoutine(SetColliderAfter(t, true));
    }

    /// <summary>Width factor of an obstacle at a level difficulty (Normal 0, Easy 1, Dummy 2).</summary>
    public static float WidthFactor(int difficulty) => difficulty switch
    {
        0 => 0.8f,
        1 => 0.64f,
        2 => 0.512f,
        _ => 1f,
    };

    private IEnumerator SetColliderAfter(float t, bool on)
    {
        yield return Wait.Seconds(t);
        if (Collider != null)
        {
            Collider.Enabled = on;
        }
    }

    private IEnumerator ScaleByDifficulty()
    {
        yield return null;
        // The balancing manager that picks the difficulty comes with the balancing of a later build; without it the
        // level plays as designed.
        if (World.FindObjectOfType<IRunnerDifficultySource>() is { } source)
        {
            var scale = Transform.LocalScale;
            scale.X *= WidthFactor(source.LevelDifficulty);
            Transform.LocalScale = scale;
        }
    }
}
