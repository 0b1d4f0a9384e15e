using System.Collections;
using System.Numerics;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Navigation;
using Tallyhold.Engine.Routines;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Battle;

/// <summary>
/// The battle field of the card battle: the player's and the enemy's armies laid out on hexagonal spirals round their
/// spawn points, changed by cards (rebuilt, grown, shrunk, swapped), then sent into the fight that decides the battle.
/// </summary>
/// <remarks>
/// An army list is in creation order; index 0 is the centre soldier and carries the army's extra HP. At most
/// <see cref="MaxSoildiersCount"/> soldier objects stand in one army; HP beyond that is extra HP of the first soldier.
/// </remarks>
public sealed class AdvancedBattleController : SceneSingleton<AdvancedBattleController>
{
    public const int MaxSoildiersCount = BattleGrid.MaxSoildiersCount;

    /// <summary>Notes a paying money event makes.</summary>
    public const int MoneyNotesPerEvent = 5;

    private const int GhostsCount = 5;
    private const float SwapDegreesPerSecond = 360f;
    private const float AvoidancePredictionTime = 0.1f;

    private readonly Vector3[] _points3D = new Vector3[MaxSoildiersCount];
    private readonly List<Action> _battleUpdateListeners = new(MaxSoildiersCount);
    private Action[] _raiseBuffer = new Action[MaxSoildiersCount];
    private List<AdvancedSoldierController>? _yourSoldiers;
    private List<AdvancedSoldierController>? _enemySoldiers;
    private AdvancedSoldiersCountTooltip? _yourSoldiersCountTooltip;
    private AdvancedSoldiersCountTooltip? _enemySoldiersCountTooltip;
    private bool _fightStarting;
    private bool _winCheckStarted;
    private bool _outcomeRaised;
    private bool _hasRecord;
    private int _warningPopupStatus;
    private int _initialPlayerSoldierHP;
    private int _initialEnemySoldierHP;
    private List<AdvancedMoneyForBattleController>? _moneyObjects;
    private Vector3? _moneyTarget;
    private bool _rewardsPaid;
    private bool _warnedNoNoteTemplate;
    private int _remainingSoldiersCount;
    private int _maxCount;
    private int _modulus;
    private bool _warnedNoKinds;

    /// <summary>Raised once when the player wins.</summary>
    public event Action? OnWin;

    /// <summary>Raised on every even frame; the fighting player soldiers test their contacts on it.</summary>
    public event Action? BattleUpdate
    {
        add
        {
            if (value != null)
            {
                _battleUpdateListeners.Add(value);
            }
        }

        remove
        {
            if (value != null)
            {
                _battleUpdateListeners.Remove(value);
            }
        }
    }

    /// <summary>Raised once when the battle is decided: won, lost, or drawn (the <c>fighting</c> cohort only).</summary>
    public event Action<BattleOutcome>? BattleFinished;

    /// <summary>
    /// Raised once the reward of a won or drawn battle is paid (by its last money note) and reported: the result
    /// screen opens with the whole earning.
    /// </summary>
    public event Action<BattleOutcome, float>? RewardsPaid;

    /// <summary>Raised by <see cref="StartBattle"/> before the soldiers run: the card table opens its barrier and hides its boards.</summary>
    public event Action? FightStarting;

    /// <summary>One template per HP value for the player's soldiers; the first gives every soldier's base scale.</summary>
    public List<AdvancedSoldierController> YourSoldiersTemplates { get; } = [];

    public List<AdvancedSoldierController> EnemySoldiersTemplates { get; } = [];

    public Transform? YourSoldiersDefaultPosition { get; set; }

    public Transform? EnemySoldiersDefaultPosition { get; set; }

    public BattleEffect? YourIncreaseParticleEffectTemplate { get; set; }

    public BattleEffect? EnemyIncreaseParticleEffectTemplate { get; set; }

    /// <summary>Played a little above an army's spawn point when it loses HP.</summary>
    public BattleEffect? DecreaseParticleEffectTemplate { get; set; }

