using System.Buffers.Binary;

namespace Velmora.Desktop.Tests.Units;

/// <summary>
/// Builds the smallest whole font the game accepts: head, hhea, maxp, hmtx, empty glyph outlines and one format 4
/// character map giving each codepoint a glyph of its own.
/// </summary>
internal static class TinyFont
{
    public static byte[] Mapping(params int[] codepoints)
    {
        var sorted = codepoints.Distinct().Order().ToArray();
        var glyphs = sorted.Length + 1;
        var tables = new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["cmap"] = Cmap(sorted),
            ["glyf"] = [],
            ["head"] = Head(),
            ["hhea"] = Hhea(glyphs),
            ["hmtx"] = new byte[4 * glyphs],
            ["loca"] = new byte[2 * (glyphs + 1)],
            ["maxp"] = Maxp(glyphs),
        };

        var offset = 12 + (16 * tables.Count);
        var file = new byte[offset + tables.Values.Sum(t => (t.Length + 3) & ~3)];
        BinaryPrimitives.WriteUInt32BigEndian(file, 0x00010000);
        W16(file, 4, tables.Count);
        var record = 12;
        foreach (var (tag, bytes) in tables)
        {
            System.Text.Encoding.ASCII.GetBytes(tag).CopyTo(file, record);
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(record + 8), (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(record + 12), (uint)bytes.Length);
            bytes.CopyTo(file, offset);
            offset += (bytes.Length + 3) & ~3;
            record += 16;
        }

        return file;
    }

    private static byte[] Head()
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12), 0x5F0F3CF5);
        W16(head, 18, 1000);
        W16(head, 40, 1000);
        W16(head, 42, 800);
        return head;
    }

    private static byte[] Hhea(int glyphs)
    {
        var hhea = new byte[36];
        W16(hhea, 4, 800);
        W16(hhea, 6, -200);
        W16(hhea, 34, glyphs);
        return hhea;
    }

    private static byte[] Maxp(int glyphs)
    {
        var maxp = new byte[6];
        W16(maxp, 4, glyphs);
        return maxp;
    }

    private static byte[] Cmap(int[] sorted)
    {
        var segments = sorted.Length + 1;
        var sub = new byte[16 + (8 * segments)];
        W16(sub, 0, 4);
        W16(sub, 2, sub.Length);
        W16(sub, 6, segments * 2);
        var selector = 0;
        while (1 << (selector + 1) <= segments)
        {
            selector++;
        }

        W16(sub, 8, 2 << selector);
        W16(sub, 10, selector);
        W16(sub, 12, (segments * 2) - (2 << selector));
        var ends = 14;
        var starts = ends + (2 * segments) + 2;
        var deltas = starts + (2 * segments);
        for (var i = 0; i < sorted.Length; i++)
        {
            W16(sub, ends + (2 * i), sorted[i]);
            W16(sub, starts + (2 * i), sorted[i]);
            W16(sub, deltas + (2 * i), (i + 1 - sorted[i]) & 0xFFFF);
        }

        W16(sub, ends + (2 * sorted.Length), 0xFFFF);
        W16(sub, starts + (2 * sorted.Length), 0xFFFF);
        W16(sub, deltas + (2 * sorted.Length), 1);

        var cmap = new byte[12 + sub.Length];
        W16(cmap, 2, 1);
        W16(cmap, 4, 3);
        W16(cmap, 6, 1);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        sub.CopyTo(cmap, 12);
        return cmap;
    }

    private static void W16(byte[] b, int at, int v) => BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(at), (ushort)v);
}
