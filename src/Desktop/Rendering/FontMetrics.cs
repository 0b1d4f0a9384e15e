using System.Buffers.Binary;

namespace Tallyhold.Desktop.Rendering;

/// <summary>
/// The vertical metrics of a font file ('head' units per em, 'hhea' ascender, descender and line gap),
/// which the glyph atlas loader uses to size glyphs: the atlas's pixel size is ascender minus descender.
/// </summary>
public readonly record struct FontMetrics(int UnitsPerEm, int Ascender, int Descender, int LineGap)
{
    /// <summary>Metrics of a typical sans face, for when the file cannot be read.</summary>
    public static FontMetrics Fallback => new(1000, 900, -250, 0);

    /// <summary>Ascender to descender in ems: what one atlas "pixel size" covers.</summary>
    public float HeightInEms => (Ascender - Descender) / (float)UnitsPerEm;

    /// <summary>Baseline-to-baseline distance in ems.</summary>
    public float LineHeightInEms => (Ascender - Descender + LineGap) / (float)UnitsPerEm;

    public float AscenderInEms => Ascender / (float)UnitsPerEm;

    public static FontMetrics Read(ReadOnlySpan<byte> font)
    {
        if (!TryTable(font, "head", out var head) || head.Length < 20 || !TryTable(font, "hhea", out var hhea) || hhea.Length < 10)
        {
            throw new InvalidDataException("The font has no 'head' or 'hhea' table");
        }

        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        var ascender = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        var descender = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        var lineGap = BinaryPrimitives.ReadInt16BigEndian(hhea[8..]);
        if (unitsPerEm == 0 || ascender <= descender)
        {
            throw new InvalidDataException("The font's metrics are empty");
        }

        return new FontMetrics(unitsPerEm, ascender, descender, lineGap);
    }

    private static bool TryTable(ReadOnlySpan<byte> font, string tag, out ReadOnlySpan<byte> table)
    {
        table = default;
        if (font.Length < 12)
        {
            return false;
        }

        var count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        var wanted = BinaryPrimitives.ReadUInt32BigEndian(System.Text.Encoding.ASCII.GetBytes(tag));
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (i * 16);
            if (record + 16 > font.Length)
            {
                return false;
            }

            if (BinaryPrimitives.ReadUInt32BigEndian(font[record..]) != wanted)
            {
                continue;
            }

            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 12)..]);
            if (offset < 0 || length < 0 || offset > font.Length - length)
            {
                return false;
            }

            table = font.Slice(offset, length);
            return true;
        }

        return false;
    }
}
