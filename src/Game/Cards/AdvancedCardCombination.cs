using System.Globalization;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Cards;

/// <summary>What one card carries: an operation and a whole number. Immutable; a card that changes gets a new record.</summary>
public sealed class AdvancedCardCombination
{
    public const string UnsupportedCombinationMessage = "Unsupported Combination";
    public const string NotSupportedOperationMessage = "Not Supported Operation";
    public const string SwapEffectText = "交换";

    private static readonly AdvancedCardOperation[] SymmetricOperations =
    [
        AdvancedCardOperation.SymmetricAdd, AdvancedCardOperation.SymmetricSubtract,
        AdvancedCardOperation.SymmetricMultiply, AdvancedCardOperation.SymmetricDivide,
    ];

    public AdvancedCardCombination(AdvancedCardOperation operation, int number)
    {
        if (!IsValid(operation, number))
        {
            throw new ArgumentException(UnsupportedCombinationMessage);
        }

        Operation = operation;
        Number = number;
    }

    public AdvancedCardOperation Operation { get; }

    public int Number { get; }

    public bool IsSpecial => Operation.IsSpecial();

    public bool IsSymmetric => Operation.IsSymmetric();

    public bool IsSwap => Operation.IsSwap();

    public bool IsForOtherCards => Operation.IsForOtherCards();

    public static bool IsValid(AdvancedCardOperation operation, int number) => operation switch
    {
        AdvancedCardOperation.Add or AdvancedCardOperation.Subtract
            or AdvancedCardOperation.SymmetricAdd or AdvancedCardOperation.SymmetricSubtract => number >= 5,
        AdvancedCardOperation.Multiply or AdvancedCardOperation.Divide
            or AdvancedCardOperation.SymmetricMultiply or AdvancedCardOperation.SymmetricDivide => number is >= 2 and <= 5,
        _ => true,
    };

    /// <summary>The army total after this card; division rounds to the nearest whole number, halves to even.</summary>
    public int Apply(int value) => Operation switch
    {
        AdvancedCardOperation.Add or AdvancedCardOperation.SymmetricAdd => value + Number,
        AdvancedCardOperation.Subtract or AdvancedCardOperation.SymmetricSubtract => value - Number,
        AdvancedCardOperation.Multiply or AdvancedCardOperation.SymmetricMultiply => unchecked(value * Number),
        AdvancedCardOperation.Divide or AdvancedCardOperation.SymmetricDivide =>
            (int)MathF.Round((float)value / Number, MidpointRounding.ToEven),
        _ => throw new NotSupportedException(NotSupportedOperationMessage),
    };

    /// <summary>
    /// A random standard card: the operation uniform over the four not excluded (or the given one), the number uniform
    /// over that operation's valid numbers not excluded.
    /// </summary>
    public static AdvancedCardCombination GetRandomStandart(
        AdvancedCardOperation withOperation,
        IReadOnlyCollection<AdvancedCardOperation>? exceptOperations,
        IReadOnlyCollection<int>? exceptNumbers)
    {
        var random = GameServices.Random;
        var operation = withOperation;
        while (operation == AdvancedCardOperation.None)
        {
            var r1 = random.Range(0, 2);
            var r2 = random.Range(0, 2);
            operation = r2 == 0
                ? (r1 == 0 ? AdvancedCardOperation.Add : AdvancedCardOperation.Subtract)
                : (r1 == 0 ? AdvancedCardOperation.Multiply : AdvancedCardOperation.Divide);
            if (exceptOperations != null && exceptOperations.Contains(operation))
            {
                operation = AdvancedCardOperation.None;
            }
        }

        while (true)
        {
            int number;
            do
            {
                number = random.Range(0, 10);
            }
            while (exceptNumbers != null && exceptNumbers.Contains(number));

            // Drawing again on an invalid pair keeps both distributions uniform; no exception is needed for it.
            if (IsValid(operation, number))
            {
                return new AdvancedCardCombination(operation, number);
            }
        }
    }

