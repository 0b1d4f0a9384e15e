/*
 * Plays the enemy's side of a card battle as one routine that watches the card game controller's
 * turn flag. When the turn is the enemy's, the routine waits, draws a card through ChooseCard,
 * selects it, waits again and hands it to PlayCard. PlayCard sends it to an army zone or applies
 * it to a card on one of the boards. A shared waiting flag holds the routine back until the move's
 * callback runs, so moves cannot overlap. The game must have started before a card is drawn, since
 * the boards and the difficulty balance are set up by then.
 */
using System.Collections;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Routines;
using Tallyhold.Game.Battle;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Cards;

/// <summary>
/// The enemy player: waits for its turn, chooses a card, lifts it, and plays it onto a zone or a standard card with the
/// same card operations as the player. Also owns the count of won battles per island.
/// </summary>
public sealed class AdvancedCardGameEnemyController : SceneSingleton<AdvancedCardGameEnemyController>
{
    public const float ThinkDelay = 1f;
    public const float ArmyCardTurnDelay = 0.5f;

    /// <summary>
    /// Scratch list shared by the choosing methods; each clears and refills it, so a pick must be
    /// taken before the next one runs.
    /// </summary>
    private readonly List<AdvancedCardController> _candidates = [];
    private BattleBalanceController? _balance;
    /// <summary>
    /// Set when the last draw is made, before that card is played; Play keeps running until
    /// _waiting clears too.
    /// </summary>
    private bool _finished;
    /// <summary>
    /// True from the start of a move until its callback or a failure path clears it; a path that
    /// left it set would stall the enemy.
    /// </summary>
    private bool _waiting;
    /// <summary>
    /// Starts at -1 because ChooseCard increments before use, which makes the first draw index 0,
    /// the same index the scripted turns are looked up with.
    /// </summary>
    private int _usedLastCardIndex = -1;

    public AdvancedCardGameSoldiersZoneController? YourZone { get; set; }

    public AdvancedCardGameSoldiersZoneController? EnemyZone { get; set; }

    public AdvancedCardGameController? Game { get; set; }

    public AdvancedBattleController? Battle { get; set; }

    public bool Finished => _finished;

    public static int GetLoseCount(int islandIndex) => KeshPlayerPrefs.GetCardGameEnemyLoseCount(islandIndex);

    public static void SetLoseCount(int count, int islandIndex) => KeshPlayerPrefs.SetCardGameEnemyLoseCount(count, islandIndex);

    public static int GetFullLoseCount() => KeshPlayerPrefs.GetCardGameFullEnemyLoseCount();

    protected override void Start()
    {
        // Play and the choosing methods dereference Game without a check, so the routine starts
        // only when it is set.
        if (Game == null)
        {
            return;
        }

        StartRoutine(Play());
    }

    /// <summary>The worst move for the enemy (the one that helps the player most), as the rules rank them.</summary>
    public AdvancedCardController? WorstStrategyCard()
    {
        var game = Game!;
        var mine = game.EnemyCards;
        var theirs = game.YourCards;
        var random = GameServices.Random;
        var swap = First(mine, AdvancedCardOperation.SwapArmies);
        // With 30 HP against the player's 20, swapping hands the player the larger army; it is
        // skipped if the player also holds a swap card.
        if (swap != null && First(theirs, AdvancedCardOperation.SwapArmies) == null && Battle != null
            && Battle.EnemySoldiersHP >= Battle.YourSoldiersHP)
        {
            return swap;
        }

        if (First(theirs, AdvancedCardOperation.Divide) != null)
        {
            Collect(mine, AdvancedCardOperation.Add);
            if (_candidates.Count > 0)
            {
                return _candidates[random.Range(0, _candidates.Count)];
            }
        }

        if (First(theirs, AdvancedCardOperation.Subtract) == null && First(mine, AdvancedCardOperation.Multiply) is { } multiply)
        {
            return multiply;
        }

        // The coin only decides which operation is tried first; the other is the fallback, so
        // holding just one of them still yields a card.
        var pick = random.Value < 0.5f
            ? First(mine, AdvancedCardOperation.Subtract) ?? First(mine, AdvancedCardOperation.Add)
            : First(mine, AdvancedCardOperation.Add) ?? First(mine, AdvancedCardOperation.Subtract);
        return pick ?? (mine.Count > 0 ? mine[random.Range(0, mine.Count)] : null);
    }

    /// <summary>The card the enemy plays on its next turn; each call is one draw of the enemy's deal.</summary>
    public AdvancedCardController? ChooseCard()
    {
        var game = Game!;
        var index = ++_usedLastCardIndex;
        // With 4 standard and 2 special cards, the sixth call has index 5 and ends the deal. A
        // call counts even when it returns null or its card is never played.
        if (game.StandardCardsCount + game.SpecialCardsCount == index + 1)
        {
            _finished = true;
        }

        var mine = game.EnemyCards;
        var random = GameServices.Random;
        var won = GetFullLoseCount();
        var fighting = ABTesting.HasCohorts(ABTestingCohort.fighting);
        if (fighting && won is >= 0 and < AdvancedPredeterminedEnemyGameplays.Count)
        {
            // A scripted card that was changed by the player's special card, or a turn past the script, plays at random.
            var scripted = AdvancedPredeterminedEnemyGameplays.GetForLevel(won).GetCardForTurn(index);
            var match = scripted == null ? null : mine.FirstOrDefault(c =>
                c.Combination.Operation == scripted.Operation && c.Combination.Number == scripted.Number);
            if (match != null)
            {
                return match;
            }

            return mine.Count > 0 ? mine[random.Range(0, mine.Count)] : null;
        }

        if (game.StandardCardsExits)
        {
            // A higher average difficulty makes the worst move rarer: at 0.8, a draw of 0.3 plays
            // a random card and 0.9 the worst-ranked one. Without a balance controller 0.5 is
            // used.
            if (fighting && !((_balance?.GetAverageDifficulty() ?? 0.5f) > random.Value))
            {
                return WorstStrategyCard();
            }

            return mine.Count > 0 ? mine[random.Range(0, mine.Count)] : null;
        }

        // With no standard card left on either board, only symmetric and swap cards are
        // considered; null makes Play hand the turn back.
        _candidates.Clear();
        foreach (var card in mine)
        {
            if (card.IsSymmetric || card.IsSwap)
            {
                _candidates.Add(card);
            }
        }

        return _candidates.Count > 0 ? _candidates[random.Range(0, _candidates.Count)] : null;
    }

