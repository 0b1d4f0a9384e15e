namespace Tallyhold.Game.Frame;

/// <summary>Receives every change of the money balance made through <see cref="DataProvider.AddMoney"/>.</summary>
public interface IMoneyFlowListener
{
    void OnMoneyEarned(float money);

    /// <summary>Called with the spent amount as a positive number (0 for a zero change).</summary>
    void OnMoneySpend(float money);
}