    public BattleEffect? KillParticleEffectTemplate { get; set; }

    public AdvancedSoldiersCountTooltip? YourSoldiersCountTooltipTemplate { get; set; }

    public AdvancedSoldiersCountTooltip? EnemySoldiersCountTooltipTemplate { get; set; }

    /// <summary>One money note; five are thrown by every paying money event.</summary>
    public AdvancedMoneyForBattleController? MoneyObjectTemplate { get; set; }

    /// <summary>Seconds from the win check to the soldiers turning into money.</summary>
    public float ConvertToMoneyDelay { get; set; } = 2f;

    /// <summary>Seconds from the win check to the notes flying to the counter.</summary>
    public float WinMoneyFlightDelay { get; set; } = 3f;

    /// <summary>Seconds from a draw to the notes flying to the counter.</summary>
    public float DrawMoneyFlightDelay { get; set; } = 1f;

    /// <summary>How far in front of the camera the notes meet the money counter.</summary>
    public float MoneyTargetDistance { get; set; } = 7f;

    /// <summary>How high above its cell a new soldier appears before it falls in.</summary>
    public float FallHeight { get; set; } = 0.5f;

    /// <summary>Whether the soldiers have been sent to attack.</summary>
    public bool BattleStarted { get; private set; }

    public bool Won { get; private set; }

    /// <summary>True once the battle is decided.</summary>
    public bool IsGameOver { get; private set; }

    /// <summary>The result once decided.</summary>
    public BattleOutcome? Outcome { get; private set; }

    public SoldiersData YourSoldiersData => _yourSoldiers == null ? SoldiersData.GetEmpty() : SoldiersData.FromBattleSoldiers(_yourSoldiers);

    public SoldiersData EnemySoldiersData => _enemySoldiers == null ? SoldiersData.GetEmpty() : SoldiersData.FromBattleSoldiers(_enemySoldiers);

    // Summed here rather than through the composition record: the contact test asks on every contact.
    public int YourSoldiersHP => SumHP(_yourSoldiers);

    public int EnemySoldiersHP => SumHP(_enemySoldiers);

    /// <summary>The player's living soldiers, as a new list.</summary>
    public List<AdvancedSoldierController> YourSoldiers => Living(_yourSoldiers);

    public List<AdvancedSoldierController> EnemySoldiers => Living(_enemySoldiers);

    /// <summary>Where the player's centre soldier stands; none when the army has no living centre soldier.</summary>
    public Vector3? YourArmyCenterPosition => CenterOf(_yourSoldiers);

    public Vector3? EnemyArmyCenterPosition => CenterOf(_enemySoldiers);

    /// <summary>Notes made by this battle's money events; the earning is split by this number.</summary>
    public int MoneyObjectsAllCount => _moneyObjects?.Count ?? 0;

    /// <summary>Notes that still exist and have not paid yet.</summary>
    public int MoneyObjectsCurrentCount
    {
        get
        {
            var count = 0;
            if (_moneyObjects != null)
            {
                foreach (var note in _moneyObjects)
                {
                    if (note.IsAlive && !note.Destroyed)
                    {
                        count++;
                    }
                }
            }

            return count;
        }
    }

    /// <summary>Every note this battle made, in creation order.</summary>
    public IReadOnlyList<AdvancedMoneyForBattleController> MoneyObjects => _moneyObjects ?? [];

    /// <summary>The whole reward of this battle: the win reward when won (the count already holds this win), else the draw reward.</summary>
    public float Earning => BattleRewards.Earning(Won);

    /// <summary>The cells the last layout computed.</summary>
    public ReadOnlySpan<Vector3> Points3D => _points3D;

    /// <summary>The card table's record of the battle's start, reported with the result.</summary>
    public void SetBattleRecord(int warningPopupStatus, int initialPlayerSoldierHP, int initialEnemySoldierHP)
    {
        _hasRecord = true;
        _warningPopupStatus = warningPopupStatus;
        _initialPlayerSoldierHP = initialPlayerSoldierHP;
        _initialEnemySoldierHP = initialEnemySoldierHP;
    }

