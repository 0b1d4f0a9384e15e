using System.Collections;
using System.Numerics;
using Tallyhold.Engine.Animation;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Navigation;
using Tallyhold.Engine.Particles;
using Tallyhold.Engine.Routines;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Town;

/// <summary>
/// A soldier of a town pool: walks into the pool, idles there turned toward a pool mate, and walks to the bridge,
/// faster, when the pool is sent to fight.
/// </summary>
public sealed class TownSoldierController : Component, ITownSoldier
{
    public const string MoveSpeedAnimationParameter = "MoveSpeed";
    public const string DontTalkSpeedAnimationParameter = "DontTalk";
    public const float GoToFightSpeedMultiplier = 1.5f;

    /// <summary>How fast an idle soldier turns toward the mate it faces, in degrees per second.</summary>
    public const float TurnDegreesPerSecond = 100f;

    /// <summary>Below this speed a soldier counts as standing.</summary>
    public const float StandingSpeed = 0.1f;

    private bool _goToFight;
    private TownSoldierController? _lookAtSoldier;

    [Required]
    public NavAgent? Agent { get; set; }

    /// <summary>Float "MoveSpeed" and bool "DontTalk".</summary>
    [Required]
    public Animator? Animator { get; set; }

    [Required]
    public ParticleEmitter? GoToFightEffect { get; set; }

    /// <summary>The building level that produces this kind of soldier.</summary>
    public int Level { get; set; }

    public int HP { get; set; }

    public PoolController? ForPool { get; set; }

    /// <summary>A free soldier that is never stored (the initial soldiers and supply soldiers).</summary>
    public bool InitialCreated { get; set; }

    public bool IsGoingToFight => _goToFight;

    /// <summary>Walks to a point; with toFight, as a fighter: 1.5 times as fast, with the send-off effect.</summary>
    public void GoTo(Vector3 position, bool toFight)
    {
        if (toFight)
        {
            _goToFight = true;
            if (Agent != null)
            {
                Agent.Speed *= GoToFightSpeedMultiplier;
            }

            GoToFightEffect?.Play();
        }

        StartRoutine(WalkNextFrame(position));
    }

    protected override void Awake()
    {
        // Out of step: each soldier's idle motion starts after its own random pause.
        if (Animator != null)
        {
            Animator.Enabled = false;
            StartRoutine(EnableAnimatorAfter(GameServices.Random.Range(0f, 1f)));
        }
    }

    protected override void Update()
    {
        var speed = Agent is { IsActiveAndEnabled: true } agent ? agent.CurrentSpeed : 0f;
        Animator?.SetFloat(MoveSpeedAnimationParameter, speed);
        var pool = ForPool;
        if (pool == null || pool.CollectedSoldiersCount <= 1)
        {
            Animator?.SetBool(DontTalkSpeedAnimationParameter, true);
            return;
        }

        Animator?.SetBool(DontTalkSpeedAnimationParameter, false);
        if (_goToFight || speed >= StandingSpeed)
        {
            return;
        }

        if (_lookAtSoldier is not { IsAlive: true })
        {
            _lookAtSoldier = pool.GetRandomSoldier(this);
        }

        if (_lookAtSoldier != null)
        {
            TurnToward(_lookAtSoldier.Transform.Position);
        }
    }

    private void TurnToward(Vector3 target)
    {
        var to = target - Transform.Position;
        if ((to.X * to.X) + (to.Z * to.Z) < 1e-6f)
        {
            return;
        }

        var yaw = Transform.EulerAngles.Y;
        var wanted = MathF.Atan2(to.X, to.Z) * Rotation.Rad2Deg;
        var delta = Rotation.DeltaAngle(yaw, wanted);
        var step = Math.Clamp(delta, -TurnDegreesPerSecond * Time.DeltaTime, TurnDegreesPerSecond * Time.DeltaTime);
        if (step != 0f)
        {
            Transform.WorldRotation = Rotation.Euler(0f, yaw + step, 0f);
        }
    }

    private IEnumerator EnableAnimatorAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (Animator != null)
        {
            Animator.Enabled = true;
        }
    }

    private IEnumerator WalkNextFrame(Vector3 position)
    {
        yield return null;
        if (Agent != null)
        {
            Agent.Enabled = true;
            Agent.SetDestination(position);
        }

        if (Animator != null)
        {
            Animator.Enabled = true;
        }
    }
}
