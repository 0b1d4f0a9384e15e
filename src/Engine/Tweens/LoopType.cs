namespace Tallyhold.Engine.Tweens;

/// <summary>What a looping tween does at the end of each loop.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and play again.</summary>
    Restart,

    /// <summary>Play backwards to the start, then forwards again (each leg counts as a loop).</summary>
    Yoyo,

    /// <summary>Continue from the end value, adding the same change again (sequences treat it as Restart).</summary>
    Incremental,
}
