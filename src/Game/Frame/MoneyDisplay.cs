namespace Tallyhold.Game.Frame;

/// <summary>How the money counter shows a change: counting up or down to it, or at once.</summary>
public enum MoneyDisplay
{
    Count,
    Immediate,
}