    /// <summary>Rebuilds the flagged armies from the records (an empty record becomes one soldier of 1 HP), then calls back.</summary>
    public void PrepareBattleByData(SoldiersData your, SoldiersData enemy, bool shouldUpdateYourSoldiers, bool shouldUpdateEnemySoldiers,
        bool noFeedbacks, Action? callback)
    {
        if (shouldUpdateYourSoldiers)
        {
            Rebuild(true, your, noFeedbacks);
        }

        if (shouldUpdateEnemySoldiers)
        {
            Rebuild(false, enemy, noFeedbacks);
        }

        callback?.Invoke();
    }

    /// <summary>Brings the flagged armies to the given HP (below 2 counts as 1), then calls back.</summary>
    public void PrepareBattleByHP(int yourFullHP, int enemyFullHP, bool shouldUpdateYourSoldiers, bool shouldUpdateEnemySoldiers,
        bool noFeedbacks, Action? callback)
    {
        if (shouldUpdateYourSoldiers)
        {
            ChangeTo(true, yourFullHP, noFeedbacks);
        }

        if (shouldUpdateEnemySoldiers)
        {
            ChangeTo(false, enemyFullHP, noFeedbacks);
        }

        callback?.Invoke();
    }

    /// <summary>Orbits both armies half round the field and exchanges their compositions, then calls back.</summary>
    public void SwapSoldiers(Action? callback) => StartRoutine(SwapRoutine(callback));

    /// <summary>Starts the fight: a second later both armies run at each other.</summary>
    public void StartBattle()
    {
        if (_fightStarting)
        {
            return;
        }

        _fightStarting = true;
        FightStarting?.Invoke();
        if (!_hasRecord)
        {
            _initialPlayerSoldierHP = YourSoldiersHP;
            _initialEnemySoldierHP = EnemySoldiersHP;
        }

        StartRoutine(StartBattleRoutine());
    }

    public void ReportEnemySoldierDead(AdvancedSoldierController soldier)
    {
        if (_enemySoldiers == null || !_enemySoldiers.Remove(soldier))
        {
            return;
        }

        if (_enemySoldiers.Count == 0)
        {
            StartWinCheck();
        }
    }

    public void ReportYourSoldierDead(AdvancedSoldierController soldier)
    {
        _yourSoldiers?.Remove(soldier);
        _enemySoldiers?.Remove(soldier);
        HandleFailCondition();
    }

    /// <summary>
    /// A soldier turns into money here. The throttle lets about one event in (army HP / 20) pay, each throwing five
    /// notes; the first event of the battle always pays and sets the countdown to the army's HP.
    /// </summary>
    public void CreateMoneyIn(Vector3 position)
    {
        if (_modulus > 0 && _remainingSoldiersCount % _modulus != 0)
        {
            _remainingSoldiersCount--;
            return;
        }

        _remainingSoldiersCount--;
        for (var i = 0; i < MoneyNotesPerEvent; i++)
        {
            if (_moneyObjects == null)
            {
                var hp = YourSoldiersHP;
                _remainingSoldiersCount = hp;
                _maxCount = Math.Min(hp, 20);
                _modulus = _maxCount > 0 ? hp / _maxCount : 0;
                _moneyObjects = new List<AdvancedMoneyForBattleController>(MoneyNotesPerEvent * 21);
            }

            if (MoneyObjectTemplate == null)
            {
                if (!_warnedNoNoteTemplate)
                {
                    _warnedNoNoteTemplate = true;
                    Log.LogError("The battle field has no money note template; the reward is paid without notes");
                }

                return;
            }

            var note = Instantiate(MoneyObjectTemplate, Transform);
            note.GameObject.Name = "MoneyNote";
            note.SetField(this);
            note.Throw(position);
            _moneyObjects.Add(note);
        }
    }

