using System.Buffers.Binary;

namespace Velmora.Desktop.Tests.Units;

/// <summary>Builds the smallest file a font reader accepts: a table directory with one format 4 character map.</summary>
internal static class TinyFont
{
    public static byte[] Mapping(params int[] codepoints)
    {
        var sorted = codepoints.Distinct().Order().ToArray();
        var segments = sorted.Length + 1;
        var sub = new byte[16 + (8 * segments)];
        W16(sub, 0, 4);
        W16(sub, 2, sub.Length);
        W16(sub, 6, segments * 2);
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

        var file = new byte[12 + 16 + cmap.Length];
        BinaryPrimitives.WriteUInt32BigEndian(file, 0x00010000);
        W16(file, 4, 1);
        "cmap"u8.CopyTo(file.AsSpan(12));
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(20), 28);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(24), (uint)cmap.Length);
        cmap.CopyTo(file, 28);
        return file;
    }

    private static void W16(byte[] b, int at, int v) => BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(at), (ushort)v);
}
