/*
 * Checks which code points the font reader reports as drawable, using tiny fonts that SfntFixture
 * builds in memory. The valid fonts vary the subtable format, the platform and encoding pair and
 * the glyph count, and the results are compared as ascending lists. The refused inputs separate a
 * font collection, which is unsupported, from damaged data, which is invalid.
 */
using Tallyhold.Desktop.Text;
using static Tallyhold.Desktop.Tests.Text.SfntFixture;

namespace Tallyhold.Desktop.Tests.Text;

public class FontCodepointsTests
{
    [Theory]
    [InlineData(TrueType)]
    [InlineData(Cff)]
    public void Format4ReadsDeltaAndGlyphArraySegmentsAndDropsGlyphZero(uint version)
    {
        // The delta is added modulo 65536: '0' (48) - 48 gives glyph 0 and '1' gives glyph 1.
        // Array ids take the delta too, so 'x' becomes 5 + 2 = 7.
        var font = Font(
            version,
            null,
            (3, 1, Format4(
                ('0', '1', -'0', null),              // '0' lands on glyph 0
                ('A', 'C', -'@', null),
                ('x', 'z', 2, [5, 0, 7]))));         // an id of 0 stays unmapped despite the delta

        Assert.Equal(new[] { '1', 'A', 'B', 'C', 'x', 'z' }.Select(c => (int)c), FontCodepoints.Parse(font).ToArray());
    }

    [Fact]
    public void UnicodeSubtablesAreJoinedAndOthersSkipped()
    {
        // 'A' is mapped by both Windows subtables but must come out once, and in order although
        // its group follows the emoji.
        var font = Font(
            TrueType,
            null,
            (0, 5, OtherFormat(14)),                                 // variation sequences
            (1, 0, Format4(('Q', 'Q', 1, null))),                  // Mac Roman codes, not Unicode
            (3, 1, Format4(('A', 'A', 1, null))),
            (3, 10, Format12((0x1F600, 0x1F602, 10), ('A', 'A', 2))));

        Assert.Equal([0x41, 0x1F600, 0x1F601, 0x1F602], FontCodepoints.Parse(font).ToArray());
    }

    [Fact]
    public void GlyphsPastTheGlyphCountAreDropped()
    {
        // Four glyphs mean ids 0 to 3, so 'd' (4) and 'e' (5) fall outside.
        var font = Font(Cff, 4, (3, 10, Format12(('a', 'e', 1))));

        Assert.Equal("abc".Select(c => (int)c), FontCodepoints.Parse(font).ToArray());
    }

    [Fact]
    public void CollectionsAreRefused()
    {
        byte[] collection = [(byte)'t', (byte)'t', (byte)'c', (byte)'f', 0, 1, 0, 0, 0, 0, 0, 1];

        Assert.Throws<NotSupportedException>(() => FontCodepoints.Parse(collection));
    }

    public static TheoryData<string, byte[]> BrokenFonts()
    {
        var good = Font(TrueType, null, (3, 10, Format12(('a', 'c', 1))));
        var noCmap = good.ToArray();
        // The file header takes 12 bytes, so this is the first letter of the table's tag.
        noCmap[12] = (byte)'x'; // rename the only table
        return new()
        {
            { "not a font", "wOFF0000000000000000"u8.ToArray() },
            { "empty", [] },
            { "no cmap", noCmap },
            { "cut inside the cmap", good[..^8] },
            { "group count past the end", Font(TrueType, null, (3, 10, Format12(('a', 'c', 1))[..^12])) },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFonts))]
    public void BrokenFontsAreReportedAsInvalidData(string why, byte[] font)
    {
        // Recording instead of asserting the throw lets the failure message name the case and the
        // exception that came instead.
        var error = Record.Exception(() => FontCodepoints.Parse(font));

        Assert.True(error is InvalidDataException, $"{why}: {error?.GetType().Name ?? "no exception"}");
    }
}