    /// <summary>After the delay every remaining player soldier turns into money, in list order.</summary>
    public IEnumerator ConvertYourRemainedSoldiersToMoney(float delay)
    {
        yield return Wait.Seconds(delay);
        if (_yourSoldiers == null)
        {
            yield break;
        }

        foreach (var soldier in _yourSoldiers.ToArray())
        {
            if (!soldier.Dead)
            {
                soldier.TransfromToMoneyAfterSuccess();
            }
        }
    }

    /// <summary>After the delay every note flies to the money counter. A battle that made no note pays at once.</summary>
    public IEnumerator MoveMoneyToUI(float delay)
    {
        yield return Wait.Seconds(delay);
        if (MoneyObjectsCurrentCount == 0)
        {
            // A draw without a single money event (or a field without a note template) would otherwise wait for ever.
            var earning = Earning;
            Wallet.Current.Earn(earning, MoneySource.Battle, MoneyDisplay.Immediate);
            LastNotePaid(earning);
            yield break;
        }

        foreach (var note in _moneyObjects!)
        {
            note.MoveToUI(0f);
        }
    }

    /// <summary>Where the notes fly: the point in front of the camera that lies under the money counter; found once.</summary>
    public Vector3 MoneyTarget()
    {
        if (_moneyTarget is { } known)
        {
            return known;
        }

        var camera = World.MainCamera;
        if (camera == null)
        {
            return Transform.Position;
        }

        var screen = World.Screen;
        var point = new Vector2(screen.Width * 0.5f, screen.Height * 0.95f);
        if (UIMoneyController.Instance?.Icon is { } icon)
        {
            point = Engine.UI.UiLayout.GetScreenRect(icon).Center;
        }

        _moneyTarget = camera.ScreenToWorldPoint(new Vector3(point, MoneyTargetDistance));
        return _moneyTarget.Value;
    }

    /// <summary>A note reached the counter: it pays its share; the last one reports the result and opens the result screen.</summary>
    public void PayNote(AdvancedMoneyForBattleController note)
    {
        if (note.Destroyed || _rewardsPaid)
        {
            return;
        }

        var earning = Earning;
        Wallet.Current.Earn(earning / Math.Max(1, MoneyObjectsAllCount), MoneySource.Battle, MoneyDisplay.Immediate);
        if (MoneyObjectsCurrentCount == 1)
        {
            LastNotePaid(earning);
        }
    }

    protected override void Awake() => NavigationSystem.Of(World).AvoidancePredictionTime = AvoidancePredictionTime;

    protected override void Update()
    {
        // Contacts are resolved on every second frame only.
        if (Time.FrameCount % 2 != 0 || _battleUpdateListeners.Count == 0)
        {
            return;
        }

        // Listeners leave while they run (a soldier that dies), so they are called from a copy.
        var count = _battleUpdateListeners.Count;
        if (_raiseBuffer.Length < count)
        {
            _raiseBuffer = new Action[count * 2];
        }

        _battleUpdateListeners.CopyTo(_raiseBuffer);
        for (var i = 0; i < count; i++)
        {
            _raiseBuffer[i]();
        }

        Array.Clear(_raiseBuffer, 0, count);
    }

    private static int SumHP(List<AdvancedSoldierController>? soldiers)
    {
        if (soldiers == null)
        {
            return 0;
        }

        var sum = 0;
        foreach (var soldier in soldiers)
        {
            sum += soldier.FullHP;
        }

        return sum;
    }

    private static List<AdvancedSoldierController> Living(List<AdvancedSoldierController>? soldiers)
    {
        var living = new List<AdvancedSoldierController>(soldiers?.Count ?? 0);
        if (soldiers != null)
        {
            foreach (var soldier in soldiers)
            {
                if (!soldier.Dead)
                {
                    living.Add(soldier);
                }
            }
        }

        return living;
    }

