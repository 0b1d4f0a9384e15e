namespace Tallyhold.Game.Frame;

/// <summary>One change of the balance: the balance before (rounded as the counter shows it), the amount, and how to show it.</summary>
public readonly record struct MoneyChange(float ShownBefore, float Amount, MoneySource Source, MoneyDisplay Display);
