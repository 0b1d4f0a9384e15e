namespace Tallyhold.Game.Frame;

/// <summary>The army a pool sent into battle, kept in the game context for the run (never stored).</summary>
public sealed class SentToFightRecord
{
    public SoldiersData SoldiersData { get; set; } = SoldiersData.GetEmpty();

    public int IslandOrPoolID { get; set; }

    public int MaxPossibleHP { get; set; }

    public bool Saved { get; set; }
}