    private static Vector3? CenterOf(List<AdvancedSoldierController>? soldiers) =>
        soldiers is { Count: > 0 } && !soldiers[0].Dead ? soldiers[0].Transform.Position : null;

    private List<AdvancedSoldierController> Army(bool your) => your ? _yourSoldiers ??= [] : _enemySoldiers ??= [];

    private Vector3 SpawnOf(bool your) =>
        (your ? YourSoldiersDefaultPosition : EnemySoldiersDefaultPosition)?.Position ?? Transform.Position;

    private Vector3 BaseScale => YourSoldiersTemplates.Count > 0 ? YourSoldiersTemplates[0].Transform.LocalScale : Vector3.One;

    private void ComputeCells(bool your) => BattleGrid.GetPositions(SpawnOf(your), BattleGrid.CellSize(BaseScale.X), _points3D);

    private void Rebuild(bool your, SoldiersData data, bool noFeedbacks)
    {
        if (data.FullHP <= 0)
        {
            data = SoldiersData.GetMinimal();
        }

        var army = Army(your);
        for (var i = army.Count - 1; i >= 0; i--)
        {
            army[i].DieImmediately();
        }

        army.Clear();
        ComputeCells(your);
        var extraHP = data.AdditionalHP;
        foreach (var segment in data)
        {
            for (var k = 0; k < segment.Count; k++)
            {
                if (army.Count >= MaxSoildiersCount)
                {
                    // More soldiers than the field holds: the rest rides on the first soldier so the HP stays whole.
                    extraHP += segment.HP;
                    continue;
                }

                army.Add(CreateNewSoldier(segment.HP, _points3D[army.Count], your, noFeedbacks, ghost: false, army.Count + 1));
            }
        }

        if (army.Count == 0)
        {
            // Only extra HP in the record: one soldier of 1 HP carries the rest.
            army.Add(CreateNewSoldier(1, _points3D[0], your, noFeedbacks, ghost: false, 1));
            extraHP = data.FullHP - 1;
        }

        army[0].SetAdditionalHP(extraHP);
        if (!noFeedbacks)
        {
            DecreaseFeedback(your);
        }

        Relayout(your);
        UpdateTooltip(your);
    }

    private void ChangeTo(bool your, int target, bool noFeedbacks)
    {
        target = Math.Max(1, target);
        var army = Army(your);
        var oldHP = SumHP(army);
        if (target == 1 && oldHP == 1)
        {
            VibrationManager.OnHeavyImpact();
            if (!noFeedbacks)
            {
                CardGameCameraController.Instance?.Shake();
                PlayDecreaseEffect(your);
            }

            return;
        }

        if (target == oldHP)
        {
            return;
        }

        ComputeCells(your);
        if (target > oldHP)
        {
            IncreaseSoldiers(your, noFeedbacks, SplitHP(target - oldHP));
        }
        else
        {
            DecreaseSoldiers(your, noFeedbacks, oldHP - target);
        }

        Relayout(your);
        UpdateTooltip(your);
    }

    private void DecreaseSoldiers(bool your, bool noFeedbacks, int amount)
    {
        var army = Army(your);
        var left = amount;
        for (var i = 0; i < army.Count && left > 0; i++)
        {
            var extra = army[i].GetAdditionalHP();
            if (extra > 0)
            {
                var taken = Math.Min(extra, left);
                army[i].AddAdditionalHP(-taken);
                left -= taken;
            }
        }

        for (var i = army.Count - 1; i >= 0 && left > 0; i--)
        {
            var soldier = army[i];
            var hp = soldier.HP;
            if (left < hp)
            {
                // The soldier is worth more than is left to take: it flies off and its change comes back as new soldiers.
                army.RemoveAt(i);
                if (noFeedbacks)
                {
                    soldier.DieImmediately();
                }
                else
                {
                    soldier.FlyAndDie();
                }

                IncreaseSoldiers(your, noFeedbacks, SplitHP(hp - left));
                left = 0;
                break;
            }

            // The card kill reports the death, which takes the soldier off the list.
            soldier.ReceiveDamageByCard(noFeedbacks);
            army.Remove(soldier);
            left -= hp;
        }

        VibrationManager.OnHeavyImpact();
        if (!noFeedbacks)
        {
            CardGameCameraController.Instance?.Shake();
            PlayDecreaseEffect(your);
        }
    }

