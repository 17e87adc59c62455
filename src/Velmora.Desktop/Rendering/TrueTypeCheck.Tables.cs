namespace Velmora.Desktop.Rendering;

internal static partial class TrueTypeCheck
{
    private const int PairAdjustment = 2;

    /// <summary>
    /// The character map the loader takes (the last Unicode one: platform 0, or platform 3 with encoding 1 or 10)
    /// and every other Unicode one, whose binary searches and glyph arrays must stay inside the table.
    /// </summary>
    private static void Cmap(FontBytes f, Table cmap)
    {
        var count = f.U16(cmap.Offset + 2, cmap.End, "the cmap table");
        FontBytes.Fits(cmap.Offset + 4, 8L * count, cmap.End, "the cmap table");
        var unicode = 0;
        for (var i = 0; i < count; i++)
        {
            var record = cmap.Offset + 4 + (8 * i);
            var platform = f.U16(record, cmap.End, "the cmap table");
            var encoding = f.U16(record + 2, cmap.End, "the cmap table");
            if (platform != 0 && !(platform == 3 && encoding is 1 or 10))
            {
                continue;
            }

            unicode++;
            Subtable(f, cmap.Offset + f.U32(record + 4, cmap.End, "the cmap table"), cmap.End);
        }

        if (unicode == 0)
        {
            throw new FontDamage("its cmap table has no Unicode character map");
        }
    }

    private static void Subtable(FontBytes f, long at, long end)
    {
        const string what = "a character map";
        var format = f.U16(at, end, what);
        switch (format)
        {
            case 0:
                FontBytes.Fits(at, 6 + 256, end, what);
                break;
            case 4:
                Format4(f, at, end);
                break;
            case 6:
                FontBytes.Fits(at + 10, 2L * f.U16(at + 8, end, what), end, what);
                break;
            case 12 or 13:
                FontBytes.Fits(at + 16, 12L * f.U32(at + 12, end, what), end, what);
                break;
        }
    }

    /// <summary>The loader's binary search trusts the header's search values and each segment's glyph array offset.</summary>
    private static void Format4(FontBytes f, long at, long end)
    {
        const string what = "a character map";
        var segmentsX2 = f.U16(at + 6, end, what);
        var segments = segmentsX2 / 2;
        if (segments == 0 || segmentsX2 % 2 != 0)
        {
            throw new FontDamage("a character map of its cmap table has no segments");
        }

        var selector = 0;
        while (1 << (selector + 1) <= segments)
        {
            selector++;
        }

        var range = 2 << selector;
        if (f.U16(at + 8, end, what) != range || f.U16(at + 10, end, what) != selector || f.U16(at + 12, end, what) != segmentsX2 - range)
        {
            throw new FontDamage("a character map of its cmap table has search values that do not match its segments");
        }

        var ends = at + 14;
        var starts = ends + segmentsX2 + 2;
        var rangeOffsets = starts + (2L * segmentsX2);
        FontBytes.Fits(ends, (4L * segmentsX2) + 2, end, what);
        for (var s = 0; s < segments; s++)
        {
            var last = f.U16(ends + (2L * s), end, what);
            var first = f.U16(starts + (2L * s), end, what);
            var offsetAt = rangeOffsets + (2L * s);
            var offset = f.U16(offsetAt, end, what);
            if (offset != 0 && last >= first)
            {
                FontBytes.Fits(offsetAt + offset, 2L * (last - first + 1), end, what);
            }
        }
    }

    /// <summary>The first subtable of a kern table, which the loader searches when it is a horizontal one.</summary>
    private static void Kern(FontBytes f, Table kern)
    {
        if (f.U16(kern.Offset + 2, kern.End, "the kern table") == 0)
        {
            return;
        }

        if (f.U16(kern.Offset + 8, kern.End, "the kern table") == 1)
        {
            FontBytes.Fits(kern.Offset + 18, 6L * f.U16(kern.Offset + 10, kern.End, "the kern table"), kern.End, "the kern table");
        }
    }

    /// <summary>The pair-adjustment lookups of a GPOS table, down to the coverage, class and value arrays the loader reads.</summary>
    private static void Gpos(FontBytes f, Table gpos)
    {
        const string what = "the GPOS table";
        var at = gpos.Offset;
        var end = gpos.End;
        if (f.U16(at, end, what) != 1 || f.U16(at + 2, end, what) != 0)
        {
            return;
        }

        var list = at + f.U16(at + 8, end, what);
        var lookups = f.U16(list, end, what);
        for (var i = 0; i < lookups; i++)
        {
            var lookup = list + f.U16(list + 2 + (2L * i), end, what);
            if (f.U16(lookup, end, what) != PairAdjustment)
            {
                continue;
            }

            var subtables = f.U16(lookup + 4, end, what);
            for (var s = 0; s < subtables; s++)
            {
                PairSubtable(f, lookup + f.U16(lookup + 6 + (2L * s), end, what), end);
            }
        }
    }

    private static void PairSubtable(FontBytes f, long table, long end)
    {
        const string what = "the GPOS table";
        var format = f.U16(table, end, what);
        var covered = Coverage(f, table + f.U16(table + 2, end, what), end);
        if (f.U16(table + 4, end, what) != 4 || f.U16(table + 6, end, what) != 0)
        {
            return;
        }

        if (format == 1)
        {
            var sets = f.U16(table + 8, end, what);
            for (var i = 0; i < Math.Min(sets, covered); i++)
            {
                var set = table + f.U16(table + 10 + (2L * i), end, what);
                FontBytes.Fits(set + 2, 4L * f.U16(set, end, what), end, what);
            }
        }
        else if (format == 2)
        {
            ClassDef(f, table + f.U16(table + 8, end, what), end);
            ClassDef(f, table + f.U16(table + 10, end, what), end);
            FontBytes.Fits(table + 16, 2L * f.U16(table + 12, end, what) * f.U16(table + 14, end, what), end, what);
        }
    }

    /// <summary>Checks a coverage table; returns how many glyphs it covers at most.</summary>
    private static int Coverage(FontBytes f, long at, long end)
    {
        const string what = "the GPOS table";
        var format = f.U16(at, end, what);
        var count = f.U16(at + 2, end, what);
        FontBytes.Fits(at + 4, (format == 1 ? 2L : 6L) * count, end, what);
        return format == 1 ? count : ushort.MaxValue;
    }

    private static void ClassDef(FontBytes f, long at, long end)
    {
        const string what = "the GPOS table";
        var format = f.U16(at, end, what);
        if (format == 1)
        {
            FontBytes.Fits(at + 6, 2L * f.U16(at + 4, end, what), end, what);
        }
        else if (format == 2)
        {
            FontBytes.Fits(at + 4, 6L * f.U16(at + 2, end, what), end, what);
        }
    }
}
