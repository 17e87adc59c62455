using System.Buffers.Binary;

namespace Velmora.Desktop.Tests.Layout;

/// <summary>
/// The advance widths of a TrueType font, read from its character map and horizontal metrics: enough to tell
/// how wide a line of text is drawn at a size, as the game's renderer measures it, without opening a window.
/// </summary>
public sealed class FontMetrics
{
    private readonly Dictionary<int, ushort> glyphs = [];
    private readonly ushort[] advances;
    private readonly float unitsPerEm;

    private FontMetrics(byte[] d)
    {
        var head = Table(d, "head");
        unitsPerEm = U16(d, head + 18);
        var metrics = U16(d, Table(d, "hhea") + 34);
        var hmtx = Table(d, "hmtx");
        advances = new ushort[metrics];
        for (var i = 0; i < metrics; i++)
        {
            advances[i] = U16(d, hmtx + (4 * i));
        }

        ReadCharacterMap(d, Table(d, "cmap"));
    }

    public static FontMetrics Load(string path) => new(File.ReadAllBytes(path));

    /// <summary>How wide the text is drawn at <paramref name="size"/> canvas units.</summary>
    public float Width(string text, float size)
    {
        var units = 0f;
        foreach (var c in text)
        {
            var glyph = glyphs.GetValueOrDefault(c);
            units += advances[Math.Min(glyph, advances.Length - 1)];
        }

        return units * size / unitsPerEm;
    }

    private static int Table(byte[] d, string tag)
    {
        var count = U16(d, 4);
        for (var i = 0; i < count; i++)
        {
            var rec = 12 + (16 * i);
            if (d[rec] == tag[0] && d[rec + 1] == tag[1] && d[rec + 2] == tag[2] && d[rec + 3] == tag[3])
            {
                return (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(rec + 8));
            }
        }

        throw new InvalidDataException($"the font has no {tag} table");
    }

    /// <summary>Reads the basic-plane Unicode subtable (format 4), which covers every letter the game shows.</summary>
    private void ReadCharacterMap(byte[] d, int cmap)
    {
        var count = U16(d, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + (8 * i);
            var sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(rec + 4));
            if (U16(d, sub) != 4 || (U16(d, rec), U16(d, rec + 2)) is not ((3, 1) or (0, 3) or (0, 4)))
            {
                continue;
            }

            var segments = U16(d, sub + 6) / 2;
            var ends = sub + 14;
            var starts = ends + (2 * segments) + 2;
            var deltas = starts + (2 * segments);
            var offsets = deltas + (2 * segments);
            for (var s = 0; s < segments; s++)
            {
                int start = U16(d, starts + (2 * s)), end = U16(d, ends + (2 * s));
                var delta = (short)U16(d, deltas + (2 * s));
                var offset = U16(d, offsets + (2 * s));
                for (var c = start; c <= end && c != 0xFFFF; c++)
                {
                    int glyph;
                    if (offset == 0)
                    {
                        glyph = (c + delta) & 0xFFFF;
                    }
                    else
                    {
                        var at = offsets + (2 * s) + offset + (2 * (c - start));
                        glyph = U16(d, at);
                        glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                    }

                    glyphs[c] = (ushort)glyph;
                }
            }

            return;
        }

        throw new InvalidDataException("the font has no Unicode character map");
    }

    private static ushort U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));
}
