/*
 * Assembles font bytes by hand so that a test can state exactly which characters map to which
 * glyphs. A test builds subtables with Format4, Format12 or OtherFormat and hands them to Font,
 * which wraps them in a cmap table and a file header. Numbers are written big-endian, as sfnt
 * requires. Nothing is sorted or validated, so segments, groups and ids are stored just as the
 * caller gives them.
 */
using System.Buffers.Binary;

namespace Tallyhold.Desktop.Tests.Text;

/// <summary>Builds tiny sfnt files holding only a 'cmap' (and optionally a 'maxp') table.</summary>
internal static class SfntFixture
{
    public const uint TrueType = 0x00010000;
    public const uint Cff = 0x4F54544F; // 'OTTO'

    public static byte[] Font(uint version, ushort? glyphCount, params (ushort Platform, ushort Encoding, byte[] Subtable)[] subtables)
    {
        var cmap = new List<byte>();
        Put16(cmap, 0);
        Put16(cmap, subtables.Length);
        // Subtable offsets count from the start of the cmap: 4 bytes of header and 8 per record,
        // so with two subtables the first lies at 20.
        var offset = 4 + (8 * subtables.Length);
        foreach (var (platform, encoding, subtable) in subtables)
        {
            Put16(cmap, platform);
            Put16(cmap, encoding);
            Put32(cmap, (uint)offset);
            offset += subtable.Length;
        }

        foreach (var (_, _, subtable) in subtables)
        {
            cmap.AddRange(subtable);
        }

        var tables = new List<(uint Tag, byte[] Data)> { (0x636D6170, cmap.ToArray()) };
        // With a null count the font has no maxp table and so states no glyph count.
        if (glyphCount is { } count)
        {
            var maxp = new List<byte>();
            Put32(maxp, 0x00005000);
            Put16(maxp, count);
            tables.Add((0x6D617870, maxp.ToArray()));
        }

        var file = new List<byte>();
        Put32(file, version);
        Put16(file, tables.Count);
        Put16(file, 0);
        Put16(file, 0);
        Put16(file, 0);
        // Table offsets count from the start of the file: 12 bytes of header and 16 per table, so
        // 28 with one table and 44 with two.
        var dataAt = 12 + (16 * tables.Count);
        foreach (var (tag, data) in tables)
        {
            Put32(file, tag);
            // The checksum is left at zero, like the search fields in the header, so these fonts
            // suit only a reader that does not verify them.
            Put32(file, 0);
            Put32(file, (uint)dataAt);
            Put32(file, (uint)data.Length);
            dataAt += data.Length;
        }

        foreach (var (_, data) in tables)
        {
            file.AddRange(data);
        }

        return file.ToArray();
    }

    /// <summary>A format 4 subtable; a segment with glyph ids goes through the glyph id array, else through its delta.</summary>
    public static byte[] Format4(params (ushort Start, ushort End, short Delta, ushort[]? GlyphIds)[] segments)
    {
        // Format 4 has to end with a segment for 0xFFFF; its delta of 1 wraps around to glyph 0,
        // so it maps nothing.
        var all = segments.Append(((ushort)0xFFFF, (ushort)0xFFFF, (short)1, null)).ToArray();
        var count = all.Length;
        var table = new List<byte>();
        Put16(table, 4);
        Put16(table, 0); // length, patched below
        Put16(table, 0);
        Put16(table, count * 2);
        Put16(table, 0);
        Put16(table, 0);
        Put16(table, 0);
        foreach (var s in all)
        {
            Put16(table, s.End);
        }

        Put16(table, 0);
        foreach (var s in all)
        {
            Put16(table, s.Start);
        }

        foreach (var s in all)
        {
            // A negative delta is stored as two's complement: -48 becomes 0xFFD0, and adding 0x30
            // wraps to 0.
            Put16(table, (ushort)s.Delta);
        }

        var arrayIndex = 0;
        for (var i = 0; i < count; i++)
        {
            var ids = all[i].GlyphIds;
            // The offset counts bytes from its own slot to the segment's first id: the slots left,
            // then the ids of earlier segments. For the third of four segments with no earlier ids
            // that is (4 - 2) * 2 = 4. Zero means the delta alone is used.
            Put16(table, ids is null ? 0 : ((count - i) * 2) + (arrayIndex * 2));
            arrayIndex += ids?.Length ?? 0;
        }

        foreach (var s in all)
        {
            foreach (var id in s.GlyphIds ?? [])
            {
                Put16(table, id);
            }
        }

        var bytes = table.ToArray();
        // The total is known only now, so the length overwrites the zero at byte 2.
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(2), (ushort)bytes.Length);
        return bytes;
    }

    public static byte[] Format12(params (uint Start, uint End, uint FirstGlyph)[] groups)
    {
        var table = new List<byte>();
        Put16(table, 12);
        Put16(table, 0);
        // 16 bytes of header and 12 per group, so one group makes 28.
        Put32(table, (uint)(16 + (12 * groups.Length)));
        Put32(table, 0);
        Put32(table, (uint)groups.Length);
        foreach (var (start, end, glyph) in groups)
        {
            Put32(table, start);
            Put32(table, end);
            Put32(table, glyph);
        }

        return table.ToArray();
    }

    /// <summary>A subtable of another format, which the reader must step over.</summary>
    public static byte[] OtherFormat(ushort format) => [(byte)(format >> 8), (byte)format, 0, 0, 0, 0, 0, 0, 0, 0];

    private static void Put16(List<byte> bytes, int value)
    {
        bytes.Add((byte)(value >> 8));
        bytes.Add((byte)value);
    }

    private static void Put32(List<byte> bytes, uint value)
    {
        Put16(bytes, (int)(value >> 16));
        Put16(bytes, (int)(value & 0xFFFF));
    }
}
