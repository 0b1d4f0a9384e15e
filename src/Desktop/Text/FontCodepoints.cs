using System.Buffers.Binary;

namespace Tallyhold.Desktop.Text;

/// <summary>Reads which Unicode codepoints a single-face font file maps to a glyph, from its 'cmap' table.</summary>
/// <remarks>
/// The glyph atlas is rasterised up front for a fixed codepoint list, so the window asks the
/// font itself what it can draw instead of keeping a second list that could drift from it.
/// </remarks>
public static class FontCodepoints
{
    private const uint TrueTypeVersion = 0x00010000;
    private const uint CffTag = 0x4F54544F; // 'OTTO'
    private const uint AppleTrueTypeTag = 0x74727565; // 'true'
    private const uint CollectionTag = 0x74746366; // 'ttcf'
    private const uint CmapTag = 0x636D6170; // 'cmap'
    private const uint MaxpTag = 0x6D617870; // 'maxp'
    private const int MaxCodepoint = 0x10FFFF;

    /// <summary>Returns the codepoints the font at <paramref name="fontPath"/> maps, in ascending order.</summary>
    public static IReadOnlySet<int> Read(string fontPath) => Parse(File.ReadAllBytes(fontPath));

    /// <summary>Returns the codepoints an in-memory .ttf/.otf font maps, in ascending order.</summary>
    public static IReadOnlySet<int> Parse(ReadOnlySpan<byte> font)
    {
        var version = U32(font, 0);
        if (version == CollectionTag)
        {
            // The atlas loader takes single faces only and silently draws nothing from a collection.
            throw new NotSupportedException("Font collections (.ttc) are not supported; ship a single face.");
        }

        if (version is not (TrueTypeVersion or CffTag or AppleTrueTypeTag))
        {
            throw new InvalidDataException($"Not an OpenType font (version 0x{version:X8}).");
        }

        if (!TryFindTable(font, CmapTag, out var cmap))
        {
            throw new InvalidDataException("Font has no 'cmap' table.");
        }

        var glyphCount = TryFindTable(font, MaxpTag, out var maxp) ? U16(maxp, 4) : int.MaxValue;

        var codepoints = new SortedSet<int>();
        var subtableCount = U16(cmap, 2);
        for (var i = 0; i < subtableCount; i++)
        {
            var record = 4 + (i * 8);
            if (!IsUnicode(U16(cmap, record), U16(cmap, record + 2)))
            {
                continue;
            }

            var subtable = Slice(cmap, (int)U32(cmap, record + 4));
            switch (U16(subtable, 0))
            {
                case 4:
                    ReadFormat4(subtable, glyphCount, codepoints);
                    break;
                case 12:
                    ReadFormat12(subtable, glyphCount, codepoints);
                    break;
            }
        }

        return codepoints;
    }

    // Unicode platform (any encoding but 5, which holds variation sequences) or Windows BMP / full repertoire.
    private static bool IsUnicode(int platform, int encoding) =>
        (platform == 0 && encoding != 5) || (platform == 3 && encoding is 1 or 10);

    private static void ReadFormat4(ReadOnlySpan<byte> table, int glyphCount, SortedSet<int> codepoints)
    {
        var segments = U16(table, 6) / 2;
        var ends = 14;
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var rangeOffsets = deltas + (segments * 2);

        for (var s = 0; s < segments; s++)
        {
            var end = U16(table, ends + (s * 2));
            var start = U16(table, starts + (s * 2));
            var delta = U16(table, deltas + (s * 2));
            var rangeOffsetAt = rangeOffsets + (s * 2);
            var rangeOffset = U16(table, rangeOffsetAt);

            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts from the field itself into the glyph id array that follows.
                    glyph = U16(table, rangeOffsetAt + rangeOffset + ((c - start) * 2));
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                AddMapped(c, glyph, glyphCount, codepoints);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> table, int glyphCount, SortedSet<int> codepoints)
    {
        var groups = U32(table, 12);
        if (groups > (uint)(table.Length - 16) / 12)
        {
            throw new InvalidDataException("Font data ends early.");
        }

        for (var g = 0; g < (int)groups; g++)
        {
            var at = 16 + (g * 12);
            var start = U32(table, at);
            var end = Math.Min(U32(table, at + 4), MaxCodepoint);
            var firstGlyph = U32(table, at + 8);
            for (var c = start; c <= end; c++)
            {
                var glyph = firstGlyph + (c - start);
                AddMapped((int)c, glyph > int.MaxValue ? int.MaxValue : (int)glyph, glyphCount, codepoints);
            }
        }
    }

    private static void AddMapped(int codepoint, int glyph, int glyphCount, SortedSet<int> codepoints)
    {
        // Glyph 0 is the missing-glyph box; surrogates are not characters.
        if (glyph != 0 && glyph < glyphCount && codepoint is < 0xD800 or > 0xDFFF)
        {
            codepoints.Add(codepoint);
        }
    }

    private static bool TryFindTable(ReadOnlySpan<byte> font, uint tag, out ReadOnlySpan<byte> table)
    {
        var tableCount = U16(font, 4);
        for (var i = 0; i < tableCount; i++)
        {
            var record = 12 + (i * 16);
            if (U32(font, record) == tag)
            {
                var offset = U32(font, record + 8);
                var length = U32(font, record + 12);
                if (offset > (uint)font.Length || length > (uint)font.Length - offset)
                {
                    throw new InvalidDataException("Font table lies outside the file.");
                }

                table = font.Slice((int)offset, (int)length);
                return true;
            }
        }

        table = default;
        return false;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> data, int offset) =>
        offset >= 0 && offset <= data.Length
            ? data[offset..]
            : throw new InvalidDataException("Font subtable lies outside its table.");

    private static int U16(ReadOnlySpan<byte> data, int offset) =>
        offset >= 0 && offset <= data.Length - 2
            ? BinaryPrimitives.ReadUInt16BigEndian(data[offset..])
            : throw new InvalidDataException("Font data ends early.");

    private static uint U32(ReadOnlySpan<byte> data, int offset) =>
        offset >= 0 && offset <= data.Length - 4
            ? BinaryPrimitives.ReadUInt32BigEndian(data[offset..])
            : throw new InvalidDataException("Font data ends early.");
}
