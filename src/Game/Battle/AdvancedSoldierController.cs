using System.Collections;
using System.Numerics;
using Tallyhold.Engine.Animation;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Navigation;
using Tallyhold.Engine.Physics;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.Routines;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Battle;

/// <summary>
/// One soldier on the battle field: its HP value and any extra HP, the run at the enemy, the contacts it resolves
/// (only the player's soldiers test for them), its three deaths (vanishing, flying away, turning into money),
/// the celebration, the fall into place and the highlight while a card hovers over its army.
/// </summary>
public sealed class AdvancedSoldierController : Component, IBattleSoldier
{
    public const string RunAnimationParameterName = "Run";
    public const string FlyAnimationParameterName = "Fly";
    public const string WinAnimationParameterName = "Win";

    /// <summary>Degrees per second a celebrating soldier turns to face the viewer.</summary>
    public const float RotationSpeed = 250f;

    /// <summary>The collision layer of enemy soldiers, the only ones the contact test looks for.</summary>
    public const string SoldierLayerName = "Soldier";

    private const float IndicationSpeed = 5f;

    private readonly List<Collider> _hits = new(4);
    private int _additionalHP;
    private AdvancedBattleController? _battleController;
    private List<Material>? _materials;
    private List<Color>? _noIndicationColors;
    private Routine? _indicationRoutine;
    private Action? _contactTest;
    private bool _subscribed;
    private bool _falling;
    private Vector3 _fallTarget;
    private int _soldierMask = -1;

    /// <summary>The soldier's HP value (its kind); lowered by damage.</summary>
    public int HP { get; set; } = 1;

    /// <summary>True for the player's soldiers, false for the enemy's.</summary>
    public bool Your { get; set; }

    public Animator? Animator { get; set; }

    /// <summary>Off in the template; switched on for the attack.</summary>
    public NavAgent? NavMeshAgent { get; set; }

    /// <summary>The living soldier's body for contacts.</summary>
    public SphereCollider? LivingCollider { get; set; }

    /// <summary>Off until the soldier flies away.</summary>
    public BoxCollider? FlyingCollider { get; set; }

    public Color IndicationColor { get; set; } = Color.FromHex("#FFF27A");

    public Color DeadColor { get; set; } = Color.FromHex("#6E6E78");

    /// <summary>Strength of the kick that sends a soldier killed by a card flying.</summary>
    public float FlyImpulse { get; set; } = 10f;

    public int AdditionalHP => _additionalHP;

    public int FullHP => HP + _additionalHP;

    public bool Dead { get; private set; }

    /// <summary>True while the soldier falls into place.</summary>
    public bool IsFalling => _falling;

    public void AddAdditionalHP(int hp) => _additionalHP += hp;

    public void SetAdditionalHP(int hp) => _additionalHP = hp;

    public int GetAdditionalHP() => _additionalHP;

    /// <summary>Looks up the animator and navigation agent and puts an enemy soldier on the layer the contact test looks at.</summary>
    public void Collect()
    {
        Animator ??= GetComponent<Animator>();
        NavMeshAgent ??= GetComponent<NavAgent>();
        LivingCollider ??= GetComponent<SphereCollider>();
        FlyingCollider ??= GetComponent<BoxCollider>();
        if (!Your)
        {
            var layer = World.Physics.NameToLayer(SoldierLayerName);
            if (layer >= 0)
            {
                GameObject.Layer = layer;
            }
        }
    }

    protected override void Start()
    {
        EnsureMaterials();
        _battleController ??= AdvancedBattleController.Instance;
    }

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>Runs at the middle of the field; the player's soldiers start testing for contacts.</summary>
    public void Attack()
    {
        if (Dead)
        {
            return;
        }

        StartRoutine(AttackRoutine());
    }

    /// <summary>Stops and celebrates once the battle is decided.</summary>
    public void StopAndDance()
    {
        Unsubscribe();
        if (NavMeshAgent is { Enabled: true } agent)
        {
            agent.IsStopped = true;
        }

        StartRoutine(DanceRoutine());
    }

    /// <summary>A contact took damage off this soldier: extra HP first, then its HP value; at 0 it dies and is reported.</summary>
    public void ReceiveDamageBySoldier(int damage)
    {
        if (_additionalHP > 0)
        {
            var taken = Math.Min(_additionalHP, damage);
            _additionalHP -= taken;
            damage -= taken;
        }

        if (damage > 0)
        {
            HP -= Math.Min(HP, damage);
        }

        if (HP > 0)
        {
            return;
        }

        ReportDeath();
        Dead = true;
        RemoveNow();
    }

