namespace Tallyhold.Game.Cards;

/// <summary>One step of the unlock schedule: the battle number (won battles + 1) at which an item unlocks.</summary>
public sealed record CardUnlckDataNode(int LevelNum, CardUnlockType UnlockType);
