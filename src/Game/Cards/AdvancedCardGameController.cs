using System.Collections;
using System.Numerics;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Animation;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.Routines;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Battle;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Cards;

/// <summary>
/// Runs one card battle: deals the cards, builds both armies from the soldiers sent from the town, owns whose turn it
/// is, ends the card phase when both boards are empty and hands over to the battle field.
/// </summary>
public sealed class AdvancedCardGameController : SceneSingleton<AdvancedCardGameController>, ISceneActivitySource
{
    public const int SpecialCardsPlacesMaxCount = 3;
    public const string PreloadSceneName = SceneCatalog.PreloadScene;
    public const string TownSceneName = SceneCatalog.Town;
    public const float StartDelay = 2.75f;
    public const string BarrierOpenTrigger = "Open";
    public const int StandInArmySize = 20;

    private readonly List<AdvancedCardController> _inFlight = [];
    private readonly List<AdvancedCardController> _allCards = [];
    private AdvancedCardCombination[] _standardSet = [];
    private AdvancedCardCombination[] _yourSpecialSet = [];
    private AdvancedCardCombination[] _enemySpecialSet = [];
    private AdvancedCardsBoardController[] _boards = [];
    private GameObject? _barrier;
    private bool _crashing;
    private bool? _yourSoldiersIndicated;
    private bool? _enemySoldiersIndicated;

    public SceneActivity Activity => SceneActivity.Fighting;

    public GameObject? YourCardTemplate { get; set; }

    public GameObject? EnemyCardTemplate { get; set; }

    /// <summary>The card table's frame: x right, y up the table, z away from the viewer. Drag bounds are in this frame.</summary>
    public Transform? Table { get; set; }

    public Transform? UpBorder { get; set; }

    public Transform? UpHigherBorder { get; set; }

    public Transform? DownBorder { get; set; }

    public Transform? LeftBorder { get; set; }

    public Transform? RightBorder { get; set; }

    /// <summary>Local positions the drag bounds move to in the card-zooming cohort: down, up, and the x of right and left.</summary>
    public Vector3 ZoomingDownBorder { get; set; }

    public Vector3 ZoomingUpBorder { get; set; }

    public float ZoomingRightBorderX { get; set; }

    public float ZoomingLeftBorderX { get; set; }

    public AdvancedCardGameSoldiersZoneController? YourZone { get; set; }

    public AdvancedCardGameSoldiersZoneController? EnemyZone { get; set; }

    public GameObject? YourApplyFeedbackTemplate { get; set; }

    public GameObject? EnemyApplyFeedbackTemplate { get; set; }

    public GameObject? BarrierTemplate { get; set; }

    public GameObject? Confetti { get; set; }

    public GameObject? VictoryText { get; set; }

    public NoValidMoveUIController? NoValidMove { get; set; }

    /// <summary>The win screen, with the gauge and the unlock section; opened once the reward is paid.</summary>
    public BattleSuccessUIController? WinUI { get; set; }

    /// <summary>The draw screen.</summary>
    public BattleSuccessUIController? DrawUI { get; set; }

    public AdvancedBattleController? Battle { get; set; }

    public CardGameExitController? Exits { get; set; }

    public int CardLayer { get; set; }

    public int ZoneLayer { get; set; }

    public int BoardLayer { get; set; }

    public int StandardCardsCount { get; private set; }

    public int SpecialCardsCount { get; private set; }

    public AdvancedCardsBoardController? YourBoard { get; private set; }

    public AdvancedCardsBoardController? EnemyBoard { get; private set; }

    public IReadOnlyList<AdvancedCardsBoardController> Boards => _boards;

    public bool Started { get; private set; }

    public bool YourTurn { get; set; }

    public bool CardPhaseEnded { get; private set; }

    public int InitialPlayerSoldierHP { get; private set; }

    public int InitialEnemySoldierHP { get; private set; }

    public int WarningPopupStatus { get; private set; }

    public GameObject? Barrier => _barrier;

    public bool Zooming => ABTesting.HasCohorts(ABTestingCohort.card_zooming);

    public bool IsRankingMatch => KeshPlayerPrefs.GetPkingState() == 1;

    public int CardMask => 1 << CardLayer;