    private static AdvancedCardController? First(List<AdvancedCardController> cards, AdvancedCardOperation operation)
    {
        foreach (var card in cards)
        {
            if (card.Operation == operation)
            {
                return card;
            }
        }

        return null;
    }

    private void Collect(List<AdvancedCardController> cards, AdvancedCardOperation operation)
    {
        _candidates.Clear();
        foreach (var card in cards)
        {
            if (card.Operation == operation)
            {
                _candidates.Add(card);
            }
        }
    }

    private IEnumerator Play()
    {
        var game = Game!;
        while (!game.Started)
        {
            yield return null;
        }

        _waiting = false;
        // Read only after Started is true, because the game initialises the balance just before
        // setting that flag.
        _balance = BattleBalanceController.Instance;
        while (true)
        {
            // The routine also ends with the card phase: cards crashed unplayed never let it reach its last draw.
            if (_finished && !_waiting || game.CardPhaseEnded)
            {
                yield break;
            }

            if (!game.YourTurn && !_waiting)
            {
                if (game.EnemyCards.Count > 0)
                {
                    _waiting = true;
                    yield return Wait.Seconds(ThinkDelay);
                    var card = ChooseCard();
                    if (card != null && card.IsAlive)
                    {
                        card.Select();
                        yield return Wait.Seconds(ThinkDelay);
                        PlayCard(game, card);
                    }
                    else
                    {
                        yield return Wait.Seconds(ThinkDelay);
                        _waiting = false;
                        game.YourTurn = true;
                    }
                }
                else
                {
                    VibrationManager.OnMediumImpact();
                    // If the player cannot play either, the turn stays here and the loop idles
                    // until the card phase ends.
                    if (game.CanYouPlay)
                    {
                        game.YourTurn = true;
                        _waiting = false;
                    }
                }
            }

            yield return null;
        }
    }

    private void PlayCard(AdvancedCardGameController game, AdvancedCardController card)
    {
        // The card may have gone during the delay after its selection. The turn is kept, so Play
        // makes another draw unless the deal or the card phase is over.
        if (!card.IsAlive || game.CardPhaseEnded)
        {
            _waiting = false;
            return;
        }

        if (card.IsArmyCard)
        {
            // Add and Multiply strengthen the enemy's own army; any other army card is aimed at
            // the player's.
            var zone = card.Operation is AdvancedCardOperation.Add or AdvancedCardOperation.Multiply ? EnemyZone : YourZone;
            if (zone == null)
            {
                _waiting = false;
                return;
            }

            card.SendToApply(zone, () =>
            {
                VibrationManager.OnMediumImpact();
                SoundManager.Play(SoundCue.CardApply);
                _waiting = false;
                // When the player has no playable card the turn stays with the enemy, which then
                // moves again.
                if (game.CanYouPlay)
                {
                    game.YourTurn = true;
                }
            });
            return;
        }

        var your = game.YourBoard;
        var enemy = game.EnemyBoard;
        // A coin picks the preferred board, and the other replaces it if it holds no standard
        // card. The replacement is not checked, so ChooseTarget can still find nothing.
        AdvancedCardsBoardController? board = GameServices.Random.Range(0, 2) == 1
            ? (enemy == null || !enemy.HasStandardCard() ? your : enemy)
            : (your != null && your.HasStandardCard() ? your : enemy);
        var target = ChooseTarget(card, board);
        // The target applies whichever card is selected, so this relies on Play having called
        // Select first. The callback releases the routine but leaves the turn flag alone.
        if (target == null || !target.ApplySelectedCard(() =>
            {
                VibrationManager.OnMediumImpact();
                SoundManager.Play(SoundCue.CardApply);
                _waiting = false;
            }))
        {
            // Nothing to act on: the card goes back and the turn passes, so the game cannot stall.
            card.Deselect();
            _waiting = false;
            game.YourTurn = true;
        }
    }

    private AdvancedCardController? ChooseTarget(AdvancedCardController card, AdvancedCardsBoardController? board)
    {
        if (board == null)
        {
            return null;
        }

        if (card.Operation == AdvancedCardOperation.NewCards)
        {
            return board.FirstStandardCard();
        }

        _candidates.Clear();
        foreach (var c in board.Cards)
        {
            if (!c.IsSpecial)
            {
                _candidates.Add(c);
            }
        }

        return _candidates.Count > 0 ? _candidates[GameServices.Random.Range(0, _candidates.Count)] : null;
    }
}
