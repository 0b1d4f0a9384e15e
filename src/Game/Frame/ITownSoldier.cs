namespace Tallyhold.Game.Frame;

/// <summary>A soldier waiting in a town pool, as an army record counts it.</summary>
public interface ITownSoldier
{
    int HP { get; }
}