    public int ZoneMask => 1 << ZoneLayer;

    public int BoardMask => 1 << BoardLayer;

    public IReadOnlyList<AdvancedCardCombination> StandardSet => _standardSet;

    public List<AdvancedCardController> YourCards => YourBoard?.Cards ?? [];

    public List<AdvancedCardController> EnemyCards => EnemyBoard?.Cards ?? [];

    public List<AdvancedCardController> AllCards => [.. YourCards, .. EnemyCards];

    public bool StandardCardsExits => (YourBoard?.HasStandardCard() ?? false) || (EnemyBoard?.HasStandardCard() ?? false);

    public bool CanYouPlay => CanPlay(YourBoard);

    public bool CanEnemyPlay => CanPlay(EnemyBoard);

    public Quaternion TableRotation => Table?.WorldRotation ?? Quaternion.Identity;

    public Vector3 TableUp => Table?.Up ?? Vector3.UnitY;

    /// <summary>How far above the pointer a held card sits, in table units (a mouse pointer hides little of a card).</summary>
    public float DragLift { get; set; } = 0.25f;

    public AdvancedCardCombination GetCardCombination(int cardIndex) => _standardSet[cardIndex];

    public AdvancedCardCombination GetYourSpecialCardCombination(int cardIndex) => _yourSpecialSet[cardIndex];

    public AdvancedCardCombination GetEnemySpecialCardCombination(int cardIndex) => _enemySpecialSet[cardIndex];

    public GameObject? ApplyFeedbackTemplate(bool your) => your ? YourApplyFeedbackTemplate : EnemyApplyFeedbackTemplate;

    public AdvancedCardGameSoldiersZoneController? OtherZone(AdvancedCardGameSoldiersZoneController zone) =>
        zone == YourZone ? EnemyZone : YourZone;

    protected override void Awake()
    {
        AdvancedCardController.DontAllowControl = false;
        StandardCardsCount = IsRankingMatch ? AvailableCardsSlotsManager.GetMaxCount() : AvailableCardsSlotsManager.GetAvailableCount();
        SpecialCardsCount = Math.Min(AvailableSpecialCardsManager.GetAvailableDistinctOperationsCount(), SpecialCardsPlacesMaxCount);
        _standardSet = GenerateCardsCombinations(StandardCardsCount, false);
        _yourSpecialSet = DealSpecialSet();
        _enemySpecialSet = DealSpecialSet();
    }

    protected override void Start()
    {
        if (Battle == null)
        {
            Log.LogError("The card game has no battle field; nothing will be dealt");
            return;
        }

        Battle.FightStarting += OpenBarrier;
        Battle.RewardsPaid += OnRewardsPaid;
        Battle.BattleFinished += OnBattleFinished;
        StartRoutine(StartGame());
    }

    protected override void OnDestroy()
    {
        if (Battle != null)
        {
            Battle.FightStarting -= OpenBarrier;
            Battle.RewardsPaid -= OnRewardsPaid;
            Battle.BattleFinished -= OnBattleFinished;
            Battle.OnWin -= OnWin;
        }

        AdvancedCardController.DontAllowControl = false;
    }