    /// <summary>
    /// A special card from the unlocked operations, the stored required one first. Excluded operations are skipped, and a
    /// symmetric card is not drawn while any symmetric operation is excluded. A required operation handed out is forgotten.
    /// </summary>
    public static AdvancedCardCombination GetSpecial(IReadOnlyCollection<AdvancedCardOperation> exceptOperations)
    {
        ArgumentNullException.ThrowIfNull(exceptOperations);
        var random = GameServices.Random;
        var available = AvailableSpecialCardsManager.GetAvailableOperations();
        var symmetricExcluded = SymmetricOperations.Any(exceptOperations.Contains);
        bool Excluded(AdvancedCardOperation o) => exceptOperations.Contains(o) || (o.IsSymmetric() && symmetricExcluded);
        if (!available.Any(o => !Excluded(o)))
        {
            throw new InvalidOperationException("No special operation left to deal");
        }

        while (true)
        {
            // An excluded required operation waits for a later set instead of blocking this one.
            var candidate = AvailableSpecialCardsManager.GetRequiredOperation(out var required) && !Excluded(required)
                ? required
                : available[random.Range(0, available.Length)];
            if (Excluded(candidate))
            {
                continue;
            }

            var number = candidate.IsSymmetric() ? random.Range(0, 10) : 0;
            if (!IsValid(candidate, number))
            {
                continue;
            }

            if (candidate == required)
            {
                AvailableSpecialCardsManager.RemoveRequiredOperation();
            }

            return new AdvancedCardCombination(candidate, number);
        }
    }

    /// <summary>The sign and number printed on a card (+6, x3, ÷4); empty for swap and for-other-cards cards.</summary>
    public string GetCustomMainText() => SignText();

    /// <summary>The text that pops up where the card lands.</summary>
    public string GetApplyEffectText() => Operation == AdvancedCardOperation.SwapArmies ? SwapEffectText : SignText();

    /// <summary>The text id of <see cref="GetApplyEffectText"/> where it is a word (the swap); null where it is a sign.</summary>
    public string? ApplyEffectTextId => Operation == AdvancedCardOperation.SwapArmies ? "cards.effect.swap" : null;

    /// <summary>The text id of <see cref="GetCustomDescription"/> (its placeholder is <see cref="Number"/>); null for every special card.</summary>
    public string? DescriptionTextId => Operation switch
    {
        AdvancedCardOperation.Add => "cards.description.add",
        AdvancedCardOperation.Subtract => "cards.description.subtract",
        AdvancedCardOperation.Multiply => "cards.description.multiply",
        AdvancedCardOperation.Divide => "cards.description.divide",
        _ => null,
    };

    /// <summary>The line under a standard card's number; empty for every special card.</summary>
    public string GetCustomDescription()
    {
        var format = Operation switch
        {
            AdvancedCardOperation.Add => "军队增加{0}个士兵",
            AdvancedCardOperation.Subtract => "军队减少{0}个士兵",
            AdvancedCardOperation.Multiply => "军队增加{0}倍士兵",
            AdvancedCardOperation.Divide => "军队减少{0}倍士兵",
            _ => null,
        };
        return format == null ? string.Empty : string.Format(CultureInfo.InvariantCulture, format, Number);
    }

    public override string ToString() => Operation + " " + Number.ToString(CultureInfo.InvariantCulture);

    private string SignText()
    {
        var sign = Operation switch
        {
            AdvancedCardOperation.Add or AdvancedCardOperation.SymmetricAdd => "+",
            AdvancedCardOperation.Subtract or AdvancedCardOperation.SymmetricSubtract => "-",
            AdvancedCardOperation.Multiply or AdvancedCardOperation.SymmetricMultiply => "x",
            AdvancedCardOperation.Divide or AdvancedCardOperation.SymmetricDivide => "÷",
            _ => null,
        };
        return sign == null ? string.Empty : sign + Number.ToString(CultureInfo.InvariantCulture);
    }
}
