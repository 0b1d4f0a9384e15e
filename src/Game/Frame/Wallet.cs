using Microsoft.Extensions.Logging;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Frame;

/// <summary>
/// The player's money: the one place where money is earned and spent. The balance is the stored money of
/// <see cref="DataProvider"/>; every change is reported to the session statistics and raised as <see cref="Changed"/>,
/// which the money counter listens to.
/// </summary>
public sealed class Wallet
{
    /// <summary>The wallet of the current game context.</summary>
    public static Wallet Current => GameContext.Current.Record<Wallet>();

    /// <summary>Raised after every change of the balance made through the wallet.</summary>
    public event Action<MoneyChange>? Changed;

    /// <summary>The session statistics that hear about every balance change; the statistics object registers itself.</summary>
    public IMoneyFlowListener? FlowListener { get; set; }

    public float Balance => DataProvider.GetMoney();

    /// <summary>The balance as the counter shows it: a whole number, halves to even.</summary>
    public float ShownBalance => MathF.Round(Balance, MidpointRounding.ToEven);

    /// <summary>Whether the shown balance covers a price (what the player sees is what the player can pay).</summary>
    public bool CanAfford(float price) => ShownBalance >= price;

    /// <summary>Adds money earned from a source.</summary>
    public void Earn(float amount, MoneySource source, MoneyDisplay display = MoneyDisplay.Count) => Change(amount, source, display);

    /// <summary>Pays a price when the shown balance covers it; false (and nothing changes) otherwise.</summary>
    public bool TrySpend(float price, MoneySource purpose)
    {
        if (!CanAfford(price))
        {
            return false;
        }

        Change(-price, purpose, MoneyDisplay.Count);
        return true;
    }

    /// <summary>Pays a price the caller has already found affordable by its own rule (a purchase confirmed on screen).</summary>
    public void Spend(float price, MoneySource purpose) => Change(-price, purpose, MoneyDisplay.Count);

    private void Change(float amount, MoneySource source, MoneyDisplay display)
    {
        var shownBefore = ShownBalance;
        DataProvider.AddMoney(amount);
        GameServices.Log.LogDebug("Money {Amount:+0.##;-0.##;0} ({Source}), balance {Balance}", amount, source, Balance);
        Changed?.Invoke(new MoneyChange(shownBefore, amount, source, display));
    }
}
