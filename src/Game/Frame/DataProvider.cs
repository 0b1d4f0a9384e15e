using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Frame;

/// <summary>The money balance and the gauge multiplier level in the settings store. Every setter saves at once.</summary>
public static class DataProvider
{
    private const string MoneyKey = "Money";
    private const string MultiplierUpgradedCountKey = "MultiplierUpgradedCount";

    /// <summary>The session statistics that hear about every balance change (kept by the current wallet).</summary>
    public static IMoneyFlowListener? MoneyFlowListener
    {
        get => Wallet.Current.FlowListener;
        set => Wallet.Current.FlowListener = value;
    }

    public static float GetMoney() => GameServices.Store.GetFloat(MoneyKey);

    public static void SetMoney(float value)
    {
        GameServices.Store.SetFloat(MoneyKey, value);
        GameServices.Store.Save();
    }

    /// <summary>
    /// Changes the balance by value with no lower bound and reports it to the session statistics. Game code earns and
    /// spends through <see cref="Wallet"/>, which calls this and tells the money counter.
    /// </summary>
    public static void AddMoney(float value)
    {
        var flow = MoneyFlowListener;
        if (value > 0)
        {
            flow?.OnMoneyEarned(value);
        }
        else
        {
            // 0 - value rather than -value, so a zero change is reported as 0 and not -0.
            flow?.OnMoneySpend(0f - value);
        }

        SetMoney(GetMoney() + value);
    }

    public static int GetMultiplierUpgradeLevel() => GameServices.Store.GetInt(MultiplierUpgradedCountKey);

    public static void SetMultiplierUpgradeLevel(int value)
    {
        GameServices.Store.SetInt(MultiplierUpgradedCountKey, value);
        GameServices.Store.Save();
    }
}
