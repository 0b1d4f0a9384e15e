namespace Tallyhold.Game.Frame;

/// <summary>The panels Escape can close, in the order they opened, per game context.</summary>
public sealed class BackStack
{
    public List<EscapeCloses> Open { get; } = [];

    /// <summary>The frame whose Escape press has been used, so one press closes one panel.</summary>
    public int HandledFrame { get; set; }
}