    /// <summary>
    /// A standard set of n cards: one Multiply and one Divide, and an Add and a Subtract from four cards. The first two
    /// won battles of the fighting cohort use their fixed sets; a larger deal is filled up with Add and Subtract cards.
    /// </summary>
    public AdvancedCardCombination[] GenerateCardsCombinations(int cardsCount, bool realtime)
    {
        var result = new AdvancedCardCombination[Math.Max(0, cardsCount)];
        var won = KeshPlayerPrefs.GetCardGameFullEnemyLoseCount();
        if (!realtime && ABTesting.HasCohorts(ABTestingCohort.fighting) && won is >= 0 and < AdvancedPredeterminedEnemyGameplays.Count)
        {
            var fixedCards = AdvancedPredeterminedEnemyGameplays.GetForLevel(won).cards;
            for (var i = 0; i < result.Length; i++)
            {
                result[i] = i < fixedCards.Length
                    ? fixedCards[i]
                    : AdvancedCardCombination.GetRandomStandart(AdvancedCardOperation.None, [AdvancedCardOperation.Multiply, AdvancedCardOperation.Divide], null);
            }

            return result;
        }

        var n = result.Length;
        var exclusions = new List<AdvancedCardOperation>(2);
        for (var i = 0; i < n; i++)
        {
            var operation = AdvancedCardOperation.None;
            if (i == n - 4 && !Holds(result, i, AdvancedCardOperation.Subtract))
            {
                operation = AdvancedCardOperation.Subtract;
            }
            else if (i == n - 3 && !Holds(result, i, AdvancedCardOperation.Add))
            {
                operation = AdvancedCardOperation.Add;
            }
            else if (i == n - 2 && !Holds(result, i, AdvancedCardOperation.Multiply))
            {
                operation = AdvancedCardOperation.Multiply;
            }
            else if (i == n - 1 && !Holds(result, i, AdvancedCardOperation.Divide))
            {
                operation = AdvancedCardOperation.Divide;
            }

            if (!exclusions.Contains(AdvancedCardOperation.Multiply) && Holds(result, i, AdvancedCardOperation.Multiply))
            {
                exclusions.Add(AdvancedCardOperation.Multiply);
            }
            else if (!exclusions.Contains(AdvancedCardOperation.Divide) && Holds(result, i, AdvancedCardOperation.Divide))
            {
                exclusions.Add(AdvancedCardOperation.Divide);
            }

            result[i] = AdvancedCardCombination.GetRandomStandart(operation, exclusions, null);
        }

        return result;
    }

    /// <summary>0 outside the fighting cohort; 2 when the player starts smaller after more than two won battles; else 1.</summary>
    public int HasWarningPopupShown(int yourSoldiersHP, int enemySoldiersHP)
    {
        if (!ABTesting.HasCohorts(ABTestingCohort.fighting))
        {
            return 0;
        }

        return yourSoldiersHP < enemySoldiersHP && KeshPlayerPrefs.GetCardGameFullEnemyLoseCount() > 2 ? 2 : 1;
    }

    public void IndicateSoldiersZone(bool your, bool singleChoice)
    {
        if (singleChoice)
        {
            YourZone?.SetIndication(your);
            EnemyZone?.SetIndication(!your);
        }
        else
        {
            (your ? YourZone : EnemyZone)?.SetIndication(true);
        }
    }

    public void IndicateSoldiers(bool your, bool singleChoice)
    {
        if (singleChoice)
        {
            SetSoldiersIndication(true, your);
            SetSoldiersIndication(false, !your);
        }
        else
        {
            SetSoldiersIndication(your, true);
        }
    }

    public void RemoveSoldiersZonesIndications()
    {
        YourZone?.SetIndication(false);
        EnemyZone?.SetIndication(false);
    }

    public void RemoveSoldiersIndication()
    {
        SetSoldiersIndication(true, false);
        SetSoldiersIndication(false, false);
    }

    public void ShowNoValidMove() => NoValidMove?.Show();

    public void HideNoValidMove() => NoValidMove?.Hide();

    /// <summary>Opens the barrier between the armies when the fight starts; nothing without one.</summary>
    public void OpenBarrier()
    {
        if (_barrier == null)
        {
            return;
        }

        _barrier.GetComponentInChildren<Animator>()?.SetTrigger(BarrierOpenTrigger);
        Destroy(_barrier, 1f);
        _barrier = null;
    }

    public void GoToCastle()
    {
        if (Exits != null)
        {
            Exits.Won = Battle?.Won ?? false;
            Exits.GoToCastle();
        }
    }

    public void GoToRun()
    {
        if (Exits != null)
        {
            Exits.Won = Battle?.Won ?? false;
            Exits.GoToRun();
        }
    }

    /// <summary>If only for-other-cards cards are left on the table, nothing can act any more: every one of them crashes.</summary>
    public void CrashUnusedSepcialCards()
    {
        if (_crashing)
        {
            return;
        }

        _allCards.Clear();
        _allCards.AddRange(YourCards);
        _allCards.AddRange(EnemyCards);
        if (_allCards.Count == 0 || _allCards.Any(c => !c.IsForOtherCards))
        {
            return;
        }

        _crashing = true;
        try
        {
            foreach (var card in _allCards.ToArray())
            {
                card.Crash();
            }
        }
        finally
        {
            _crashing = false;
        }
    }

