namespace Tallyhold.Game.Frame;

/// <summary>The debug cohort picker; while it is open the preload scene waits.</summary>
public sealed partial class TestSelectCohortsController
{
    /// <summary>True while the picker holds the preload routine.</summary>
    public static bool Stopped { get; private set; }
}
