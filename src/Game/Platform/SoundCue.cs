namespace Tallyhold.Game.Platform;

/// <summary>
/// Every short sound the game can ask for. The desktop synthesizer has a recipe for each in content/audio/sounds.json;
/// a new member needs a recipe there (a test checks that none is missing).
/// </summary>
public enum SoundCue
{
    ButtonPress,
    DigitJoin,
    DigitLost,
    GatePass,
    GateRefuse,
    ConditionPass,
    ConditionFail,
    ObstacleHit,
    StairStep,
    ChestOpen,
    CoinArrive,
    NoteArrive,
    GaugeTick,
    GaugeStop,
    LevelWin,
    LevelLose,
    BuildingBuy,
    BuildingUpgrade,
    SoldierJoin,
    TownUnlock,
    PanelOpen,
    PanelClose,
    CardPick,
    CardDrop,
    CardApply,
    CardSwap,
    ArmyCharge,
    ArmyClash,
}