    private void IncreaseSoldiers(bool your, bool noFeedbacks, SoldiersData added)
    {
        var army = Army(your);
        var oldCount = army.Count;
        var accepted = 0;
        var overflow = 0;
        var acceptedSegments = new List<SoldierDataSegment>();
        foreach (var segment in added)
        {
            if (segment.Count <= 0)
            {
                continue;
            }

            if (oldCount + accepted + segment.Count > MaxSoildiersCount)
            {
                overflow += segment.HP * segment.Count;
                continue;
            }

            accepted += segment.Count;
            acceptedSegments.Add(segment);
        }

        var finalCount = oldCount + accepted;
        var cell = oldCount;
        foreach (var segment in acceptedSegments)
        {
            for (var k = 0; k < segment.Count; k++)
            {
                army.Add(CreateNewSoldier(segment.HP, _points3D[cell++], your, noFeedbacks, ghost: false, finalCount));
            }
        }

        if (overflow <= 0)
        {
            return;
        }

        if (army.Count == 0)
        {
            // Nothing to carry the surplus yet: one soldier of 1 HP takes the first of it.
            army.Add(CreateNewSoldier(1, _points3D[0], your, noFeedbacks, ghost: false, 1));
            overflow--;
        }

        army[0].AddAdditionalHP(overflow);

        // The army cannot show more soldiers, so a few ghosts drop onto its last cells as a cue that it still grew.
        for (var i = oldCount - 1; i >= 0 && i >= oldCount - GhostsCount; i--)
        {
            CreateNewSoldier(army[i].HP, _points3D[i], your, noFeedbacks, ghost: true, finalCount);
        }
    }

    private AdvancedSoldierController CreateNewSoldier(int hp, Vector3 cell, bool your, bool noFeedbacks, bool ghost, int scaleForCount)
    {
        var templates = your ? YourSoldiersTemplates : EnemySoldiersTemplates;
        var template = TemplateFor(templates, hp);
        var soldier = Instantiate(template, Transform);
        soldier.GameObject.Name = (your ? "Your" : "Enemy") + (ghost ? "Ghost" : "Soldier") + hp;
        soldier.HP = hp;
        soldier.SetBattleController(this);
        soldier.Transform.LocalScale = BaseScale * BattleGrid.ScaleFactor(scaleForCount);
        var facing = template.Transform.LocalRotation;
        soldier.Transform.WorldRotation = your ? facing : Rotation.Euler(0f, 180f, 0f) * facing;
        if (ghost && soldier.LivingCollider != null)
        {
            // A ghost is no part of the army: nothing may touch it.
            soldier.LivingCollider.Enabled = false;
        }

        if (noFeedbacks)
        {
            soldier.Transform.Position = cell;
            if (ghost)
            {
                soldier.DieImmediately();
            }

            return soldier;
        }

        soldier.Transform.Position = cell + new Vector3(0f, FallHeight, 0f);
        var effect = your ? YourIncreaseParticleEffectTemplate : EnemyIncreaseParticleEffectTemplate;
        soldier.Fall(cell, () =>
        {
            effect?.PlayAt(soldier.Transform.Position);
            if (ghost)
            {
                soldier.DieImmediately();
            }
        });
        return soldier;
    }

    private AdvancedSoldierController TemplateFor(List<AdvancedSoldierController> templates, int hp)
    {
        foreach (var template in templates)
        {
            if (template.HP == hp)
            {
                return template;
            }
        }

        // A kind the field has no look for still fights with its HP, in the look of the first template.
        Log.LogWarning("No battle soldier template for {HP} HP; using the first template's look", hp);
        return templates.Count > 0 ? templates[0] : throw new InvalidOperationException("The battle field has no soldier templates");
    }

