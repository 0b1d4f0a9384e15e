/*
 * Pairs an operation with a number, checks the pair once in the constructor and cannot change
 * afterwards. Apply computes the card's effect on a value, and GetRandom draws pairs by the same
 * IsValid rule that the constructor enforces.
 */
using System.Globalization;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Cards;

/// <summary>A classic card: an operation and a whole number. Unlike the advanced card, Divide takes any number from 2 up.</summary>
public sealed class CardCombination
{
    public CardCombination(CardOperation operation, int number)
    {
        if (!IsValid(operation, number))
        {
            throw new ArgumentException(AdvancedCardCombination.UnsupportedCombinationMessage);
        }

        Operation = operation;
        Number = number;
    }

    public CardOperation Operation { get; }

    public int Number { get; }

    public static bool IsValid(CardOperation operation, int number) => operation switch
    {
        CardOperation.Add or CardOperation.Subtract => number >= 5,
        CardOperation.Multiply => number is >= 2 and <= 5,
        CardOperation.Divide => number >= 2,
        _ => true,
    };

    /// <summary>
    /// Multiply wraps around on overflow instead of throwing. Divide rounds to the nearest whole
    /// number, with halves going to the even one: 5 / 2 gives 2, while 7 / 2 gives 4.
    /// </summary>
    public int Apply(int value) => Operation switch
    {
        CardOperation.Add => value + Number,
        CardOperation.Subtract => value - Number,
        CardOperation.Multiply => unchecked(value * Number),
        CardOperation.Divide => (int)MathF.Round((float)value / Number, MidpointRounding.ToEven),
        _ => throw new NotSupportedException(AdvancedCardCombination.NotSupportedOperationMessage),
    };

    /// <summary>A random classic card, the operation uniform over those not excluded (or the given one).</summary>
    public static CardCombination GetRandom(CardOperation withOperation, IReadOnlyCollection<CardOperation>? exceptOperations)
    {
        // The exclusions count only when withOperation is None, and must leave at least one of the
        // four operations, or the loop never ends.
        var random = GameServices.Random;
        var operation = withOperation;
        while (operation == CardOperation.None)
        {
            var r1 = random.Range(0, 2);
            var r2 = random.Range(0, 2);
            // r2 picks the pair, r1 the operation within it.
            operation = r2 == 0
                ? (r1 == 0 ? CardOperation.Add : CardOperation.Subtract)
                : (r1 == 0 ? CardOperation.Multiply : CardOperation.Divide);
            if (exceptOperations != null && exceptOperations.Contains(operation))
            {
                // Back to None, so the loop draws again.
                operation = CardOperation.None;
            }
        }

        // Redraws until the number suits the operation: a 3 is rejected for Add but kept for
        // Multiply.
        while (true)
        {
            var number = random.Range(0, 10);
            if (IsValid(operation, number))
            {
                return new CardCombination(operation, number);
            }
        }
    }

    public override string ToString()
    {
        var sign = Operation switch
        {
            CardOperation.Add => "+",
            CardOperation.Subtract => "-",
            CardOperation.Multiply => "x",
            CardOperation.Divide => "÷",
            _ => string.Empty,
        };
        return sign + Number.ToString(CultureInfo.InvariantCulture);
    }
}