    /// <summary>A card arrived at a zone: it changes the zone's army (or both, or swaps them) and leaves the table.</summary>
    public void ApplyArrivedCard(AdvancedCardGameSoldiersZoneController zone, AdvancedCardController card)
    {
        var battle = Battle;
        if (battle == null || !card.HasCombination)
        {
            return;
        }

        var combination = card.Combination;
        if (combination.IsSwap)
        {
            battle.SwapSoldiers(() => PostApplyCheck(immediate: false));
        }
        else if (!combination.IsForOtherCards && combination.Operation != AdvancedCardOperation.None)
        {
            var your = battle.YourSoldiersData.FullHP;
            var enemy = battle.EnemySoldiersData.FullHP;
            if (zone.Your)
            {
                your = combination.Apply(your);
            }
            else
            {
                enemy = combination.Apply(enemy);
            }

            battle.PrepareBattleByHP(your, enemy, zone.Your, !zone.Your, false, () => PostApplyCheck(immediate: false));
        }

        card.ShowApplyFeedback(zone.Your);
        RemoveCard(card);
    }

    /// <summary>Takes a card off both boards and the table, then crashes what can no longer be used.</summary>
    public void RemoveCard(AdvancedCardController card)
    {
        YourBoard?.ForgetCard(card);
        EnemyBoard?.ForgetCard(card);
        _inFlight.Remove(card);
        if (card.IsAlive)
        {
            Destroy(card.GameObject);
        }

        CrashUnusedSepcialCards();
    }

    /// <summary>Ends the card phase once both boards are empty and no card is still on its way to a zone.</summary>
    public void PostApplyCheck(bool immediate)
    {
        if (immediate)
        {
            EndCardPhaseIfDone();
        }
        else
        {
            StartRoutine(CheckNextFrame());
        }
    }

    /// <summary>The symmetric card's twin counts as in play until it lands, so the fight waits for it.</summary>
    public void TrackCardInFlight(AdvancedCardController clone) => _inFlight.Add(clone);

    /// <summary>After a special card's move the turn passes to the other side, if that side can play.</summary>
    public void PassTurnAfterSpecialMove()
    {
        if ((!YourTurn && CanYouPlay) || (YourTurn && CanEnemyPlay))
        {
            YourTurn = !YourTurn;
        }
    }

    /// <summary>A world position with x kept between the left and right bounds of the table.</summary>
    public Vector3 ClampX(Vector3 world)
    {
        if (Table == null || LeftBorder == null || RightBorder == null)
        {
            return world;
        }

        var local = Table.InverseTransformPoint(world);
        local.X = Math.Clamp(local.X, LocalOf(LeftBorder).X, LocalOf(RightBorder).X);
        return Table.TransformPoint(local);
    }

    /// <summary>A dragged card's next position: moved by the step on the table, inside the side and top/bottom bounds.</summary>
    public Vector3 ClampDrag(Vector3 world, Vector2 step, bool forOtherCards)
    {
        if (Table == null)
        {
            return world + new Vector3(step.X, step.Y, 0f);
        }

        var local = Table.InverseTransformPoint(world) + new Vector3(step.X, step.Y, 0f);
        var upper = (forOtherCards ? UpHigherBorder : UpBorder) is { } up ? LocalOf(up).Y : float.PositiveInfinity;
        var lower = DownBorder != null ? LocalOf(DownBorder).Y : float.NegativeInfinity;
        local.Y = Math.Clamp(local.Y, Math.Min(lower, upper), upper);
        return ClampX(Table.TransformPoint(local));
    }

    /// <summary>
    /// The point of the table under a screen point, lifted up the table by <see cref="DragLift"/> so a held card sits just
    /// above the pointer; null when the ray misses the table.
    /// </summary>
    public Vector3? TablePointUnder(Camera camera, Vector2 screen)
    {
        if (Table == null)
        {
            return null;
        }

        var ray = camera.ScreenPointToRay(screen);
        var normal = Table.Forward;
        var facing = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(facing) < 1e-5f)
        {
            return null;
        }

