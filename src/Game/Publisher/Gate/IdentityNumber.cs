using System.Text;

namespace Tallyhold.Game.Publisher.Gate;

/// <summary>
/// The checks of the real-name entry: the name's length and the 18-character resident identity number with its
/// check character (ISO 7064 MOD 11-2; the check value 10 is written X, in either case). Nothing here keeps, logs or
/// formats the number.
/// </summary>
public static class IdentityNumber
{
    public const int Length = 18;
    public const int MinNameLength = 2;
    public const int MaxNameLength = 25;

    /// <summary>The weights of the first 17 digits.</summary>
    public static ReadOnlySpan<int> Weights => [7, 9, 10, 5, 8, 4, 2, 1, 6, 3, 7, 9, 10, 5, 8, 4, 2];

    /// <summary>The check character for each remainder of the weighted sum modulo 11.</summary>
    public static ReadOnlySpan<char> CheckCharacters => ['1', '0', 'X', '9', '8', '7', '6', '5', '4', '3', '2'];

    /// <summary>2 to 25 characters once the surrounding spaces are left out.</summary>
    public static bool IsValidName(string? name)
    {
        if (name == null)
        {
            return false;
        }

        var count = 0;
        foreach (var rune in name.AsSpan().Trim().EnumerateRunes())
        {
            _ = rune;
            count++;
            if (count > MaxNameLength)
            {
                return false;
            }
        }

        return count >= MinNameLength;
    }

    /// <summary>The check character computed from the first 17 digits; '\0' when they are not 17 ASCII digits.</summary>
    public static char CheckCharacter(ReadOnlySpan<char> first17)
    {
        if (first17.Length != Length - 1)
        {
            return '\0';
        }

        var sum = 0;
        for (var i = 0; i < first17.Length; i++)
        {
            if (!char.IsAsciiDigit(first17[i]))
            {
                return '\0';
            }

            sum += (first17[i] - '0') * Weights[i];
        }

        return CheckCharacters[sum % 11];
    }

    /// <summary>18 characters, 17 digits and a check character that matches them, and a birth date that exists.</summary>
    public static bool IsValid(string? number)
    {
        if (number == null || number.Length != Length)
        {
            return false;
        }

        var last = number[Length - 1];
        if (!char.IsAsciiDigit(last) && last != 'X' && last != 'x')
        {
            return false;
        }

        var expected = CheckCharacter(number.AsSpan(0, Length - 1));
        return expected != '\0' && char.ToUpperInvariant(last) == expected && TryGetBirthDate(number, out _);
    }

    /// <summary>The birth date of characters 7 to 14 (year, month, day); false when that date does not exist.</summary>
    public static bool TryGetBirthDate(string? number, out DateTime birth)
    {
        birth = default;
        if (number == null || number.Length < 14
            || !TryDigits(number.AsSpan(6, 4), out var year) || !TryDigits(number.AsSpan(10, 2), out var month) || !TryDigits(number.AsSpan(12, 2), out var day)
            || year < 1 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month))
        {
            return false;
        }

        birth = new DateTime(year, month, day, 0, 0, 0, DateTimeKind.Local);
        return true;
    }

    /// <summary>Whole days from the birth date to now (negative for a date to come).</summary>
    public static int AgeInDays(DateTime birth, DateTime now) => (int)Math.Floor((now - birth).TotalDays);

    /// <summary>A valid number for a birth date (the sequence digits given), for tests and tools.</summary>
    public static string Make(DateTime birth, string region = "110101", string sequence = "123")
    {
        var builder = new StringBuilder(Length);
        builder.Append(region).Append(birth.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture)).Append(sequence);
        var first17 = builder.ToString();
        return first17 + CheckCharacter(first17);
    }

    private static bool TryDigits(ReadOnlySpan<char> text, out int value)
    {
        value = 0;
        foreach (var c in text)
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }

            value = (value * 10) + (c - '0');
        }

        return true;
    }
}
