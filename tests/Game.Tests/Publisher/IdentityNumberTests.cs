/*
 * Checks the identity-number rules with fixed tables and a large fuzz run. Numbers come from
 * IdentityNumber.Make, so the tables start from a well-formed number and spoil one thing at a
 * time. The fuzz test compares IsValid with ReferenceIsValid, a second checksum written here in
 * another form. The play-time table tests RealNameManager.PlaySecondsFor, which takes the age in
 * days.
 */
using Tallyhold.Game.Publisher.Gate;

namespace Tallyhold.Game.Tests.Publisher;

public sealed class IdentityNumberTests
{
    /// <summary>
    /// Appears as 19900307 in characters 7 to 14 of the numbers made from it.
    /// </summary>
    private static readonly DateTime Birth = new(1990, 3, 7);

    // A number whose check value is 10 (written X): the first sequence digits that give it.
    private static readonly string WithX = Enumerable.Range(0, 1000)
        .Select(n => IdentityNumber.Make(Birth, sequence: n.ToString("000", System.Globalization.CultureInfo.InvariantCulture)))
        .First(n => n[^1] == 'X');

    public static TheoryData<string, bool> Numbers()
    {
        var valid = IdentityNumber.Make(Birth);
        // Swapping in '1' only when the right character is '0' makes the last character differ
        // from the right one in every case, X included.
        var wrongCheck = valid[..17] + (valid[17] == '0' ? '1' : '0');
        // Six, eight and three digits make the 17 that CheckCharacter needs. With its result
        // appended, the date is the only thing left to refuse.
        const string NoSuchDate = "110101" + "19900230" + "123";
        return new()
        {
            { valid, true },
            { WithX, true },
            { WithX[..17] + "x", true },
            { valid[..17], false },                          // 17 characters (a correct first 17)
            { valid + "1", false },                          // 19 characters
            { "1101A1" + valid[6..], false },                // a letter among the first 17
            { valid[..16] + "X" + valid[17], false },        // X before the end
            { wrongCheck, false },
            { WithX[..17] + "Y", false },
            { NoSuchDate + IdentityNumber.CheckCharacter(NoSuchDate), false }, // a right check, but 30 February
            { "", false },
            { "１１０１０１１９９００３０７１２３４", false },       // full-width digits
        };
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void TheNumberIsValidOnlyWithEighteenCharactersSeventeenDigitsAndTheRightCheck(string number, bool valid) =>
        Assert.Equal(valid, IdentityNumber.IsValid(number));

    /// <summary>
    /// The padded single character is five characters long but still refused, so surrounding spaces
    /// don't count, while the space inside "Ann Lee" is accepted. The alphabet rows sit on the
    /// upper limit: 25 letters pass, 26 fail.
    /// </summary>
    [Theory]
    [InlineData("王", false)]
    [InlineData("王小", true)]
    [InlineData("  王  ", false)]
    [InlineData("Ann Lee", true)]
    [InlineData("abcdefghijklmnopqrstuvwxy", true)]
    [InlineData("abcdefghijklmnopqrstuvwxyz", false)]
    [InlineData("", false)]
    public void TheNameHasTwoToTwentyFiveCharacters(string name, bool valid) => Assert.Equal(valid, IdentityNumber.IsValidName(name));

    [Fact]
    public void TheBirthDateIsReadFromCharactersSevenToFourteen()
    {
        Assert.True(IdentityNumber.TryGetBirthDate(IdentityNumber.Make(Birth), out var birth));
        Assert.Equal(Birth, birth.Date);
        // Noon on the later day must not add to the count: 3000 days and 12 hours is still 3000.
        Assert.Equal(3000, IdentityNumber.AgeInDays(new DateTime(2024, 5, 1).AddDays(-3000), new DateTime(2024, 5, 1, 12, 0, 0)));
    }

    /// <summary>
    /// The rows 3285, 4380 and 5840 are the first days of their steps, and 3284 is the last day
    /// without play time. Null means no time at all, not unlimited time.
    /// </summary>
    [Theory]
    [InlineData(3000, null)]
    [InlineData(3284, null)]
    [InlineData(3285, 7200f)]
    [InlineData(4000, 7200f)]
    [InlineData(4380, 14400f)]
    [InlineData(5000, 14400f)]
    [InlineData(5840, 28800f)]
    [InlineData(6000, 28800f)]
    public void PlayTimeDependsOnTheAgeInDays(int ageDays, float? seconds) => Assert.Equal(seconds, RealNameManager.PlaySecondsFor(ageDays));

    // ISO 7064 MOD 11-2 written the other way round: the weights are powers of two modulo 11 and the check digit
    // makes the weighted sum of all 18 characters 1 modulo 11.
    private static bool ReferenceIsValid(string s)
    {
        if (s.Length != 18)
        {
            return false;
        }

        var sum = 0;
        for (var i = 0; i < 18; i++)
        {
            int value;
            if (i < 17)
            {
                if (s[i] is < '0' or > '9')
                {
                    return false;
                }

                value = s[i] - '0';
            }
            else
            {
                // X stands for ten in either case, and only in this last place. The -1 marks a
                // character that is neither X nor an ASCII digit.
                value = s[i] is 'X' or 'x' ? 10 : s[i] is >= '0' and <= '9' ? s[i] - '0' : -1;
                if (value < 0)
                {
                    return false;
                }
            }

            // Evaluated left to right, so the product is reduced modulo 11 before it is added. A
            // leading 1 has weight 2^17 = 131072 and adds 7; the last character has weight 1, so X
            // adds 10. The largest product, 9 * 131072, fits an int.
            sum += value * (1 << (17 - i)) % 11;
        }

        // The date is asked of IdentityNumber itself, so the independent part of this check is the
        // length, the digits and the weighted sum.
        return sum % 11 == 1 && IdentityNumber.TryGetBirthDate(s, out _);
    }

    [Fact]
    public void FuzzedEntriesNeverThrowAndAgreeWithAnIndependentCheck()
    {
        // The fixed seed repeats the same texts on each run, so a failure can be reproduced.
        var random = new Random(20240601);
        // The last two characters are the halves of one surrogate pair. Picking by index can take
        // one half alone, which gives malformed UTF-16 as input.
        const string Alphabet = "0123456789Xx aZ-#王１\u0000\uD83D\uDE00";
        var accepted = 0;
        for (var n = 0; n < 200_000; n++)
        {
            string text;
            if (n % 2 == 0)
            {
                // A valid number with a few characters changed, cut or added.
                var chars = IdentityNumber.Make(new DateTime(1950, 1, 1).AddDays(random.Next(0, 27000)),
                    sequence: random.Next(0, 1000).ToString("000", System.Globalization.CultureInfo.InvariantCulture)).ToList();
                // Makes zero, one or two edits, so about a third of these numbers stay unchanged
                // and valid.
                for (var k = random.Next(0, 3); k > 0; k--)
                {
                    // The list can't be empty here: it starts with 18 characters and loses at most
                    // two.
                    var at = random.Next(chars.Count);
                    switch (random.Next(3))
                    {
                        case 0: chars[at] = Alphabet[random.Next(Alphabet.Length)]; break;
                        case 1: chars.RemoveAt(at); break;
                        default: chars.Insert(at, Alphabet[random.Next(Alphabet.Length)]); break;
                    }
                }

                text = new string(chars.ToArray());
            }
            else
            {
                text = new string(Enumerable.Range(0, random.Next(0, 24)).Select(_ => Alphabet[random.Next(Alphabet.Length)]).ToArray());
            }

            var valid = IdentityNumber.IsValid(text);
            Assert.True(valid == ReferenceIsValid(text), text);
            _ = IdentityNumber.IsValidName(text);
            accepted += valid ? 1 : 0;
        }

        // The mutations keep a fair share of valid numbers, so both answers were exercised.
        Assert.InRange(accepted, 1000, 150_000);
    }
}
