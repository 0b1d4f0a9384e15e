/*
 * Carries a special card's effect onto a target card, from flight to change of turn. Start sends
 * the special card off, Arrived hides it and flips the target, and the flip calls ChangeTarget to
 * apply the operation. NewCards then continues in its own routine, while the other operations end
 * with the flip. DontAllowControl is static and stays true from Start, so every path must reach
 * End.
 */
using System.Collections;
using Tallyhold.Engine.Routines;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Cards;

/// <summary>
/// One for-other-cards move: the special card flies onto its target, the target flips and changes, the special card
/// leaves the table, and the turn passes when the move has ended.
/// </summary>
internal sealed class SpecialCardMove(
    AdvancedCardGameController game, AdvancedCardController special, AdvancedCardController target, Action? callback)
{
    public const float NewCardsInterval = 0.5f;

    public void Start()
    {
        AdvancedCardController.DontAllowControl = true;
        target.ReleaseShakingCard();
        target.MakeSingleShaking(target);
        VibrationManager.OnMediumImpact();
        SoundManager.Play(SoundCue.CardApply);
        foreach (var board in game.Boards)
        {
            board.StopNotSelectedStandardCardsShaking(null);
        }

        special.SendToApply(target, Arrived);
    }

    private void Arrived()
    {
        special.GameObject.SetActive(false);
        target.PlayApplyOnEffect();
        target.StartRoutine(FlipTarget());
    }

    private IEnumerator FlipTarget()
    {
        // Read before the flip, because ChangeTarget removes the special card from the game during
        // it.
        var operation = special.Operation;
        yield return target.Flip(ChangeTarget);
        if (operation != AdvancedCardOperation.NewCards)
        {
            End();
        }
    }

    private void ChangeTarget()
    {
        var combination = target.Combination;
        switch (special.Operation)
        {
            case AdvancedCardOperation.InvertSign:
                target.Combination = new AdvancedCardCombination(combination.Operation.Inverse(), combination.Number);
                break;
            case AdvancedCardOperation.ChangeOneCard:
                // The very first use must visibly change the number too; later uses may keep it.
                var firstUse = !AvailableSpecialCardsManager.HasChangeOneCardUsed();
                target.Combination = AdvancedCardCombination.GetRandomStandart(
                    AdvancedCardOperation.None, [combination.Operation], firstUse ? [combination.Number] : null);
                if (firstUse)
                {
                    AvailableSpecialCardsManager.SetChangeOneCardAsUsed();
                }

                break;
            case AdvancedCardOperation.NewCards:
                var board = special.Board ?? target.Board!;
                board.StartRoutine(NewCards());
                break;
        }

        game.RemoveCard(special);
        game.PostApplyCheck(immediate: true);
    }

    private IEnumerator NewCards()
    {
        var cards = target.Board!.Cards.Where(c => !c.IsSpecial).ToList();
        // The deal is matched to the standard cards by index, so three cards need deal[0] to
        // deal[2].
        var deal = game.GenerateCardsCombinations(cards.Count, false);
        cards[0].Combination = deal[0];
        if (cards.Count == 1)
        {
            End();
            yield break;
        }

        for (var i = 1; i < cards.Count; i++)
        {
            // Locals of this pass, so each flip's callback keeps its own card and combination
            // whenever it runs.
            var card = cards[i];
            var combination = deal[i];
            card.PlayApplyOnEffect();
            var flip = card.StartRoutine(card.Flip(() => card.Combination = combination));
            // With three cards, the second starts flipping at once and the third 0.5 s later;
            // awaiting the third's flip keeps End from running while it still turns.
            if (i == cards.Count - 1)
            {
                yield return flip;
            }
            else
            {
                yield return Wait.Seconds(NewCardsInterval);
            }
        }

        End();
    }

    private void End()
    {
        // Control returns before the turn passes, and the callback comes last, after the turn has
        // been handed on.
        AdvancedCardController.DontAllowControl = false;
        game.PassTurnAfterSpecialMove();
        callback?.Invoke();
    }
}
