/*
 * Deals and tracks the cards of one side. Start launches Deal, which prepares the special row,
 * waits, creates the standard cards one by one, records them in a snapshot and then deals the
 * special cards. Cards is the live list that the queries and the border and shaking methods walk,
 * while the snapshot keeps the dealt order so that a return place can still be found after cards
 * have left. Update watches the battle and triggers the hide animation once.
 */
using System.Collections;
using System.Numerics;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Animation;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.Routines;
using Tallyhold.Game.Battle;

namespace Tallyhold.Game.Cards;

/// <summary>
/// One side's board: seven standard places, a row of one to three special places, padlocks on locked places, a
/// highlight border and return-place markers. Deals its side's cards, keeps the cards still in play, and hides when
/// the fight begins.
/// </summary>
public sealed class AdvancedCardsBoardController : Component
{
    public const float StartTimeDelay = 1.0f;
    public const float CardCreateInterval = 0.1f;
    public const string HideTrigger = "Hide";
    private const float FadeSpeed = 4f;

    private Routine? _borderRoutine;
    private Routine? _returnPlaceRoutine;
    /// <summary>
    /// The index in this array is the index of the card's return place. It is kept apart from
    /// Cards, where a removal shifts the later cards down by one.
    /// </summary>
    private AdvancedCardController[] _standardCardsAtDeal = [];
    private bool _hidden;

    public bool Your { get; set; }

    public Transform? SpawnPoint { get; set; }

    public List<Transform> CardBoardPlaces { get; set; } = [];

    /// <summary>Special place layouts for one, two and three special cards.</summary>
    public List<List<Transform>> SpecialLayouts { get; set; } = [];

    public Transform? SpecialBackground { get; set; }

    public List<float> SpecialBackgroundX { get; set; } = [];

    public Animator? SpecialBackgroundAnimator { get; set; }

    public Animator? BoardAnimator { get; set; }

    public List<SpriteRenderer> ReturnPlaces { get; set; } = [];

    public List<GameObject> LockedIcons { get; set; } = [];

    public SpriteRenderer? Border { get; set; }

    public AdvancedCardGameController? Game { get; set; }

    public AdvancedBattleController? Battle { get; set; }

    public List<AdvancedCardController> Cards { get; private set; } = [];

    public bool Hidden => _hidden;

    /// <summary>
    /// Stays false until the special pass has ended, and for good if the deal stops for lack of a
    /// template.
    /// </summary>
    public bool DealFinished { get; private set; }

    /// <summary>The special layout in use for the game's special card count.</summary>
    public List<Transform> SpecialCardBoardPlaces => SpecialLayoutFor(Game?.SpecialCardsCount ?? 0);

    public IReadOnlyList<AdvancedCardController> StandardCardsAtDeal => _standardCardsAtDeal;

    protected override void Start()
    {
        if (Game == null)
        {
            Log.LogError("{Board} has no card game controller", Name);
            return;
        }

        StartRoutine(Deal());
    }

    protected override void Update()
    {
        // The battle's start is polled each frame; the flag makes the triggers fire a single time.
        if (_hidden || Battle == null || !Battle.BattleStarted)
        {
            return;
        }

        _hidden = true;
        BoardAnimator?.SetTrigger(HideTrigger);
        // Deal disables this animator when there are no special cards, and a disabled one is
        // skipped here.
        if (SpecialBackgroundAnimator is { Enabled: true })
        {
            SpecialBackgroundAnimator.SetTrigger(HideTrigger);
        }
    }

    /// <summary>
    /// Counts 0 and 1 share the first layout, so callers get a list even when no special card is
    /// dealt. A negative count or one above 3 throws.
    /// </summary>
    public List<Transform> SpecialLayoutFor(int specialCount) => specialCount switch
    {
        0 or 1 => Layout(0),
        2 => Layout(1),
        3 => Layout(2),
        _ => throw new ArgumentOutOfRangeException(nameof(specialCount), "Unkonwn Available Cards Count."),
    };

    /// <summary>
    /// Checks IsAlive as well, because a card can still be listed while it is no longer in play.
    /// </summary>
    public AdvancedCardController? SelectedCard()
    {
        foreach (var card in Cards)
        {
            if (card.IsAlive && card.Selected)
            {
                return card;
            }
        }

        return null;
    }

    /// <summary>
    /// Changes the live list, so calling it from inside a foreach over Cards would break that loop.
    /// The deal snapshot is unaffected.
    /// </summary>
    public void ForgetCard(AdvancedCardController card) => Cards.Remove(card);

    public bool HasStandardCard()
    {
        foreach (var card in Cards)
        {
            if (!card.IsSpecial)
            {
                return true;
            }
        }

        return false;
    }

    public AdvancedCardController? FirstStandardCard()
    {
        foreach (var card in Cards)
        {
            if (!card.IsSpecial)
            {
                return card;
            }
        }

        return null;
    }

    /// <summary>
    /// The two sides unlock from opposite ends. With seven icons and four places unlocked, the
    /// player's icons 4, 5 and 6 stay visible, while the enemy's are 2, 1 and 0. A count of seven
    /// or more hides them all.
    /// </summary>
    public void UpdateLockedIcons(int notLockedCount)
    {
        var icons = LockedIcons.Count;
        for (var i = 0; i < icons; i++)
        {
            var icon = LockedIcons[Your ? i : icons - 1 - i];
            icon.SetActive(i >= notLockedCount);
        }
    }

    public void ShowBorder() => FadeBorder(true);

    public void HideBorder() => FadeBorder(false);

    public void ShowCardReturnPlace(AdvancedCardController card) => FadeReturnPlace(card, 1f);

