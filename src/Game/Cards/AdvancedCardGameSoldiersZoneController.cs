/*
 * Applies a card to an army in two stages. ApplySelectedCard checks the card held on the player's
 * board and sends it on its way; the effect waits until the card's collider enters this trigger,
 * where OnTriggerEnter passes it to the game controller. Separately, SetIndication fades the
 * surface colour in and out through a routine, with one fade at a time.
 */
using System.Collections;
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Physics;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.Routines;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Cards;

/// <summary>The drop target of army cards for one army: accepts the player's drop, and applies any card that arrives.</summary>
public sealed class AdvancedCardGameSoldiersZoneController : Component
{
    private const float ColourSpeed = 5f;
    private static readonly Vector4 Off = new(1f, 1f, 1f, 0f);

    private Routine? _colourRoutine;

    public bool Your { get; set; }

    /// <summary>The surface that lights up under a held card.</summary>
    public MeshRenderer? Surface { get; set; }

    public Color IndicationColor { get; set; } = new(1f, 1f, 0.6f, 0.5f);

    public AdvancedCardGameController? Game { get; set; }

    public bool Indicated { get; private set; }

    protected override void Awake()
    {
        if (Surface != null)
        {
            Surface.Material.Color = new Color(Off.X, Off.Y, Off.Z, Off.W);
        }
    }

    /// <summary>In the fighting cohort the enemy's zone refuses growth and the player's zone refuses shrinking.</summary>
    public bool Accepts(AdvancedCardOperation operation)
    {
        // Outside the fighting cohort no operation is refused. Inside it, operations other than
        // the four named below pass in both zones.
        if (!ABTesting.HasCohorts(ABTestingCohort.fighting))
        {
            return true;
        }

        return Your
            ? operation is not (AdvancedCardOperation.Subtract or AdvancedCardOperation.Divide)
            : operation is not (AdvancedCardOperation.Add or AdvancedCardOperation.Multiply);
    }

    /// <summary>The player released the selected card over this zone.</summary>
    public bool ApplySelectedCard()
    {
        var game = Game;
        var card = game?.YourBoard?.SelectedCard();
        // A false result leaves the turn, the indications and the card untouched.
        if (game == null || card == null || card.IsForOtherCards || !Accepts(card.Operation))
        {
            return false;
        }

        VibrationManager.OnMediumImpact();
        SoundManager.Play(SoundCue.CardApply);
        game.RemoveSoldiersIndication();
        game.RemoveSoldiersZonesIndications();
        // The turn is given up before the card departs, so the player cannot act during its
        // flight. When the enemy cannot play, the player keeps the turn.
        if (game.CanEnemyPlay)
        {
            game.YourTurn = false;
        }

        card.SendToApply(this, null);
        return true;
    }

    public void SetIndication(bool value)
    {
        if (Indicated == value)
        {
            return;
        }

        Indicated = value;
        // The old fade is stopped first, or two routines would pull the colour in opposite
        // directions. The new one starts from the current colour, so a reversal midway does not
        // jump.
        StopRoutine(_colourRoutine);
        _colourRoutine = Surface == null ? null : StartRoutine(FadeColour(value));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var card = other.GetComponentInParent<AdvancedCardController>();
        // Contact alone is not enough: a card merely dragged through the zone, or bound for the
        // other one, has a different ApplyTarget and is ignored.
        if (card != null && card.ApplyTarget == this && card.IsAlive)
        {
            Game?.ApplyArrivedCard(this, card);
        }
    }

    private IEnumerator FadeColour(bool on)
    {
        var c = IndicationColor;
        var target = on ? new Vector4(c.R, c.G, c.B, c.A) : Off;
        while (true)
        {
            var m = Surface!.Material.Color;
            var current = new Vector4(m.R, m.G, m.B, m.A);
            // Exact equality ends the loop because MoveTowards returns the target itself on its
            // last step.
            if (current == target)
            {
                yield break;
            }

            var next = MoveTowards(current, target, ColourSpeed * Time.DeltaTime);
            Surface.Material.Color = new Color(next.X, next.Y, next.Z, next.W);
            yield return null;
        }
    }

    /// <summary>
    /// Moves all four channels along a straight line, so they finish together. At 0.02 seconds a
    /// frame the step is 0.1; from Off to (1, 1, 0.6, 0.5) the distance is about 0.64, which takes
    /// seven frames.
    /// </summary>
    private static Vector4 MoveTowards(Vector4 current, Vector4 target, float maxDistance)
    {
        var delta = target - current;
        var length = delta.Length();
        return length <= maxDistance || length < 1e-6f ? target : current + (delta / length * maxDistance);
    }
}