    private SoldiersData SplitHP(int amount)
    {
        var kinds = SentToFightData.GetData();
        if (kinds.FullSoldierCount == 0 && !kinds.Any())
        {
            if (!_warnedNoKinds)
            {
                _warnedNoKinds = true;
                Log.LogWarning("No army was sent to this fight; new soldiers are all of 1 HP");
            }

            return SoldiersData.FromHP(amount, 1, 1);
        }

        return SoldiersData.FromHP(amount, kinds.MinHP, kinds.MaxHP);
    }

    private void Relayout(bool your)
    {
        var army = Army(your);
        var scale = BaseScale * BattleGrid.ScaleFactor(army.Count);
        for (var i = 0; i < army.Count; i++)
        {
            var soldier = army[i];
            if (soldier.Dead)
            {
                continue;
            }

            soldier.Transform.LocalScale = scale;
            soldier.PlaceOn(_points3D[Math.Min(i, MaxSoildiersCount - 1)]);
            soldier.ResetAnimation();
        }
    }

    private void DecreaseFeedback(bool your)
    {
        VibrationManager.OnHeavyImpact();
        CardGameCameraController.Instance?.Shake();
        PlayDecreaseEffect(your);
    }

    private void PlayDecreaseEffect(bool your) => DecreaseParticleEffectTemplate?.PlayAt(SpawnOf(your) + new Vector3(0f, 0.25f, 0f));

    private void UpdateTooltip(bool your)
    {
        ref var tooltip = ref your ? ref _yourSoldiersCountTooltip : ref _enemySoldiersCountTooltip;
        if (tooltip == null)
        {
            var template = your ? YourSoldiersCountTooltipTemplate : EnemySoldiersCountTooltipTemplate;
            if (template == null)
            {
                return;
            }

            tooltip = Instantiate(template, Transform);
            tooltip.Your = your;
            tooltip.SetBattleController(this);
        }

        tooltip.UpdateStatus();
    }

    private IEnumerator SwapRoutine(Action? callback)
    {
        var centre = Transform.Position;
        var total = 0f;
        while (total < 180f)
        {
            yield return null;
            var step = Math.Min(Time.DeltaTime * SwapDegreesPerSecond, 180f - total);
            Orbit(_yourSoldiers, centre, step);
            Orbit(_enemySoldiers, centre, step);
            total += step;
        }

        var yourNew = SoldiersData.FromAnother(EnemySoldiersData);
        var enemyNew = SoldiersData.FromAnother(YourSoldiersData);
        Rebuild(true, yourNew, noFeedbacks: true);
        Rebuild(false, enemyNew, noFeedbacks: true);
        callback?.Invoke();
    }

    private static void Orbit(List<AdvancedSoldierController>? soldiers, Vector3 centre, float degrees)
    {
        if (soldiers == null)
        {
            return;
        }

        var turn = Rotation.Euler(0f, degrees, 0f);
        foreach (var soldier in soldiers)
        {
            if (soldier.Dead)
            {
                continue;
            }

            var t = soldier.Transform;
            t.Position = centre + Vector3.Transform(t.Position - centre, turn);
            t.WorldRotation = turn * t.WorldRotation;
        }
    }

    private IEnumerator StartBattleRoutine()
    {
        yield return Wait.Seconds(1f);
        foreach (var soldier in Army(true))
        {
            soldier.Attack();
        }

        foreach (var soldier in Army(false))
        {
            soldier.Attack();
        }

        BattleStarted = true;
        if (_enemySoldiers is not { Count: > 0 })
        {
            StartWinCheck();
        }
    }

    private void StartWinCheck()
    {
        if (_winCheckStarted)
        {
            return;
        }

        _winCheckStarted = true;
        StartRoutine(WinCheckRoutine());
    }

