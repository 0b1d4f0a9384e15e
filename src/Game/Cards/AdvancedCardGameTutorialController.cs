using System.Collections;
using System.Numerics;
using Tallyhold.Engine.Animation;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Routines;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Publisher;

namespace Tallyhold.Game.Cards;

/// <summary>
/// Teaches the card battle with a pointing hand: in the first battle only an Add card is touchable and the hand drags
/// it to the player's army, then only a Subtract card, dragged to the enemy's; in the first later battle with a
/// symmetric card, that card once. A lesson whose card is not on the board is skipped. Each lesson is stored and never
/// shown again; the tutorial removes itself when done or not needed.
/// </summary>
public sealed class AdvancedCardGameTutorialController : Component
{
    public const string DropTrigger = "Drop";
    public const string SpecialTutorialEvent = "CardGameSpecialTutorial";
    public const float HandSpeed = 3f;
    public const float HandArrivedDistance = 0.1f;
    public const float HandStartDelay = 1f;
    public const float DropSeconds = 1f;
    public const float RepeatDelay = 0.5f;

    [Required]
    public AdvancedCardGameController? Game { get; set; }

    /// <summary>The pointing hand, inactive at first.</summary>
    [Required]
    public GameObject? Hand { get; set; }

    /// <summary>The hand's animation, with the trigger "Drop".</summary>
    public Animator? HandAnimation { get; set; }

    /// <summary>Where the hand drags a card for the player's army, and for the enemy's.</summary>
    [Required]
    public Transform? YourZoneHandPosition { get; set; }

    [Required]
    public Transform? EnemyZoneHandPosition { get; set; }

    /// <summary>Where the hand starts, from the card: in the table's frame (right, up the table, toward the viewer).</summary>
    public Vector3 HandOffset { get; set; } = new(0.3f, -0.6f, 0f);

    /// <summary>True while the hand is being shown.</summary>
    public bool Working { get; private set; }

    /// <summary>The one touchable card of the lesson.</summary>
    public AdvancedCardController? WorkingCard { get; private set; }

    protected override void Start() => StartRoutine(TutorialRoutine());

    private IEnumerator TutorialRoutine()
    {
        var passed = KeshPlayerPrefs.HasCardGameTutorialPassed();
        if (passed && KeshPlayerPrefs.HasCardGameSpecialTutorialPassed())
        {
            // Before the deal is over: the cards become touchable with the game's start, not here.
            Finish(enableCards: false);
            yield break;
        }

        var game = Game!;
        while (!game.Started)
        {
            yield return null;
        }

        WorkingCard = PickSpecialCard();
        if (WorkingCard == null && passed)
        {
            Finish();
            yield break;
        }

        WorkingCard ??= PickCard(AdvancedCardOperation.Add);
        var firstPartShown = false;
        while (true)
        {
            while (!game.YourTurn)
            {
                yield return null;
            }

            if (!Exists(WorkingCard))
            {
                if (passed)
                {
                    VyrAnalysis.LogEvent(SpecialTutorialEvent);
                    KeshPlayerPrefs.SetCardGameSpecialTutorialAsPassed();
                    Finish();
                    yield break;
                }

                if (firstPartShown)
                {
                    KeshPlayerPrefs.SetCardGameTutorialAsPassed();
                    Finish();
                    yield break;
                }

                WorkingCard = PickCard(AdvancedCardOperation.Subtract);
                firstPartShown = true;

                // No Subtract card to show: that lesson is skipped.
                if (WorkingCard == null)
                {
                    continue;
                }
            }

            yield return ShowHand(WorkingCard!);
            yield return Wait.Seconds(RepeatDelay);
        }
    }

    private IEnumerator ShowHand(AdvancedCardController card)
    {
        var hand = Hand!.Transform;
        Working = true;
        var frame = Game!.Table;
        var offset = frame != null ? frame.TransformDirection(HandOffset) : HandOffset;
        hand.Position = card.Transform.Position + offset;
        Hand.SetActive(true);
        var grows = card.Operation is AdvancedCardOperation.Add or AdvancedCardOperation.Multiply;
        var target = (grows ? YourZoneHandPosition! : EnemyZoneHandPosition!).Position;
        yield return Wait.Seconds(HandStartDelay);
        while (Exists(card) && Vector3.Distance(hand.Position, target) > HandArrivedDistance)
        {
            hand.Position = MathX.MoveTowards(hand.Position, target, HandSpeed * Time.DeltaTime);
            yield return null;
        }

        hand.Position = target;
        if (Exists(card))
        {
            HandAnimation?.SetTrigger(DropTrigger);
            yield return Wait.Seconds(DropSeconds);
        }

        Hand.SetActive(false);
        Working = false;
    }

    private bool Exists(AdvancedCardController? card) => card is { IsAlive: true } && Game!.YourCards.Contains(card);

    // The lesson's card is the only one that can be picked up.
    private AdvancedCardController? PickCard(AdvancedCardOperation operation) => Pick(card => card.Operation == operation);

    private AdvancedCardController? PickSpecialCard() => Pick(card => card.IsSymmetric);

    private AdvancedCardController? Pick(Func<AdvancedCardController, bool> match)
    {
        AdvancedCardController? found = null;
        foreach (var card in Game!.YourCards)
        {
            card.DisableForTutorial();
            if (found == null && match(card))
            {
                found = card;
            }
        }

        found?.EnableForTutorial();
        return found;
    }

    private void Finish(bool enableCards = true)
    {
        if (enableCards && Game != null)
        {
            foreach (var card in Game.YourCards)
            {
                card.EnableForTutorial();
            }
        }

        Hand?.SetActive(false);
        Destroy(GameObject);
    }
}
