/*
 * Pins the short text form of large amounts, including its dollar variant and an amount widened
 * from float.
 */
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Tests.Frame;

public class LongIntTests
{
    /// <summary>
    /// Digits are cut, never rounded: 1,999 gives "1.99K". Decimals shrink as the whole part grows,
    /// so 12,345 gives "12.3K" and 100,000 gives "100K". Above Q come double letters from "aa" to
    /// "zz", one per factor of 1000, then "??". Negative amounts are not shortened and only lose
    /// their fraction.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(0.05, "0")]
    [InlineData(7, "7")]
    [InlineData(999.9, "999")]
    [InlineData(1_000, "1.00K")]
    [InlineData(1_150, "1.15K")]
    [InlineData(1_234, "1.23K")]
    [InlineData(1_999, "1.99K")]
    [InlineData(10_000, "10.0K")]
    [InlineData(12_345, "12.3K")]
    [InlineData(100_000, "100K")]
    [InlineData(999_999, "999K")]
    [InlineData(1_234_567, "1.23M")]
    [InlineData(123_456_789, "123M")]
    [InlineData(2.5e12, "2.50T")]
    [InlineData(1e15, "1.00Q")]
    [InlineData(1e18, "1.00aa")]
    [InlineData(3.7e19, "37.0aa")]
    [InlineData(2.5e20, "250aa")]
    [InlineData(1e21, "1.00bb")]
    [InlineData(1e93, "1.00zz")]
    [InlineData(1e96, "1.00??")]
    [InlineData(1e120, "1.00??")]
    [InlineData(-5, "-5")]
    [InlineData(-1_234.5, "-1234")]
    public void MinifyDoubleCutsToThreeSignificantDigits(double amount, string expected)
    {
        Assert.Equal(expected, LongInt.MinifyDouble(amount));
        Assert.Equal(expected, LongInt.MinifyDoubleCustom(amount));
    }

    [Theory]
    [InlineData(1_234, "$1.23K")]
    [InlineData(0, "$0")]
    public void MinifyDoubleDollarPrefixesTheShortForm(double amount, string expected) =>
        Assert.Equal(expected, LongInt.MinifyDoubleDollar(amount));

    /// <summary>
    /// The float closest to 10.1 billion lies just below it, so cutting yields "10.0B" where
    /// rounding would yield "10.1B".
    /// </summary>
    [Fact]
    public void MoneyBalanceWidenedFromFloatKeepsItsText() =>
        Assert.Equal("10.0B", LongInt.MinifyDouble(10_099_999_744f));
}