        var distance = Vector3.Dot(Table.Position - ray.Origin, normal) / facing;
        return distance <= 0f ? null : ray.Origin + (ray.Direction * distance) + (Table.Up * DragLift);
    }

    /// <summary>A point of the table kept inside the drag borders (the up-higher border for a for-other-cards card).</summary>
    public Vector3 ClampDragTarget(Vector3 world, bool forOtherCards) => ClampDrag(world, Vector2.Zero, forOtherCards);

    /// <summary>How far up the table a world point lies.</summary>
    public float TableHeight(Vector3 world) => Table == null ? world.Y : Table.InverseTransformPoint(world).Y;

    private Vector3 LocalOf(Transform marker) => Table!.InverseTransformPoint(marker.Position);

    private static bool CanPlay(AdvancedCardsBoardController? board)
    {
        if (board == null || board.Cards.Count == 0)
        {
            return false;
        }

        foreach (var card in board.Cards)
        {
            if (!card.IsForOtherCards)
            {
                return true;
            }
        }

        var game = Instance;
        return game != null && game.StandardCardsExits;
    }

    private static bool Holds(AdvancedCardCombination[] set, int count, AdvancedCardOperation operation)
    {
        for (var i = 0; i < count; i++)
        {
            if (set[i].Operation == operation)
            {
                return true;
            }
        }

        return false;
    }

    private AdvancedCardCombination[] DealSpecialSet()
    {
        var set = new AdvancedCardCombination[SpecialCardsCount];
        var exclusions = new List<AdvancedCardOperation>();
        for (var i = 0; i < set.Length; i++)
        {
            set[i] = AdvancedCardCombination.GetSpecial(exclusions);
            exclusions.Add(set[i].Operation);
        }

        return set;
    }

    private IEnumerator StartGame()
    {
        var battle = Battle!;
        _boards = [.. World.FindObjectsOfType<AdvancedCardsBoardController>()];
        YourBoard = _boards.FirstOrDefault(b => b.Your);
        EnemyBoard = _boards.FirstOrDefault(b => !b.Your);
        var fighting = ABTesting.HasCohorts(ABTestingCohort.fighting);
        var your = SentToFightData.GetData();
        if (your.FullHP <= 0)
        {
            // Reached without a pool (a tester's shortcut): a small stand-in army keeps the battle playable.
            Log.LogWarning("No army was sent to the fight; a stand-in army of {Count} soldiers fights", StandInArmySize);
            your = SoldiersData.GetEmpty();
            your[1] = StandInArmySize;
        }

        SoldiersData enemy;
        if (fighting && KeshPlayerPrefs.GetCardGameFullEnemyLoseCount() < 3)
        {
            enemy = SoldiersData.GetHalfOf(your);
        }
        else
        {
            var fullHP = BalanceParametersProvider.InitialEnemySoldiersHP(SentToFightData.GetMaxPossiblePlayerHP(), false);
            enemy = SoldiersData.FromHP(fullHP, your.MinHP, your.MaxHP);
            enemy.CapEnemiesCount();
        }

        if (KeshPlayerPrefs.IsSoldrerResurrecting())
        {
            your = SoldiersData.GetDoubleOf(enemy);
            KeshPlayerPrefs.SetSoldrerResurrecting(0);
        }

        KeshPlayerPrefs.SetLastEnemyHP(enemy.FullHP);
        if (fighting && BarrierTemplate != null)
        {
            _barrier = Instantiate(BarrierTemplate);
        }

        YourBoard?.UpdateLockedIcons(StandardCardsCount);
        EnemyBoard?.UpdateLockedIcons(StandardCardsCount);
        if (Zooming)
        {
            MoveZoomingBorders();
        }

        battle.PrepareBattleByData(your, enemy, true, true, true, null);
        YourTurn = true;
        yield return Wait.Seconds(StartDelay);
        SetUpBattleEvents(battle);
        KeshPlayerPrefs.SetLinearLevelNum(KeshPlayerPrefs.GetLinearLevelNum() + 1);
        Started = true;
        foreach (var card in YourCards)
        {
            card.OnGameStarted();
        }
    }

    private void MoveZoomingBorders()
    {
        if (DownBorder != null)
        {
            DownBorder.LocalPosition = ZoomingDownBorder;
        }

        if (UpBorder != null)
        {
            UpBorder.LocalPosition = ZoomingUpBorder;
        }

        if (RightBorder != null)
        {
            RightBorder.LocalPosition = RightBorder.LocalPosition with { X = ZoomingRightBorderX };
        }

        if (LeftBorder != null)
        {
            LeftBorder.LocalPosition = LeftBorder.LocalPosition with { X = ZoomingLeftBorderX };
        }
    }

    private void SetUpBattleEvents(AdvancedBattleController battle)
    {
        InitialPlayerSoldierHP = battle.YourSoldiersHP;
        InitialEnemySoldierHP = battle.EnemySoldiersHP;
        WarningPopupStatus = HasWarningPopupShown(InitialPlayerSoldierHP, InitialEnemySoldierHP);
        battle.SetBattleRecord(WarningPopupStatus, InitialPlayerSoldierHP, InitialEnemySoldierHP);
        battle.OnWin += OnWin;
        BattleBalanceController.Instance?.Init(InitialEnemySoldierHP, InitialPlayerSoldierHP);
        var analytics = AnalyticsManager.Instance;
        if (ABTesting.HasCohorts(ABTestingCohort.linear_levels))
        {
            analytics?.OnLinearLevelStart(KeshPlayerPrefs.GetLinearLevelNum());
        }

        analytics?.OnCardGameStart(KeshPlayerPrefs.GetCardGameEnemyLoseCount(1) + 1, WarningPopupStatus, InitialPlayerSoldierHP, InitialEnemySoldierHP);
    }

    private void OnWin()
    {
        BattleBalanceController.ChangeDinamicDifficulty(false);
        var island = SentToFightData.GetIslandOrPoolID();
        KeshPlayerPrefs.SetCardGameEnemyLoseCount(KeshPlayerPrefs.GetCardGameEnemyLoseCount(island) + 1, island);
        StartRoutine(WinFeedback());
    }

    // The result screen opens with the whole earning once the last note has paid.
    private void OnRewardsPaid(BattleOutcome outcome, float earning)
    {
        if (Exits != null)
        {
            Exits.Won = outcome == BattleOutcome.Win;
        }

        // The result screen carries its own title and earning: the field's victory text and the fight's ribbon go.
        VictoryText?.SetActive(false);
        HideFightRibbon();
        (outcome == BattleOutcome.Win ? WinUI : DrawUI)?.ShowSuccessUI(earning);
    }

    private void OnBattleFinished(BattleOutcome outcome)
    {
        if (outcome == BattleOutcome.Lose)
        {
            HideFightRibbon();
        }
    }

    private static void HideFightRibbon() => PopUpController.Instance?.HideMoneyUI();

    private IEnumerator WinFeedback()
    {
        yield return Wait.Seconds(0.5f);
        Confetti?.SetActive(true);
        yield return Wait.Seconds(0.5f);
        VictoryText?.SetActive(true);
    }

    private IEnumerator CheckNextFrame()
    {
        yield return null;
        EndCardPhaseIfDone();
    }

    private void EndCardPhaseIfDone()
    {
        if (CardPhaseEnded || YourCards.Count > 0 || EnemyCards.Count > 0 || (YourBoard != null && !YourBoard.DealFinished))
        {
            return;
        }

        _inFlight.RemoveAll(c => !c.IsAlive);
        if (_inFlight.Count > 0)
        {
            return;
        }

        CardPhaseEnded = true;
        RemoveSoldiersZonesIndications();
        PopUpController.Instance?.ShowMoneyUI();
        Battle?.StartBattle();
    }

    private void SetSoldiersIndication(bool yourArmy, bool value)
    {
        var current = yourArmy ? _yourSoldiersIndicated : _enemySoldiersIndicated;
        if (current == value || Battle == null)
        {
            return;
        }

        if (yourArmy)
        {
            _yourSoldiersIndicated = value;
        }
        else
        {
            _enemySoldiersIndicated = value;
        }

        foreach (var soldier in yourArmy ? Battle.YourSoldiers : Battle.EnemySoldiers)
        {
            soldier.SetIndication(value);
        }
    }
}
