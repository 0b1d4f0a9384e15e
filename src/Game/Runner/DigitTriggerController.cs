using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Physics;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Runner;

/// <summary>
/// A digit's contact handler, on its trigger box. Every contact of the digit goes through it: a loose digit touched
/// by the number joins it; a player digit that meets an obstacle, a mismatching number gate or a failed condition
/// gate crashes; a digit that reaches a stair step's money stops there; a tower digit that meets a finish obstacle
/// ends the level with that obstacle's money.
/// </summary>
public sealed class DigitTriggerController : Component
{
    /// <summary>Tag of the plain obstacles.</summary>
    public const string ObstacleTag = "Obstacle";

    /// <summary>Tag of the finish obstacles of the new finish.</summary>
    public const string ObstacleOnFinishTag = "ObstacleOnFinish";

    /// <summary>Width of the contact box.</summary>
    public const float DefaultSizeX = 0.6f;

    /// <summary>Width of a loose digit's contact box under the non-fighting cohort (loose digits are easier to pick up).</summary>
    public const float NonFightingLooseSizeX = 2f;

    private float _configuredSizeX = DefaultSizeX;

    /// <summary>The digit this handler speaks for; emptied when the digit leaves play.</summary>
    public DigitController? Digit { get; set; }

    /// <summary>The first trigger box of this object.</summary>
    public BoxCollider? TriggerBox { get; private set; }

    public void AssignNullToDigit() => Digit = null;

    /// <summary>Sets the contact box's width for the digit's role.</summary>
    public void UpdateColliderSize()
    {
        if (Digit == null || TriggerBox == null)
        {
            return;
        }

        var x = DefaultSizeX;
        if (ABTesting.HasCohorts(ABTestingCohort.non_fighting))
        {
            x = Digit.IsPartOfPlayer ? _configuredSizeX : NonFightingLooseSizeX;
        }

        TriggerBox.Size = TriggerBox.Size with { X = x };
    }

    protected override void Awake()
    {
        Digit ??= GetComponentInParent<DigitController>();
        TriggerBox = GameObject.GetComponents<BoxCollider>().FirstOrDefault(b => b.IsTrigger);
        _configuredSizeX = TriggerBox?.Size.X ?? DefaultSizeX;
    }

    protected override void Start() => UpdateColliderSize();

    protected override void OnTriggerEnter(Collider other)
    {
        var digit = Digit;
        if (digit is not { IsAlive: true })
        {
            return;
        }

        var player = PlayerController.Instance;
        if (player == null)
        {
            return;
        }

        var isPlayerDigit = digit.IsPartOfPlayer;
        var otherHandler = other.GameObject.GetComponent<DigitTriggerController>();
        if (!isPlayerDigit && otherHandler?.Digit is { IsAlive: true } touched && touched.IsPartOfPlayer)
        {
            if (player.DigitsCount >= RunnerGameController.MaxDigitsCount)
            {
                player.Remove(touched);
                otherHandler.AssignNullToDigit();
                touched.Crash();
            }

            Join(player, digit);
            return;
        }

        var target = other.GameObject;
        if (target.CompareTag(ObstacleTag))
        {
            if (player.Revived)
            {
                Destroy(target);
            }
            else
            {
                HitObstacle(player, digit, target.GetComponentInParent<ObstacleController>());
            }

            return;
        }

        if (target.CompareTag(ObstacleOnFinishTag))
        {
            HitFinishObstacle(player, target.GetComponentInParent<ObstacleOnFinishController>());
            return;
        }

        if (target.GetComponent<CollectableStairMoneyController>() is { Collected: false } money)
        {
            money.Collect(0f, null);
            digit.StopForStairs(money.Transform.Position);
            return;
        }

        if (target.GetComponentInParent<MatchGateController>() is { } gate && !gate.Use(digit))
        {
            if (player.Revived)
            {
                Destroy(gate.GameObject);
            }
            else
            {
                VibrationManager.OnRigidImpact();
                CrashDigit(player, digit);
            }

            return;
        }

        if (target.GetComponentInParent<ConditionGateController>() is { } condition)
        {
            TouchConditionGate(player, digit, condition);
        }
    }

    private void Join(PlayerController player, DigitController digit)
    {
        VibrationManager.OnRigidImpact();
        if (player.IsOnLevelEndSequence)
        {
            player.Stack(digit);
        }
        else
        {
            player.Add(digit);
        }

        digit.SetPlayerOutline();
        digit.DoOnAddParticleEffects();
        digit.UpdateMaterial();
        UpdateColliderSize();
    }

    private void CrashDigit(PlayerController player, DigitController digit)
    {
        VibrationManager.OnRigidImpact();
        player.Remove(digit);
        AssignNullToDigit();
        digit.Crash();
        player.TryToFallDown();
    }

    private void HitObstacle(PlayerController player, DigitController digit, ObstacleController? obstacle)
    {
        VibrationManager.OnRigidImpact();
        obstacle?.DisableAfter(0.05f);
        obstacle?.EnableAfter(0.25f);
        CrashDigit(player, digit);
    }

    private static void HitFinishObstacle(PlayerController player, ObstacleOnFinishController? obstacle)
    {
        VibrationManager.OnRigidImpact();
        player.HitFinishObstacle(obstacle?.CorrectionOffset ?? Vector3.Zero);
        obstacle?.ObstacleText?.Collect(0.2f, player.EarlyFinish);
    }

    private void TouchConditionGate(PlayerController player, DigitController digit, ConditionGateController gate)
    {
        if (player.Revived)
        {
            Destroy(gate.GameObject);
            return;
        }

        VibrationManager.OnRigidImpact();
        var firstContact = !gate.Used;
        if (firstContact)
        {
            ConditionDynamicGatesController.Instance?.OnGatePass();
        }

        var passed = gate.Use();
        if (!passed)
        {
            CrashDigit(player, digit);
            return;
        }

        if (firstContact && gate.Mode == ConditionGateController.GateMode.Subtract)
        {
            player.RecreateFromTemplates(gate.UsedPlayerNumber - gate.ConditionNumber);
        }
    }
}