    /// <summary>A card took this soldier away: it is reported dead, then vanishes or flies away.</summary>
    public void ReceiveDamageByCard(bool destroyImmediately)
    {
        ReportDeath();
        if (destroyImmediately)
        {
            DieImmediately();
        }
        else
        {
            FlyAndDie();
        }
    }

    /// <summary>Vanishes at once without a report.</summary>
    public void DieImmediately()
    {
        Dead = true;
        Unsubscribe();
        RemoveNow();
    }

    /// <summary>Flies off with a kick upwards, greys out and is removed; no report (the caller takes it off its army).</summary>
    public void FlyAndDie()
    {
        Dead = true;
        Unsubscribe();
        _falling = false;
        StopRoutine(_indicationRoutine);
        _indicationRoutine = null;
        if (NavMeshAgent != null)
        {
            NavMeshAgent.Enabled = false;
        }

        Animator?.SetTrigger(FlyAnimationParameterName);
        var body = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        body.AddForce(RandomUpwards() * FlyImpulse, ForceMode.Impulse);
        body.AddTorque(RandomUpwards() * 2f, ForceMode.Impulse);
        if (LivingCollider != null)
        {
            Destroy(LivingCollider);
            LivingCollider = null;
        }

        if (FlyingCollider != null)
        {
            FlyingCollider.Enabled = true;
        }

        StartRoutine(FlyingAnimationRoutine(body));
        StartRoutine(GreyOutRoutine());
    }

    /// <summary>After a win: the soldier becomes money above where it stands and is removed; no report.</summary>
    public void TransfromToMoneyAfterSuccess()
    {
        Controller?.CreateMoneyIn(Transform.Position + Vector3.UnitY);
        Dead = true;
        Unsubscribe();
        RemoveNow();
    }

    /// <summary>Drops the soldier onto its place, faster every frame, then calls back.</summary>
    public void Fall(Vector3 toPosition, Action? callback)
    {
        _fallTarget = toPosition;
        _falling = true;
        StartRoutine(FallRoutine(callback));
    }

    /// <summary>Puts the soldier on its cell; a falling soldier lands there instead.</summary>
    public void PlaceOn(Vector3 cell)
    {
        if (_falling)
        {
            _fallTarget = cell;
        }
        else
        {
            Transform.Position = cell;
        }
    }

    public void ResetAnimation() => Animator?.Rebind();

    /// <summary>Fades every part of the soldier to the highlight colour, or back to its own colours.</summary>
    public void SetIndication(bool value)
    {
        if (Dead)
        {
            return;
        }

        EnsureMaterials();
        StopRoutine(_indicationRoutine);
        _indicationRoutine = StartRoutine(IndicationRoutine(value));
    }

    internal void SetBattleController(AdvancedBattleController controller) => _battleController = controller;

    private AdvancedBattleController? Controller => _battleController ??= AdvancedBattleController.Instance;

    private IEnumerator AttackRoutine()
    {
        yield return null;
        if (NavMeshAgent != null)
        {
            NavMeshAgent.Enabled = true;
        }

        yield return null;
        if (Dead || Controller is not { } field)
        {
            yield break;
        }

        if (Your && !_subscribed)
        {
            _contactTest ??= TestContact;
            field.BattleUpdate += _contactTest;
            _subscribed = true;
        }

        var centre = field.Transform.Position;
        NavMeshAgent?.SetDestination(new Vector3(centre.X, Transform.Position.Y, centre.Z));
        Animator?.SetTrigger(RunAnimationParameterName);
    }

    private void TestContact()
    {
        if (Dead || Controller is not { } field)
        {
            return;
        }

        if (_soldierMask < 0)
        {
            _soldierMask = World.Physics.GetMask(SoldierLayerName);
        }

        var scale = Transform.LocalScale;
        if (World.Physics.OverlapSphere(Transform.Position, scale.X, _soldierMask, _hits) == 0)
        {
            return;
        }

        var enemy = _hits[0].GetComponentInParent<AdvancedSoldierController>();
        if (enemy == null || enemy.Dead)
        {
            return;
        }

        var yourHP = field.YourSoldiersHP;
        var enemyHP = field.EnemySoldiersHP;
        if (yourHP > enemyHP || (yourHP == enemyHP && ABTesting.HasCohorts(ABTestingCohort.fighting)))
        {
            field.CreateMoneyIn(Transform.Position + Vector3.UnitY);
        }

        field.KillParticleEffectTemplate?.PlayAt(Transform.Position + new Vector3(0f, scale.Y, 0f));
        SoundManager.PlaySpaced(SoundCue.ArmyClash);
        var damage = Math.Min(enemy.FullHP, FullHP);
        enemy.ReceiveDamageBySoldier(damage);
        ReceiveDamageBySoldier(damage);
    }

