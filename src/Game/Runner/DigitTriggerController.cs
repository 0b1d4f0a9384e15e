using Tallyhold.Engine.Core;
using Tallyhold.Engine.Physics;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Runner;

/// <summary>
/// A digit's contact handler, on its trigger box. Every contact of the digit goes through it: a loose digit touched
/// by the number joins it; a player digit that meets an obstacle, a mismatching number gate or a failed condition
/// gate crashes; a digit that reaches a stair step's money stops there; a tower digit that meets a finish obstacle
/// ends the level with that obstacle's money.
/// </summary>
public sealed class DigitTriggerController : Component, IDigitContact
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

    // The touched object decides; what it is, first (digit, obstacle, finish obstacle, stair money), then the gates
    // it belongs to: a number gate that lets the digit through leaves the contact to a condition gate.
    protected override void OnTriggerEnter(Collider other)
    {
        if (Digit is not { IsAlive: true } || PlayerController.Instance is not { } player)
        {
            return;
        }

        var target = other.GameObject;
        foreach (var contact in target.GetComponents<IDigitContact>())
        {
            if (contact.OnDigitContact(this, player))
            {
                return;
            }
        }

        for (var t = target.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<IDigitGateContact>() is { } gate && gate.OnDigitGateContact(this, player))
            {
                return;
            }
        }
    }

    // A loose digit touched this digit of the number: it joins, and at seven digits it takes this one's place.
    bool IDigitContact.OnDigitContact(DigitTriggerController toucher, PlayerController player)
    {
        if (toucher.Digit is not { IsPartOfPlayer: false } || Digit is not { IsAlive: true, IsPartOfPlayer: true } touched)
        {
            return false;
        }

        if (player.DigitsCount >= RunnerGameController.MaxDigitsCount)
        {
            player.Remove(touched);
            AssignNullToDigit();
            touched.Crash();
        }

        toucher.Join(player);
        return true;
    }

    /// <summary>This loose digit joins the number: stacked under the tower in the end sequence, else beside where it touched.</summary>
    public void Join(PlayerController player)
    {
        if (Digit is not { } digit)
        {
            return;
        }

        VibrationManager.OnRigidImpact();
        SoundManager.Play(SoundCue.DigitJoin);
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

    /// <summary>This digit crashes out of the number; the number falls when none of it is left over the track.</summary>
    public void Crash(PlayerController player)
    {
        if (Digit is not { } digit)
        {
            return;
        }

        VibrationManager.OnRigidImpact();
        SoundManager.Play(SoundCue.DigitLost);
        player.Remove(digit);
        AssignNullToDigit();
        digit.Crash();
        player.TryToFallDown();
    }
}
