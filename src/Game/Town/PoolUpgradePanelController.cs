namespace Tallyhold.Game.Town;

/// <summary>
/// The pool upgrade panel. Yes buys when the money rounded to a whole number is not below the price (the pool's own
/// rule), and the price is written from its value rounded to seven significant digits.
/// </summary>
public sealed class PoolUpgradePanelController : UpgradePanelController<PoolUpgradePanelController, PoolController>
{
    private const int SignificantDigits = 7;

    protected override bool Affordable(float price, float money) => MathF.Round(money, MidpointRounding.ToEven) >= price;

    protected override double ShownPrice(float price)
    {
        if (price == 0f)
        {
            return 0d;
        }

        var digits = (int)Math.Floor(Math.Log10(Math.Abs(price))) + 1;
        var scale = Math.Pow(10, digits - SignificantDigits);
        return Math.Round(price / scale) * scale;
    }
}
