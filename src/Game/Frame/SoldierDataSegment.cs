namespace Tallyhold.Game.Frame;

/// <summary>One soldier kind of an army: the HP per soldier and how many soldiers have it.</summary>
public readonly record struct SoldierDataSegment(int HP, int Count);