    private void ReportDeath()
    {
        Unsubscribe();
        if (Controller is not { } field)
        {
            return;
        }

        if (Your)
        {
            field.ReportYourSoldierDead(this);
        }
        else
        {
            field.ReportEnemySoldierDead(this);
        }
    }

    private void Unsubscribe()
    {
        if (_subscribed && _battleController != null && _contactTest != null)
        {
            _battleController.BattleUpdate -= _contactTest;
        }

        _subscribed = false;
    }

    // Gone from the field at once: hidden now so no later contact or ray finds it, destroyed at the end of the frame.
    private void RemoveNow()
    {
        GameObject.SetActive(false);
        Destroy(GameObject);
    }

    private IEnumerator DanceRoutine()
    {
        // Soldiers only ever turn about the vertical, so the yaw alone says where they face.
        var yaw = Transform.EulerAngles.Y;
        while (MathF.Abs(Rotation.DeltaAngle(yaw, 180f)) > 0.01f)
        {
            var delta = Rotation.DeltaAngle(yaw, 180f);
            yaw += Math.Clamp(delta, -RotationSpeed * Time.DeltaTime, RotationSpeed * Time.DeltaTime);
            Transform.WorldRotation = Rotation.Euler(0f, yaw, 0f);
            yield return null;
        }

        Transform.WorldRotation = Rotation.Euler(0f, 180f, 0f);
        Animator?.SetTrigger(WinAnimationParameterName);
    }

    private IEnumerator FallRoutine(Action? callback)
    {
        yield return Wait.Seconds(0.1f);
        for (var k = 1; ; k++)
        {
            Transform.Position = MathX.MoveTowards(Transform.Position, _fallTarget, k * Time.DeltaTime);
            if (Transform.Position == _fallTarget)
            {
                break;
            }

            yield return null;
        }

        _falling = false;
        callback?.Invoke();
    }

    private IEnumerator FlyingAnimationRoutine(Rigidbody body)
    {
        while (true)
        {
            if (Animator != null)
            {
                Animator.Speed = body.Velocity.Length() / 3f;
            }

            yield return null;
        }
    }

    private IEnumerator GreyOutRoutine()
    {
        yield return Wait.Seconds(1f);
        EnsureMaterials();
        var materials = _materials!;
        var done = false;
        while (!done)
        {
            done = true;
            var step = Time.DeltaTime;
            foreach (var material in materials)
            {
                material.Color = MoveTowards(material.Color, DeadColor, step);
                done &= material.Color == DeadColor;
            }

            if (!done)
            {
                yield return null;
            }
        }

        Destroy(GameObject, 0.5f);
    }

    private IEnumerator IndicationRoutine(bool value)
    {
        var materials = _materials!;
        var colors = _noIndicationColors!;
        var done = false;
        while (!done)
        {
            done = true;
            var step = IndicationSpeed * Time.DeltaTime;
            for (var i = 0; i < materials.Count; i++)
            {
                var target = value ? IndicationColor : colors[i];
                materials[i].Color = MoveTowards(materials[i].Color, target, step);
                done &= materials[i].Color == target;
            }

            if (!done)
            {
                yield return null;
            }
        }

        _indicationRoutine = null;
    }

    private void EnsureMaterials()
    {
        if (_materials != null)
        {
            return;
        }

        _materials = [];
        _noIndicationColors = [];
        foreach (var renderer in GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            _materials.Add(renderer.Material);
            _noIndicationColors.Add(renderer.Material.Color);
        }
    }

    private static Vector3 RandomUpwards()
    {
        var random = GameServices.Random;
        Vector3 v;
        do
        {
            v = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
        }
        while (v.LengthSquared() > 1f);

        return v with { Y = MathF.Abs(v.Y) };
    }

    // Moves a colour towards another as one four-component vector, at most maxDelta far.
    private static Color MoveTowards(Color current, Color target, float maxDelta)
    {
        var a = new Vector4(current.R, current.G, current.B, current.A);
        var b = new Vector4(target.R, target.G, target.B, target.A);
        var d = b - a;
        var length = d.Length();
        if (length <= maxDelta || length < 1e-6f)
        {
            return target;
        }

        var r = a + (d / length * maxDelta);
        return new Color(r.X, r.Y, r.Z, r.W);
    }
}
