using System.Buffers.Binary;

namespace Velmora.Desktop.Rendering;

/// <summary>Reads a TrueType or OpenType file's character map to tell whether it has glyphs for given letters.</summary>
internal static class TrueTypeCoverage
{
    /// <summary>Whether the font maps every codepoint to a glyph; false for files it cannot read.</summary>
    public static bool HasAll(string path, ReadOnlySpan<int> codepoints) => CountMissing(path, codepoints) == 0;

    /// <summary>How many of the codepoints the font has no glyph for; -1 when the file is not a readable font.</summary>
    public static int CountMissing(string path, ReadOnlySpan<int> codepoints) => Missing(path, codepoints, null);

    /// <summary>The codepoints the font has no glyph for, added to <paramref name="into"/>; their count, or -1 when the file is not a readable font.</summary>
    public static int Missing(string path, ReadOnlySpan<int> codepoints, List<int>? into)
    {
        byte[] data;
        try
        {
            data = TrueTypeCheck.ReadFont(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return -1;
        }

        try
        {
            var version = U32(data, 0);
            if (version is not (0x00010000u or 0x4F54544Fu or 0x74727565u))
            {
                return -1;
            }

            var cmap = FindTable(data, "cmap");
            var sub = cmap < 0 ? -1 : BestSubtable(data, cmap);
            if (sub < 0)
            {
                return -1;
            }

            var missing = 0;
            foreach (var cp in codepoints)
            {
                if (Glyph(data, sub, cp) == 0)
                {
                    missing++;
                    into?.Add(cp);
                }
            }

            return missing;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return -1;
        }
    }

    private static int FindTable(byte[] d, string tag)
    {
        var count = U16(d, 4);
        for (var i = 0; i < count; i++)
        {
            var rec = 12 + (16 * i);
            if (d[rec] == tag[0] && d[rec + 1] == tag[1] && d[rec + 2] == tag[2] && d[rec + 3] == tag[3])
            {
                return (int)U32(d, rec + 8);
            }
        }

        return -1;
    }

    /// <summary>The Unicode subtable, preferring the full-range format 12 over the basic-plane format 4.</summary>
    private static int BestSubtable(byte[] d, int cmap)
    {
        var count = U16(d, cmap + 2);
        var best = -1;
        var bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + (8 * i);
            var platform = U16(d, rec);
            var encoding = U16(d, rec + 2);
            var offset = cmap + (int)U32(d, rec + 4);
            var format = U16(d, offset);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            var rank = !unicode ? 0 : format == 12 ? 2 : format == 4 ? 1 : 0;
            if (rank > bestRank)
            {
                best = offset;
                bestRank = rank;
            }
        }

        return best;
    }

    private static int Glyph(byte[] d, int sub, int cp)
    {
        if (U16(d, sub) == 12)
        {
            var groups = (int)U32(d, sub + 12);
            for (var g = 0; g < groups; g++)
            {
                var at = sub + 16 + (12 * g);
                var start = U32(d, at);
                var end = U32(d, at + 4);
                if (cp >= start && cp <= end)
                {
                    return (int)(U32(d, at + 8) + (uint)cp - start);
                }
            }

            return 0;
        }

        if (cp > 0xFFFF)
        {
            return 0;
        }

        var segs = U16(d, sub + 6) / 2;
        var ends = sub + 14;
        var starts = ends + (2 * segs) + 2;
        var deltas = starts + (2 * segs);
        var ranges = deltas + (2 * segs);
        for (var s = 0; s < segs; s++)
        {
            if (cp > U16(d, ends + (2 * s)))
            {
                continue;
            }

            var start = U16(d, starts + (2 * s));
            if (cp < start)
            {
                return 0;
            }

            var delta = U16(d, deltas + (2 * s));
            var rangeAt = ranges + (2 * s);
            var range = U16(d, rangeAt);
            if (range == 0)
            {
                return (cp + delta) & 0xFFFF;
            }

            var glyph = U16(d, rangeAt + range + (2 * (cp - start)));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }

    private static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));

    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));
}
