namespace Tallyhold.Game.Town;

/// <summary>
/// The reward offers the town opens: soldiers for a pool that is not full yet, and money when an upgrade is out of
/// reach. Without them the town goes on as if the player had declined.
/// </summary>
public interface ITownOffers
{
    /// <summary>Offers to fill the pool before it is sent; the offer sends it itself, filled or as it is.</summary>
    void ShowSoldierSupply(PoolController pool);

    /// <summary>Offers free money.</summary>
    void ShowFreeMoney();
}
