namespace Tallyhold.Desktop.Ads;

/// <summary>The state of one kind of ad: its load timer, a retry timer after a failed load, and how many loads it has had.</summary>
internal sealed class AdSlot(AdKind kind)
{
    public AdKind Kind { get; } = kind;

    public AdSlotState State { get; set; } = AdSlotState.Empty;

    /// <summary>Real seconds until the running load answers.</summary>
    public float LoadRemaining { get; set; }

    /// <summary>Real seconds until the layer tries again after a load without fill; 0 when no retry is due.</summary>
    public float RetryRemaining { get; set; }

    public int LoadsFinished { get; set; }
}