    public void HideCardReturnPlace(AdvancedCardController card) => FadeReturnPlace(card, 0f);

    public void StartNotSelectedStandardCardsShaking()
    {
        foreach (var card in Cards)
        {
            if (!card.IsSpecial && !card.Selected)
            {
                card.StartShaking();
            }
        }
    }

    /// <summary>
    /// The excepted card keeps shaking if it was; pass null to stop every unselected standard card.
    /// </summary>
    public void StopNotSelectedStandardCardsShaking(AdvancedCardController? expectCard)
    {
        foreach (var card in Cards)
        {
            if (!card.IsSpecial && !card.Selected && card != expectCard)
            {
                card.StopShaking();
            }
        }
    }

    public void ShowOneStandardCardBorder(AdvancedCardController shown)
    {
        foreach (var card in Cards)
        {
            if (card.IsSpecial)
            {
                continue;
            }

            if (card == shown)
            {
                card.ShowBorder();
            }
            else
            {
                card.HideBorder();
            }
        }
    }

    public void ShowAllStandardCardsBorder()
    {
        foreach (var card in Cards)
        {
            if (!card.IsSpecial)
            {
                card.ShowBorder();
            }
        }
    }

    public void HideAllStarandardCardsBorder()
    {
        foreach (var card in Cards)
        {
            if (!card.IsSpecial)
            {
                card.HideBorder();
            }
        }
    }

    /// <summary>
    /// A layout that was not supplied becomes a new empty list, so loops over it simply do nothing.
    /// </summary>
    private List<Transform> Layout(int index) => index < SpecialLayouts.Count ? SpecialLayouts[index] : [];

    private IEnumerator Deal()
    {
        var game = Game!;
        var specialCount = game.SpecialCardsCount;
        if (specialCount == 0)
        {
            if (SpecialBackgroundAnimator != null)
            {
                SpecialBackgroundAnimator.Enabled = false;
            }
        }
        else
        {
            // Turns a count into a layout index: 1 gives 0, 2 gives 1, and 3 or more gives 2.
            var layoutIndex = Math.Min(specialCount, 3) - 1;
            foreach (var place in Layout(layoutIndex))
            {
                place.GameObject.SetActive(true);
            }

            if (SpecialBackground != null && layoutIndex < SpecialBackgroundX.Count)
            {
                var p = SpecialBackground.LocalPosition;
                // Just X depends on the number of special cards; Y and Z keep their built values.
                SpecialBackground.LocalPosition = new Vector3(SpecialBackgroundX[layoutIndex], p.Y, p.Z);
                SpecialBackground.GameObject.SetActive(true);
            }
        }

        yield return Wait.Seconds(StartTimeDelay);
        var template = Your ? game.YourCardTemplate : game.EnemyCardTemplate;
        if (template == null)
        {
            Log.LogError("{Board} has no card template", Name);
            yield break;
        }

        Cards = [];
        // Waiting here finishes the standard cards before the snapshot is taken, so it holds no
        // special card. With seven cards at 0.1 seconds each after the 1 second delay, the special
        // cards begin at about 1.7 seconds.
        yield return DealCards(template, game.StandardCardsCount, special: false);
        _standardCardsAtDeal = [.. Cards];
        StartRoutine(DealCards(template, specialCount, special: true));
    }

    private IEnumerator DealCards(GameObject template, int count, bool special)
    {
        for (var i = 0; i < count; i++)
        {
            var card = Instantiate(template).GetComponent<AdvancedCardController>()!;
            // The loop index restarts at 0 for each pass, so standard and special cards are
            // numbered separately.
            card.Configure(this, SpawnPoint?.Position ?? Transform.Position, i, special);
            Cards.Add(card);
            yield return Wait.Seconds(CardCreateInterval);
        }

        // The standard pass leaves the flag as it is. The special pass sets it even with a count
        // of 0, because the line runs after an empty loop too.
        DealFinished |= special;
    }

    private void FadeBorder(bool show)
    {
        StopRoutine(_borderRoutine);
        _borderRoutine = null;
        if (Border == null)
        {
            return;
        }

        // On hiding, the object goes inactive at once and the fade just brings its alpha down, so
        // that a later show can fade in from there.
        Border.GameObject.SetActive(show);
        _borderRoutine = StartRoutine(FadeAlpha(Border, show ? 1f : 0f));
    }

    private void FadeReturnPlace(AdvancedCardController card, float alpha)
    {
        // One routine field serves all return places, so a new request ends whichever fade is
        // running.
        StopRoutine(_returnPlaceRoutine);
        _returnPlaceRoutine = null;
        var index = Array.IndexOf(_standardCardsAtDeal, card);
        // Special cards are absent from the snapshot and give -1, so they have no return place to
        // light.
        if (index < 0 || index >= ReturnPlaces.Count)
        {
            return;
        }

        _returnPlaceRoutine = StartRoutine(FadeAlpha(ReturnPlaces[index], alpha));
    }

    /// <summary>
    /// Changes alpha alone and keeps the sprite's colour. At a speed of 4 per second a full fade
    /// from 0 to 1 takes 0.25 seconds; a sprite already within 0.001 of the target ends at once.
    /// </summary>
    private IEnumerator FadeAlpha(SpriteRenderer sprite, float target)
    {
        while (MathF.Abs(sprite.Color.A - target) > 0.001f)
        {
            var c = sprite.Color;
            sprite.Color = new Color(c.R, c.G, c.B, MathX.MoveTowards(c.A, target, FadeSpeed * Time.DeltaTime));
            yield return null;
        }
    }
}
