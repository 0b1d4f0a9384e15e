/*
 * Turns an amount into short text by counting its integer digits and taking every other step from
 * that count. GetLength feeds both GetPower, which picks the divisor, and GetNumberName, which
 * picks the suffix, so the two must agree on groups of three digits.
 */
using System.Globalization;

namespace Tallyhold.Game.Frame;

/// <summary>
/// Short text of money amounts: three significant digits, cut off rather than rounded, and a suffix per
/// power of one thousand (1.23K, 45.6M, 789aa).
/// </summary>
public static class LongInt
{
    private const int SignificantDigits = 3;

    /// <summary>
    /// Indexed by thousands group: "" at 0, "K" at 1, "aa" at 6 (10^18), and "??" last for
    /// everything from 10^96 up.
    /// </summary>
    private static readonly string[] ShortNumbers = BuildShortNumbers();

    public static string MinifyDouble(double value) => MinifyWithDigitsCount(value, SignificantDigits);

    public static string MinifyDoubleCustom(double value) => MinifyDouble(value);

    public static string MinifyDoubleDollar(double value) => "$" + MinifyDouble(value);

    private static string MinifyWithDigitsCount(double value, int digitsCount)
    {
        // For 1234 the length is 4, remainder 1 and power 3, so whole is 1 and the suffix "K".
        var length = GetLength(value);
        var remainder = length % digitsCount;
        var power = GetPower(digitsCount, length);
        var whole = (int)(value / Math.Pow(10, power));
        var suffix = GetNumberName(length);

        if (length > digitsCount && remainder != 0)
        {
            var fractionDigits = digitsCount - remainder;
            // Dividing by a smaller power keeps the fraction digits behind the whole part, which
            // is then subtracted: 1050 gives 105 - 100 = 5, padded to "05" for 1.05K.
            var fraction = (int)(value / Math.Pow(10, power - fractionDigits)) - (whole * (int)Math.Pow(10, fractionDigits));
            var fractionText = fraction.ToString(new string('0', fractionDigits), CultureInfo.InvariantCulture);
            return Text(whole) + "." + fractionText + suffix;
        }

        return Text(whole) + suffix;
    }

    /// <summary>
    /// Anything below 1 counts as one digit, which keeps zero and negatives away from the
    /// logarithm.
    /// </summary>
    private static int GetLength(double value) => value < 1 ? 1 : (int)Math.Log10(value) + 1;

    private static int GetPower(int digitsCount, int length)
    {
        var remainder = length % digitsCount;
        // A full group keeps its three digits: length 6 gives power 3, so 123456 becomes 123K.
        return remainder != 0 ? length - remainder : length - digitsCount;
    }

    private static string GetNumberName(int length) => ShortNumbers[Math.Clamp((length - 1) / 3, 0, ShortNumbers.Length - 1)];

    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);

    private static string[] BuildShortNumbers()
    {
        var names = new List<string> { "", "K", "M", "B", "T", "Q" };
        for (var letter = 'a'; letter <= 'z'; letter++)
        {
            names.Add(new string(letter, 2));
        }

        names.Add("??");
        return [.. names];
    }
}