    private IEnumerator WinCheckRoutine()
    {
        yield return Wait.Seconds(0.25f);
        IsGameOver = true;
        if (_yourSoldiers is { Count: > 0 })
        {
            Won = true;
            OnWin?.Invoke();
            foreach (var soldier in _yourSoldiers)
            {
                soldier.StopAndDance();
            }

            Finish(BattleOutcome.Win);
            StartRoutine(ConvertYourRemainedSoldiersToMoney(ConvertToMoneyDelay));
            StartRoutine(MoveMoneyToUI(WinMoneyFlightDelay));
        }
        else if (ABTesting.HasCohorts(ABTestingCohort.fighting))
        {
            Finish(BattleOutcome.Draw);
            StartRoutine(MoveMoneyToUI(DrawMoneyFlightDelay));
        }

        KeshPlayerPrefs.SetLastCardGameWon(Won);
    }

    private void HandleFailCondition()
    {
        if (_yourSoldiers is { Count: > 0 } || IsGameOver)
        {
            return;
        }

        // An exact tie is a loss, except in the cohort where it is a draw (the win check then decides it).
        if (ABTesting.HasCohorts(ABTestingCohort.fighting) && _enemySoldiers is not { Count: > 0 })
        {
            return;
        }

        IsGameOver = true;
        KeshPlayerPrefs.SetLastCardGameWon(false);
        foreach (var soldier in Army(false))
        {
            soldier.StopAndDance();
        }

        BattleBalanceController.ChangeDinamicDifficulty(true);
        Finish(BattleOutcome.Lose);
        PopUpController.Instance?.ShowLoseUI();
    }

    private void Finish(BattleOutcome outcome)
    {
        if (_outcomeRaised)
        {
            return;
        }

        _outcomeRaised = true;
        Outcome = outcome;
        if (outcome == BattleOutcome.Lose)
        {
            ReportResult(outcome, 0f);
        }

        BattleFinished?.Invoke(outcome);
    }

    // A won or drawn battle is reported when its reward is paid; the result screen opens after the report.
    private void LastNotePaid(float earning)
    {
        if (_rewardsPaid)
        {
            return;
        }

        _rewardsPaid = true;
        var outcome = Won ? BattleOutcome.Win : BattleOutcome.Draw;
        ReportResult(outcome, earning);
        RewardsPaid?.Invoke(outcome, earning);
        if (Won)
        {
            SessionDataAnalyzer.Instance?.OnCardLevelComplete();
        }
    }

    // A loss is reported when it is decided; a win or a draw with its last money note, together with the paid reward.
    private void ReportResult(BattleOutcome outcome, float earning)
    {
        var analytics = AnalyticsManager.Instance;
        var linear = ABTesting.HasCohorts(ABTestingCohort.linear_levels);
        var level = KeshPlayerPrefs.GetLinearLevelNum() - 1;
        var wins = KeshPlayerPrefs.GetCardGameEnemyLoseCount(1);
        switch (outcome)
        {
            case BattleOutcome.Lose:
                if (linear)
                {
                    analytics?.OnLinearLevelFailed(level);
                }

                analytics?.OnCardGameFailed(wins + 1, _warningPopupStatus, _initialPlayerSoldierHP, _initialEnemySoldierHP);
                break;
            case BattleOutcome.Win:
                if (linear)
                {
                    analytics?.OnLinearLevelComplete(level);
                }

                analytics?.OnCardGameComplete(wins, _warningPopupStatus, _initialPlayerSoldierHP, _initialEnemySoldierHP);
                analytics?.OnCardGameReward(wins, earning);
                break;
            case BattleOutcome.Draw:
                if (linear)
                {
                    analytics?.OnLinearLevelDraw(level);
                }

                analytics?.OnCardGameDraw(wins + 1, _warningPopupStatus, _initialPlayerSoldierHP, _initialEnemySoldierHP);
                analytics?.OnCardGameReward(wins + 1, earning);
                break;
        }
    }
}
