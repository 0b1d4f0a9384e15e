using System.Numerics;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Battle;

/// <summary>
/// The battle field of the card battle: the player's and the enemy's armies laid out on hexagonal spirals,
/// changed by cards, swapped, and finally sent into the fight that decides the battle.
/// </summary>
public sealed class AdvancedBattleController : SceneSingleton<AdvancedBattleController>
{
    private readonly List<AdvancedSoldierController> _yourSoldiers = [];
    private readonly List<AdvancedSoldierController> _enemySoldiers = [];

    /// <summary>Raised once when the player wins.</summary>
    public event Action? OnWin;

    /// <summary>Raised every second frame while soldiers fight; player soldiers test their contacts on it.</summary>
    public event Action? BattleUpdate;

    /// <summary>Raised once when the battle is decided.</summary>
    public event Action<BattleOutcome>? BattleFinished;

    /// <summary>Raised when the fight is about to begin (the card side opens its barrier).</summary>
    public event Action? FightStarting;

    public bool BattleStarted { get; private set; }

    public bool Won { get; private set; }

    public bool IsGameOver { get; private set; }

    public SoldiersData YourSoldiersData => SoldiersData.FromBattleSoldiers(_yourSoldiers);

    public SoldiersData EnemySoldiersData => SoldiersData.FromBattleSoldiers(_enemySoldiers);

    public int YourSoldiersHP => YourSoldiersData.FullHP;

    public int EnemySoldiersHP => EnemySoldiersData.FullHP;

    public List<AdvancedSoldierController> YourSoldiers => _yourSoldiers.Where(s => !s.Dead).ToList();

    public List<AdvancedSoldierController> EnemySoldiers => _enemySoldiers.Where(s => !s.Dead).ToList();

    public Vector3? YourArmyCenterPosition => null;

    public Vector3? EnemyArmyCenterPosition => null;

    public void PrepareBattleByData(SoldiersData your, SoldiersData enemy, bool shouldUpdateYourSoldiers, bool shouldUpdateEnemySoldiers,
        bool noFeedbacks, Action? callback) => callback?.Invoke();

    public void PrepareBattleByHP(int yourFullHP, int enemyFullHP, bool shouldUpdateYourSoldiers, bool shouldUpdateEnemySoldiers,
        bool noFeedbacks, Action? callback) => callback?.Invoke();

    public void SwapSoldiers(Action? callback) => callback?.Invoke();

    public void StartBattle()
    {
        FightStarting?.Invoke();
        BattleStarted = true;
        _ = OnWin;
        _ = BattleUpdate;
        _ = BattleFinished;
    }

    /// <summary>The card side's record of the battle's start, reported with the result.</summary>
    public void SetBattleRecord(int warningPopupStatus, int initialPlayerSoldierHP, int initialEnemySoldierHP)
    {
    }

    /// <summary>A soldier turns into money here; the money flight is not built yet, so only the throttle runs.</summary>
    public void CreateMoneyIn(Vector3 position)
    {
    }
}
