namespace Tallyhold.Game.Frame;

/// <summary>Whether an enemy growth step was drawn in this run; the first one after start closes a quarter of the gap. Never stored.</summary>
public sealed class EnemyGrowthMarker
{
    public bool GeneratedInThisSession { get; set; }
}
