/*
 * Carries one card from the deal to its use. Configure parents it to a board place and gives it a
 * combination, which picks the visible face. Pointer events pass through Gate into PointerDown,
 * PointerDrag and PointerUp, which select the card, move it while ray tests mark what lies under
 * it, then either apply it or let Deselect fly it home. An army card ends in the zone overload of
 * SendToApply, while a for-other-cards card is handed to SpecialCardMove by the card that receives
 * it. Selected, _dragging and _shakingCard tie these steps together, so code that ends a selection
 * must leave them consistent.
 */
using System.Numerics;
using Tallyhold.Engine.Animation;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Input;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Physics;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.Tweens;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Publisher;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Game.Cards;

/// <summary>
/// One card on the table: its face and combination, its place on a board, how the player picks it up, drags and drops
/// it, and how any card (the player's or the enemy's) is sent to a zone or onto another card.
/// </summary>
public sealed class AdvancedCardController : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const float MoveDuration = 0.5f;
    public const float MoveToAnotherCardDuration = 0.2f;
    public const float ReturnDuration = 0.2f;
    public const float RotationDuration = 0.5f;
    public const string SelectedParameter = "Selected";
    public const string ShakingParameter = "Shaking";
    /// <summary>
    /// Smallest drag that counts as a move, as a fraction of the screen width: on a screen 1000
    /// pixels wide it is 25 pixels. A shorter drag ends as a tap and the card goes back.
    /// </summary>
    public const float MinAcceptableControlSize = 0.025f;
    /// <summary>
    /// Scales the relative drag step only; it plays no part while the pointer can be projected onto
    /// the table.
    /// </summary>
    public const float DragSpeed = 3.25f;
    /// <summary>
    /// Added to the card's default sorting base, so a card with base 12 is drawn at 62 while it is
    /// held or singled out.
    /// </summary>
    public const int OnTopSortingRaise = 50;
    public const float SingleShakingScale = 1.5f;
    public const float SingleShakingScaleDuration = 0.25f;
    private const float ZoomedScale = 3f;
    private const float ZoomSpeed = 30f;
    private const float ZoomOutDistance = 0.15f;
    /// <summary>
    /// Works out at 7.5 units per second, applied along the card's own up axis while a held card
    /// shrinks.
    /// </summary>
    private const float ZoomOutDrift = ZoomSpeed * 0.25f;
    /// <summary>
    /// Probes run from k = -5 to 4, so they are not quite symmetric around the container's centre.
    /// </summary>
    private const int ProbeCount = 10;

    /// <summary>
    /// Shared buffer that each Probe call refills; read the hits before probing again.
    /// </summary>
    private readonly List<RaycastHit> _hits = [];
    private AdvancedCardCombination? _combination;
    private Camera? _camera;
    private Transform? _place;
    private bool _dragging;
    private Vector2 _dragStart;
    private Vector2 _dragPrevious;
    /// <summary>
    /// The pointer handlers are cached without parameters, so Gate leaves the position here for
    /// them to read when they run.
    /// </summary>
    private Vector2 _pendingPointer;
    /// <summary>
    /// Sorting base the card returns to after being on top; _sortingBase holds the one in force
    /// now, so a face shown later can pick it up.
    /// </summary>
    private int _defaultSortingBase;
    private int _sortingBase;
    /// <summary>
    /// Set once the held card has moved far enough in height to shrink. It stays set until the card
    /// is no longer selected, so dragging back does not enlarge it again.
    /// </summary>
    private bool _movedForZoomOut;
    /// <summary>
    /// Keeps Zoom away from the scale while another card's selection has enlarged this one.
    /// </summary>
    private bool _stopScaling;
    /// <summary>
    /// Reference point for Zoom, written when the card is raised or picked up and left alone during
    /// the drag.
    /// </summary>
    private Vector3 _lastRaisedPosition;
    /// <summary>
    /// The card this one is currently singling out as its target, not a flag about this card's own
    /// shaking.
    /// </summary>
    private AdvancedCardController? _shakingCard;
    private Action? _pointerDown;
    private Action? _pointerDrag;
    private Action? _pointerUp;

    /// <summary>True while a for-other-cards card is being applied: no card can be picked up meanwhile.</summary>
    public static bool DontAllowControl
    {
        // The lock lives in a record of the current game context, so it is shared by the cards of
        // that context instead of being held per card.
        get => GameContext.Current.Record<CardInputLock>().Locked;
        set => GameContext.Current.Record<CardInputLock>().Locked = value;
    }

    /// <summary>The inner part that tilts and flips; animated apart from the card itself.</summary>
    public Transform? Container { get; set; }

    public Animator? Animator { get; set; }

    public BoxCollider? Collider { get; set; }

    /// <summary>The seven faces in <see cref="CardFace"/> order.</summary>
    public List<CardViewController> Faces { get; set; } = [];

    public GameObject? CrashEffectTemplate { get; set; }

    public GameObject? ApplyOnEffectTemplate { get; set; }

    public AdvancedCardGameController? Game { get; set; }

    /// <summary>Spacing of the ten probe points of the card ray tests, in the container's local units.</summary>
    public float ProbeSpacing { get; set; } = 0.3f;

    /// <summary>How far a card is lifted towards the viewer while it flips, in its place's local space.</summary>
    public Vector3 FlipLift { get; set; } = new(0f, 0f, -1f);

    public AdvancedCardsBoardController? Board { get; private set; }

    public bool Selected { get; private set; }

    public bool IsClone { get; private set; }

    /// <summary>The zone this card is flying to, if any; only that zone applies it.</summary>
    public AdvancedCardGameSoldiersZoneController? ApplyTarget { get; private set; }

    public Transform? Place => _place;

    public event Action<AdvancedCardController>? DestoryEvent;

    public AdvancedCardCombination Combination
    {
        // Throws before the card has been given a combination; check HasCombination first when the
        // card may be unconfigured.
        get => _combination ?? throw new InvalidOperationException("The card has no combination yet");
        set
        {
            _combination = value;
            // A clone keeps the face it was copied with, even though its operation differs from
            // the source card's.
            if (!IsClone)
            {
                ShowFace(value);
            }
        }
    }

    public bool HasCombination => _combination != null;

    /// <summary>
    /// Falls back to None, so the Is... queries below can be asked of a card that has no
    /// combination yet.
    /// </summary>
    public AdvancedCardOperation Operation => _combination?.Operation ?? AdvancedCardOperation.None;

    public bool IsSpecial => Operation.IsSpecial();

    public bool IsSymmetric => Operation.IsSymmetric();

    public bool IsSwap => Operation.IsSwap();

    public bool IsForOtherCards => Operation.IsForOtherCards();

    public bool IsArmyCard => !IsForOtherCards;

    public bool IsShaking => Animator != null && Animator.GetBool(ShakingParameter);

    public Vector3 LocalScaleTarget => Vector3.One;

    /// <summary>The active face.</summary>
    public CardViewController CurrentView
    {
        get
        {
            // Relies on ShowFace having left one face active; Update reads this only after a
            // combination exists.
            foreach (var face in Faces)
            {
                if (face.GameObject.ActiveSelf)
                {
                    return face;
                }
            }

            throw new InvalidOperationException("The card has no active face");
        }
    }

    /// <summary>
    /// Standard operations are matched first, so the symmetric test is reached only by operations
    /// not named above it. Whatever is left over gets the good standard face.
    /// </summary>
    public static CardFace FaceOf(AdvancedCardOperation operation) => operation switch
    {
        AdvancedCardOperation.Add or AdvancedCardOperation.Multiply => CardFace.GoodStandard,
        AdvancedCardOperation.Subtract or AdvancedCardOperation.Divide => CardFace.BadStandard,
        AdvancedCardOperation.SwapArmies => CardFace.SwapArmies,
        AdvancedCardOperation.ChangeOneCard => CardFace.ChangeOneCard,
        AdvancedCardOperation.NewCards => CardFace.NewCards,
        AdvancedCardOperation.InvertSign => CardFace.InvertSign,
        _ => operation.IsSymmetric() ? CardFace.Symmetric : CardFace.GoodStandard,
    };

    /// <summary>Places a freshly dealt card: it flies from the spawn point to its board place and takes its combination.</summary>
    public void Configure(AdvancedCardsBoardController board, Vector3 startPosition, int cardIndex, bool special)
    {
        Board = board;
        // A controller assigned beforehand wins over the board's own; one of the two must exist,
        // because the lookups below depend on it.
        var game = Game ?? board.Game!;
        Game = game;
        Transform.Position = startPosition;
        _place = PlaceFor(board, game, cardIndex, special);
        if (_place != null)
        {
            // Keeping the world position leaves the card at the spawn point after parenting, so
            // the tween to local zero is the visible flight.
            Transform.SetParent(_place, worldPositionStays: true);
            Transform.LocalRotation = Quaternion.Identity;
            Transform.LocalScale = Vector3.One;
            // The border shown at the end of this method stays on during the flight and goes off
            // on arrival. A card without a place gets no flight and keeps its border.
            Transform.TweenLocalPosition(Vector3.Zero, MoveDuration).OnComplete(HideBorder);
        }

        if (special)
        {
            // Enemy indices are mirrored: with 3 special cards, enemy card 0 takes combination 2
            // and card 2 takes combination 0. Standard cards follow the same rule below.
            Combination = board.Your
                ? game.GetYourSpecialCardCombination(cardIndex)
                : game.GetEnemySpecialCardCombination(game.SpecialCardsCount - 1 - cardIndex);
        }
        else
        {
            Combination = game.GetCardCombination(board.Your ? cardIndex : game.StandardCardsCount - 1 - cardIndex);
        }

        // Spaces the cards three sorting steps apart: with 4 cards on the board the base is 12.
        // Setting the combination has already sorted the face with the old base, so this must come
        // afterwards.
        _defaultSortingBase = 3 * board.Cards.Count;
        ApplySorting(_defaultSortingBase);
        ShowBorder();
    }

    /// <summary>Turns a fresh copy into the symmetric card's clone that lands on the second army.</summary>
    public void ConfigureAfterSymmetryCloning(AdvancedCardsBoardController board, AdvancedCardCombination cardCombination)
    {
        // Also stops SendToApply from cloning the clone again, so it has to be set before the copy
        // is sent.
        IsClone = true;
        if (Animator != null)
        {
            Animator.Enabled = false;
        }

        Board = board;
        // Written to the field directly, as the copied face is meant to stay as it is.
        _combination = cardCombination;
    }

    protected override void Awake()
    {
        // Created once and reused for each event; until Awake has run they are null and Gate
        // ignores input.
        _pointerDown = () => PointerDown(_pendingPointer);
        _pointerDrag = () => PointerDrag(_pendingPointer);
        _pointerUp = () => PointerUp(_pendingPointer);
    }

    protected override void Start()
    {
        _camera = World.MainCamera;
        // The player's cards cannot be hit by pointer rays until OnGameStarted turns the collider
        // back on. A card dealt after the start keeps its collider as it is.
        if (Board is { Your: true } && !IsClone && Collider != null && Game is { Started: false })
        {
            Collider.Enabled = false;
        }
    }

    protected override void Update()
    {
        if (IsClone || Board == null || Game == null || _combination == null)
        {
            return;
        }

        // Enemy cards always show the can-use state. The player's cards need both the turn and an
        // enabled collider, so switching the collider off for the tutorial changes their look too.
        var canUse = !Board.Your || (Game.YourTurn && Collider is { Enabled: true });
        var view = CurrentView;
        if (canUse)
        {
            view.SetCanUseState();
        }
        else
        {
            view.SetCanNotUseState();
        }

        if (Game.Zooming && Game.Started && !_stopScaling)
        {
            Zoom();
        }
    }

    protected override void OnDestroy() => DestoryEvent?.Invoke(this);

    public void OnGameStarted()
    {
        if (Collider != null)
        {
            Collider.Enabled = true;
        }
    }

    public void DisableForTutorial()
    {
        if (Collider != null)
        {
            Collider.Enabled = false;
        }
    }

    public void EnableForTutorial() => OnGameStarted();

    /// <summary>Removes the card as if it had been applied.</summary>
    public void DestroyForTest() => Game?.RemoveCard(this);

    /// <summary>
    /// Without a place the card is raised from where it stands. The call also records the result as
    /// the height reference for Zoom.
    /// </summary>
    public Vector3 RaisedPosition() => Raised(_place?.Position ?? Transform.Position);

    public Vector3 CentralRaisedPosition()
    {
        var places = Board?.CardBoardPlaces;
        return Raised(places is { Count: > 3 } ? places[3].Position : RaisedPosition());
    }

    public void Select(Vector3? toPosition = null, Action? callback = null)
    {
        if (Selected || Board == null || Game == null)
        {
            return;
        }

        // Runs before Selected is set, so this card's own Deselect call returns at once and only a
        // previously selected card flies back.
        foreach (var card in Board.Cards)
        {
            card.Deselect();
        }

        Selected = true;
        if (IsSpecial && Board.Your)
        {
            VyrAnalysis.LogEvent("OnClick_special");
        }

        ShowOnTop();
        Animator?.SetBool(SelectedParameter, true);
        ShowBorder();
        // A deal or return flight still in progress would keep pulling the card away from the
        // position set next.
        Transform.KillTweens();
        // A null position means the pointer gave no table point, or the caller had none, and the
        // card is raised above its place instead.
        Transform.Position = Game.ClampX(toPosition ?? RaisedPosition());
        callback?.Invoke();
        // The hints below guide the player's choice, so an enemy selection stops here, after its
        // callback has run.
        if (!Board.Your)
        {
            return;
        }

        // Army cards mark both zones and both armies as possible targets; for-other-cards cards
        // make the standard cards of both boards shake instead.
        if (IsArmyCard)
        {
            Game.IndicateSoldiersZone(true, false);
            Game.IndicateSoldiersZone(false, false);
            Game.IndicateSoldiers(true, false);
            Game.IndicateSoldiers(false, false);
        }
        else
        {
            Game.YourBoard?.StartNotSelectedStandardCardsShaking();
            Game.EnemyBoard?.StartNotSelectedStandardCardsShaking();
        }
    }

    public void StartShaking()
    {
        // Leaves a card that is already shaking alone, so repeated calls during a drag do not
        // rebind its animator each time.
        if (Animator == null || Animator.GetBool(ShakingParameter))
        {
            return;
        }

        Animator.Rebind();
        Animator.SetBool(ShakingParameter, true);
    }

    public void StopShaking()
    {
        if (Animator != null && Animator.GetBool(ShakingParameter))
        {
            Animator.SetBool(ShakingParameter, false);
        }
    }

    public void ShowBorder() => SetBorder(true);

    public void HideBorder() => SetBorder(false);

    /// <summary>Flies an army card to a zone; a symmetric card sends its standard twin to the other zone.</summary>
    public void SendToApply(AdvancedCardGameSoldiersZoneController applyOnZone, Action? callback)
    {
        if (Game == null)
        {
            return;
        }

        if (IsSymmetric && !IsClone && Game.OtherZone(applyOnZone) is { } other)
        {
            // The twin starts at the same spot and carries the same number with the standard
            // counterpart of the operation. It is registered as in flight before it leaves, and
            // its callback is null so that the caller's callback runs once, for this card.
            var clone = Instantiate(GameObject, Transform.Parent, worldPositionStays: true).GetComponent<AdvancedCardController>()!;
            clone.Transform.Position = Transform.Position;
            clone.ConfigureAfterSymmetryCloning(Board!, new AdvancedCardCombination(Operation.StandardCounterpart(), Combination.Number));
            Game.TrackCardInFlight(clone);
            clone.SendToApply(other, null);
        }

        ApplyTarget = applyOnZone;
        // Cleared directly instead of through Deselect, which would start a flight back to the
        // board place.
        Selected = false;
        if (Animator != null)
        {
            Animator.Enabled = false;
        }

        ReleaseShakingCard();
        if (Container != null)
        {
            var container = Container;
            // A quarter turn about X relative to the table's rotation, so the card lies flat on a
            // tilted table as well.
            var lying = Game.TableRotation * Rotation.Euler(90f, 0f, 0f);
            World.Tweens.To(() => container.WorldRotation, r => container.WorldRotation = r, lying, RotationDuration)
                .SetTarget(container).SetLink(this);
        }

        Transform.TweenPosition(applyOnZone.Transform.Position, MoveDuration);
        if (callback != null)
        {
            // Runs on its own unscaled timer of 0.5 seconds, not on the completion of the flight
            // tween.
            World.Tweens.DelayedCall(MoveDuration, callback, unscaled: true);
        }
    }

    /// <summary>Flies a for-other-cards card onto the card it acts on.</summary>
    public void SendToApply(AdvancedCardController applyOnCard, Action? callback)
    {
        // An army card is turned away without the callback being called, so callers must not wait
        // for it in that case.
        if (!IsForOtherCards)
        {
            return;
        }

        Selected = false;
        if (Animator != null)
        {
            Animator.Enabled = false;
        }

        // The target's position is read once here; the flight does not follow a card that moves
        // afterwards.
        var tween = Transform.TweenPosition(applyOnCard.Transform.Position, MoveToAnotherCardDuration);
        if (callback != null)
        {
            tween.OnComplete(callback);
        }
    }

    /// <summary>This standard card receives the selected special card of the side whose turn it is.</summary>
    public bool ApplySelectedCard(Action? callback)
    {
        // False tells the caller that nothing was applied, and PointerUp answers it by deselecting
        // the held card.
        if (Game == null || IsSpecial)
        {
            return false;
        }

        // The special is looked up through its board's selection, so it must still be selected
        // when this is called.
        var special = (Game.YourTurn ? Game.YourBoard : Game.EnemyBoard)?.SelectedCard();
        if (special == null || !special.IsForOtherCards)
        {
            return false;
        }

        // Drops the link without releasing it: this card stays enlarged and on top as the move
        // starts, and a later release on the special leaves it alone.
        special._shakingCard = null;
        new SpecialCardMove(Game, special, this, callback).Start();
        return true;
    }

    public void Crash()
    {
        if (CrashEffectTemplate != null)
        {
            // Spawned before the card is removed because it takes its position and rotation from
            // the card; it lives on for 2 seconds.
            var effect = World.Instantiate(CrashEffectTemplate, Transform.Position, Transform.WorldRotation);
            Destroy(effect, 2f);
        }

        Game?.RemoveCard(this);
        Game?.PostApplyCheck(immediate: true);
    }

    public void ShowApplyFeedback(bool fromYourZone)
    {
        var template = Game?.ApplyFeedbackTemplate(fromYourZone);
        if (template == null || _combination == null)
        {
            return;
        }

        var feedback = Instantiate(template);
        feedback.Transform.Position = Transform.Position + Vector3.UnitY;
        if (_camera != null)
        {
            // Matching the camera's rotation keeps the text facing the viewer.
            feedback.Transform.WorldRotation = _camera.Transform.WorldRotation;
        }

        var text = feedback.GetComponentInChildren<TextMesh>();
        // A localized effect text takes precedence; the plain text built from the combination is
        // used only when there is no text id.
        if (text != null && _combination.ApplyEffectTextId is { } effectId)
        {
            text.Localize(effectId);
        }
        else if (text != null)
        {
            text.ShowPlain(_combination.GetApplyEffectText());
        }

        Destroy(feedback, 2f);
    }

    public void PlayApplyOnEffect()
    {
        if (ApplyOnEffectTemplate != null)
        {
            Destroy(World.Instantiate(ApplyOnEffectTemplate, Transform.Position, Transform.WorldRotation), 2f);
        }
    }

    public void OnPointerDown(PointerEventData data) => Gate(data, _pointerDown);

    public void OnDrag(PointerEventData data) => Gate(data, _pointerDrag);

    public void OnPointerUp(PointerEventData data) => Gate(data, _pointerUp);

    /// <summary>Makes another card this card's single shaking card: it grows, shows on top, and the rest stop shaking.</summary>
    internal void MakeSingleShaking(AdvancedCardController card)
    {
        // Overwrites the previous link, so release an earlier target first, as DragSpecial does,
        // or it stays enlarged.
        _shakingCard = card;
        card.Animator?.SetBool(ShakingParameter, true);
        Game?.YourBoard?.StopNotSelectedStandardCardsShaking(card);
        Game?.EnemyBoard?.StopNotSelectedStandardCardsShaking(card);
        // Must be set before the tween, since Zoom would otherwise pull the unselected card's
        // scale back to one on each update.
        card._stopScaling = true;
        card.Transform.TweenScale(SingleShakingScale, SingleShakingScaleDuration);
        card.ShowOnTop();
    }

    internal void ReleaseShakingCard()
    {
        var card = _shakingCard;
        if (card == null)
        {
            return;
        }

        // Forgotten before the checks, so a target destroyed in the meantime is not kept and a
        // second call does nothing.
        _shakingCard = null;
        if (!card.IsAlive)
        {
            return;
        }

        card.Animator?.SetBool(ShakingParameter, false);
        // Zoom gets the scale back only after the shrink has finished, so the two never work on it
        // together here.
        card.Transform.TweenScale(1f, SingleShakingScaleDuration).OnComplete(() => card._stopScaling = false);
        card.ResetSorting();
    }

    internal void Deselect()
    {
        // Makes the call harmless on cards that are not selected, which Select depends on when it
        // goes through the whole board.
        if (!Selected || Board == null || Game == null)
        {
            return;
        }

        // Null means no card is spared, unlike in MakeSingleShaking, where the target keeps
        // shaking.
        Game.YourBoard?.StopNotSelectedStandardCardsShaking(null);
        Game.EnemyBoard?.StopNotSelectedStandardCardsShaking(null);
        ReleaseShakingCard();
        Selected = false;
        SoundManager.Play(SoundCue.CardDrop);
        if (!IsSpecial)
        {
            Board.HideBorder();
            Board.HideCardReturnPlace(this);
        }

        Animator?.SetBool(SelectedParameter, false);
        if (_place != null)
        {
            // The card stays on top and bordered until it lands, so it does not slip behind its
            // neighbours on the way back.
            Transform.TweenPosition(_place.Position, ReturnDuration).OnComplete(() =>
            {
                ResetSorting();
                HideBorder();
            });
        }

        if (IsSpecial)
        {
            Container?.TweenLocalRotation(Vector3.Zero, RotationDuration);
        }

        Game.RemoveSoldiersZonesIndications();
        Game.RemoveSoldiersIndication();
    }

    internal void ShowOnTop() => ApplySorting(_defaultSortingBase + OnTopSortingRaise);

    internal void ResetSorting() => ApplySorting(_defaultSortingBase);

    /// <summary>The flip of a card receiving a special: lift, turn edge-on, change, turn back, settle.</summary>
    internal System.Collections.IEnumerator Flip(Action atEdge)
    {
        // Four steps make the flip last one second; without a container the two turns drop out and
        // it takes half a second. The yielded tweens rely on the runner to wait for each.
        const float Step = 0.25f;
        yield return Transform.TweenLocalPosition(FlipLift, Step);
        if (Container != null)
        {
            yield return Container.TweenLocalRotation(new Vector3(0f, 90f, 0f), Step).SetEase(Ease.Linear);
        }

        // The target is released and changed while the container stands edge-on, so the swap of
        // faces is out of sight.
        ReleaseShakingCard();
        atEdge();
        if (Container != null)
        {
            // 90 and 270 degrees are both edge-on, so the jump does not show, and the second turn
            // starts from the opposite side.
            Container.LocalRotation = Rotation.Euler(0f, 270f, 0f);
            yield return Container.TweenLocalRotation(Vector3.Zero, Step).SetEase(Ease.Linear);
        }

        yield return Transform.TweenLocalPosition(Vector3.Zero, Step);
    }

    private static Transform? PlaceFor(AdvancedCardsBoardController board, AdvancedCardGameController game, int cardIndex, bool special)
    {
        if (special)
        {
            var layout = board.SpecialCardBoardPlaces;
            // Specials fill their places from the end: with 3 places, card 0 goes to place 2 and
            // card 2 to place 0.
            var index = layout.Count - 1 - cardIndex;
            return index >= 0 && index < layout.Count ? layout[index] : null;
        }

        // Enemy cards skip as many places as there are locked slots, except in a ranking match:
        // with 2 locked, enemy card 0 lands on place 2. An index outside the list gives null, and
        // Configure then leaves the card where it spawned.
        var place = board.Your || game.IsRankingMatch ? cardIndex : cardIndex + AvailableCardsSlotsManager.GetLockedCount();
        return place >= 0 && place < board.CardBoardPlaces.Count ? board.CardBoardPlaces[place] : null;
    }

    private void Gate(PointerEventData data, Action? action)
    {
        if (action == null)
        {
            return;
        }

        _pendingPointer = data.Position;
        // The action may be run or withheld by this call, so the handlers check the card's state
        // again themselves.
        NoInternetController.TryStartGameOrRun(action);
    }

    // The table point under the pointer; where the card is picked up is the raised position the zoom measures from.
    private Vector3? PointedPosition(AdvancedCardGameController game, Vector2 pointer, bool pickedUp)
    {
        _camera ??= World.MainCamera;
        // Null sends callers to their fallback: Select raises the card over its place, and
        // PointerDrag moves it by the pointer's step.
        if (_camera == null || game.TablePointUnder(_camera, pointer) is not { } point)
        {
            return null;
        }

        var position = game.ClampX(point);
        if (pickedUp)
        {
            _lastRaisedPosition = position;
        }

        return position;
    }

    private Vector3 Raised(Vector3 placePosition)
    {
        var game = Game!;
        var up = game.TableUp;
        // The player's cards rise along the table's up direction and enemy cards go the opposite
        // way, both further when zooming: 2.75 against 2, and 1.4 against 1.
        var offset = Board is { Your: true }
            ? up * (game.Zooming ? 2.75f : 2f)
            : -up * (game.Zooming ? 1.4f : 1f);
        _lastRaisedPosition = game.ClampX(placePosition + offset);
        return _lastRaisedPosition;
    }

    private void ShowFace(AdvancedCardCombination combination)
    {
        // The enum value is used as a list index, so Faces must keep the order of CardFace. A list
        // too short for the value ends with no active face.
        var face = (int)FaceOf(combination.Operation);
        for (var i = 0; i < Faces.Count; i++)
        {
            Faces[i].GameObject.SetActive(i == face);
        }

        if (face < Faces.Count)
        {
            Faces[face].SetTexts(combination.GetCustomMainText(), combination.DescriptionTextId, combination.Number);
            // The new face takes the sorting now in force, so a card changed while on top stays on
            // top.
            Faces[face].SetSortingOrders(_sortingBase);
        }
    }

    private void ApplySorting(int baseOrder)
    {
        _sortingBase = baseOrder;
        foreach (var face in Faces)
        {
            face.SetSortingOrders(baseOrder);
        }
    }

    private void SetBorder(bool shown)
    {
        foreach (var face in Faces)
        {
            if (face.Border != null)
            {
                face.Border.Enabled = shown;
            }
        }
    }

    /// <summary>
    /// Both axes are divided by the width: 30 pixels across and 40 down on a 1000 pixel screen give
    /// 0.05. The lower bound of 1 avoids dividing by zero.
    /// </summary>
    private float DragDistance(Vector2 pointer) => Vector2.Distance(pointer, _dragStart) / Math.Max(1, World.Screen.Width);

    private void PointerDown(Vector2 pointer)
    {
        var game = Game;
        // A second press on a selected card is ignored too, so a drag in progress is not
        // restarted.
        if (DontAllowControl || Selected || IsClone || Board is not { Your: true } || game == null || !game.YourTurn || game.CardPhaseEnded)
        {
            return;
        }

        SoundManager.Play(SoundCue.CardPick);

        // With no standard card to act on, the card is only shown in the middle and shaken.
        // _dragging stays false, so releasing the pointer deselects it.
        if (IsForOtherCards && !game.StandardCardsExits)
        {
            game.ShowNoValidMove();
            World.Tweens.DelayedCall(0.1f, ShakeNoValidMove, unscaled: true);
            Select(CentralRaisedPosition());
            return;
        }

        // With a mouse the held card stays under the pointer, so it goes where the player points.
        Select(PointedPosition(game, pointer, pickedUp: true));
        _dragStart = pointer;
        _dragPrevious = pointer;
        _dragging = true;
    }

    private void ShakeNoValidMove()
    {
        // The shake is started by a delayed call, and the card may have been destroyed by then.
        if (Container == null || !IsAlive)
        {
            return;
        }

        var container = Container;
        // Five moves of 0.1 seconds, the last one back to zero so that the container ends up
        // centred.
        World.Tweens.Sequence()
            .Append(container.TweenLocalPositionX(0.1f, 0.1f))
            .Append(container.TweenLocalPositionX(-0.1f, 0.1f))
            .Append(container.TweenLocalPositionX(0.1f, 0.1f))
            .Append(container.TweenLocalPositionX(-0.1f, 0.1f))
            .Append(container.TweenLocalPositionX(0f, 0.1f))
            .SetLink(this);
    }

    private void PointerDrag(Vector2 pointer)
    {
        var game = Game;
        if (!_dragging || !Selected || game == null || Board == null)
        {
            return;
        }

        if (PointedPosition(game, pointer, pickedUp: false) is { } pointed)
        {
            Transform.Position = game.ClampDragTarget(pointed, IsForOtherCards);
        }
        else
        {
            // Used when there is no table point: a move of 100 pixels on a 1000 pixel screen
            // becomes a step of 0.325 before clamping.
            var step = (pointer - _dragPrevious) / Math.Max(1, World.Screen.Width) * DragSpeed;
            Transform.Position = game.ClampDrag(Transform.Position, step, IsForOtherCards);
        }

        _dragPrevious = pointer;
        var distance = DragDistance(pointer);
        if (IsForOtherCards)
        {
            DragSpecial(game, distance);
        }
        else if (DragArmyCard(game, distance))
        {
            return;
        }

        // Reached for for-other-cards cards and for army cards over no accepting zone, so an old
        // highlight goes out as soon as the card leaves its zone.
        game.RemoveSoldiersZonesIndications();
        game.RemoveSoldiersIndication();
    }

    private void DragSpecial(AdvancedCardGameController game, float distance)
    {
        // New cards act on a whole board, so the target is a board with at least one standard
        // card, and all its standard cards are bordered.
        if (Operation == AdvancedCardOperation.NewCards && distance >= MinAcceptableControlSize && BoardRayTest() is { } board
            && board.HasStandardCard())
        {
            game.YourBoard?.StopNotSelectedStandardCardsShaking(null);
            game.EnemyBoard?.StopNotSelectedStandardCardsShaking(null);
            board.ShowAllStandardCardsBorder();
            return;
        }

        if (Operation != AdvancedCardOperation.NewCards && CardRayTest() is { } target)
        {
            // Drag events keep arriving over the same target; only a change of target restarts the
            // grow animation.
            if (_shakingCard != target)
            {
                ReleaseShakingCard();
                MakeSingleShaking(target);
            }

            // Going through both boards clears the border left on the other side when the target
            // changes boards.
            foreach (var side in game.Boards)
            {
                if (side.Cards.Contains(target))
                {
                    side.ShowOneStandardCardBorder(target);
                }
                else
                {
                    side.HideAllStarandardCardsBorder();
                }
            }

            return;
        }

        // No target under the card: borders and the single target are cleared, and the standard
        // cards go back to shaking as they did on selection.
        foreach (var side in game.Boards)
        {
            side.HideAllStarandardCardsBorder();
        }

        ReleaseShakingCard();
        foreach (var side in game.Boards)
        {
            side.StartNotSelectedStandardCardsShaking();
        }
    }

    // True when the indication is settled and must not be cleared.
    private bool DragArmyCard(AdvancedCardGameController game, float distance)
    {
        if (distance >= MinAcceptableControlSize && ZoneRayTest() is { } zone)
        {
            if (!IsSpecial)
            {
                Board!.HideBorder();
                Board.HideCardReturnPlace(this);
            }

            // These cards concern both armies, so both sides stay indicated whichever zone the
            // card is over.
            if (IsSymmetric || IsSwap)
            {
                game.IndicateSoldiersZone(true, false);
                game.IndicateSoldiersZone(false, false);
                game.IndicateSoldiers(true, false);
                game.IndicateSoldiers(false, false);
                return true;
            }

            if (zone.Accepts(Operation))
            {
                game.IndicateSoldiersZone(zone.Your, true);
                game.IndicateSoldiers(zone.Your, true);
                return true;
            }

            // The zone refuses this operation, so the caller clears the indications.
            return false;
        }

        if (!IsSpecial)
        {
            Board!.ShowBorder();
            Board.ShowCardReturnPlace(this);
        }

        return false;
    }

    private void PointerUp(Vector2 pointer)
    {
        var game = Game;
        // Covers a release after the selection has already ended, for example when another card
        // was selected in between; only the drag flag needs resetting.
        if (!Selected || game == null || Board is not { Your: true })
        {
            _dragging = false;
            return;
        }

        game.HideNoValidMove();
        if (!_dragging || DragDistance(pointer) < MinAcceptableControlSize)
        {
            Deselect();
        }
        else if (IsForOtherCards)
        {
            foreach (var side in game.Boards)
            {
                side.HideAllStarandardCardsBorder();
            }

            // For new cards the first standard card of the board stands in as the receiver, since
            // ApplySelectedCard is called on a card.
            var target = Operation == AdvancedCardOperation.NewCards
                ? (BoardRayTest() is { } board ? board.FirstStandardCard() : null)
                : CardRayTest();
            if (target == null || !target.ApplySelectedCard(null))
            {
                Deselect();
            }
        }
        else if (ZoneRayTest() is not { } zone || !zone.ApplySelectedCard())
        {
            Deselect();
        }

        _dragging = false;
    }

    private AdvancedCardGameSoldiersZoneController? ZoneRayTest()
    {
        if (_camera == null || Game == null)
        {
            return null;
        }

        var origin = _camera.Transform.Position;
        // The ray goes through the card's own position, not the pointer, so a clamped card is
        // judged by where it is seen.
        var ray = new Ray(origin, Vector3.Normalize(Transform.Position - origin));
        return World.Physics.Raycast(ray, float.PositiveInfinity, Game.ZoneMask, out var hit)
            ? hit.Collider.GetComponentInParent<AdvancedCardGameSoldiersZoneController>()
            : null;
    }

    private AdvancedCardController? CardRayTest()
    {
        if (_camera == null || Game == null)
        {
            return null;
        }

        // With the default spacing of 0.3 the probes run from -1.5 to 1.2 along the container's Y
        // axis. The first match wins, so a target at the lower end is preferred when the card
        // overlaps two.
        for (var k = -ProbeCount / 2; k < ProbeCount / 2; k++)
        {
            var count = Probe(k, Game.CardMask);
            for (var i = 0; i < count; i++)
            {
                var card = _hits[i].Collider.GetComponentInParent<AdvancedCardController>();
                // The ray can hit the dragged card itself, and only standard cards can receive a
                // special.
                if (card != null && card != this && card.HasCombination && !card.IsSpecial)
                {
                    return card;
                }
            }
        }

        return null;
    }

    private AdvancedCardsBoardController? BoardRayTest()
    {
        if (_camera == null || Game == null)
        {
            return null;
        }

        for (var k = -ProbeCount / 2; k < ProbeCount / 2; k++)
        {
            // The first probe that hits decides the result, even if no board controller is found
            // above its collider.
            if (Probe(k, Game.BoardMask) > 0)
            {
                return _hits[0].Collider.GetComponentInParent<AdvancedCardsBoardController>();
            }
        }

        return null;
    }

    private int Probe(int k, int mask)
    {
        var container = Container ?? Transform;
        // Going through the container makes the probes follow its tilt and scale. Each point is
        // projected to the screen and cast from there, so the test matches what the player sees
        // covered.
        var point = container.TransformPoint(new Vector3(0f, ProbeSpacing * k, 0f));
        var screen = _camera!.WorldToScreenPoint(point);
        var ray = _camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        return World.Physics.RaycastAll(ray, float.PositiveInfinity, mask, _hits);
    }

    private void Zoom()
    {
        var scale = Transform.LocalScale;
        var delta = ZoomSpeed * Time.DeltaTime;
        if (Selected && !_movedForZoomOut)
        {
            // Only the difference in table height counts, so moving the card sideways keeps it
            // enlarged. Beyond 0.15 the shrinking starts in this same update.
            if (MathF.Abs(Game!.TableHeight(Transform.Position) - Game.TableHeight(_lastRaisedPosition)) <= ZoomOutDistance)
            {
                Transform.LocalScale = MathX.MoveTowards(scale, new Vector3(ZoomedScale), delta);
                return;
            }

            _movedForZoomOut = true;
        }

        if (Selected)
        {
            if (scale != Vector3.One)
            {
                // Moves the card down along its own axis while it shrinks, and ends once the scale
                // is back at one.
                Transform.Position -= Transform.Up * (ZoomOutDrift * Time.DeltaTime);
            }
        }
        else
        {
            _movedForZoomOut = false;
        }

        // Shared by held cards past the limit and by cards no longer selected; at exactly one the
        // scale is left untouched.
        if (scale != Vector3.One)
        {
            Transform.LocalScale = MathX.MoveTowards(scale, Vector3.One, delta);
        }
    }
}
