namespace Velmora.Desktop.Rendering;

internal static partial class TrueTypeCheck
{
    /// <summary>Deeper composite glyphs than this are refused: the loader follows components by recursion, and a loop would never end.</summary>
    private const int MaxComponentDepth = 8;

    private const int RepeatFlag = 0x08;
    private const int XShort = 0x02;
    private const int YShort = 0x04;
    private const int XSameOrPositive = 0x10;
    private const int YSameOrPositive = 0x20;
    private const int ArgsAreWords = 0x0001;
    private const int HasScale = 0x0008;
    private const int MoreComponents = 0x0020;
    private const int HasXYScale = 0x0040;
    private const int HasTwoByTwo = 0x0080;

    /// <summary>Every glyph's place in loca and its outline in glyf: points, flags and coordinates inside the glyph, components that exist and end.</summary>
    private static void Glyphs(FontBytes f, Table loca, Table glyf, int glyphs, bool longLoca, Box box, int unitsPerEm)
    {
        var entry = longLoca ? 4 : 2;
        FontBytes.Fits(loca.Offset, (long)entry * (glyphs + 1), loca.End, "the loca table");
        var starts = new long[glyphs + 1];
        for (var i = 0; i <= glyphs; i++)
        {
            var at = loca.Offset + ((long)entry * i);
            starts[i] = longLoca ? f.U32(at, loca.End, "the loca table") : 2L * f.U16(at, loca.End, "the loca table");
            if ((i > 0 && starts[i] < starts[i - 1]) || starts[i] > glyf.End - glyf.Offset)
            {
                throw new FontDamage($"its loca table puts glyph {Math.Max(0, i - 1)} outside the glyf table");
            }
        }

        var components = new List<int>?[glyphs];
        for (var g = 0; g < glyphs; g++)
        {
            if (starts[g] == starts[g + 1])
            {
                continue;
            }

            var at = glyf.Offset + starts[g];
            var end = glyf.Offset + starts[g + 1];
            components[g] = Glyph(f, g, at, end, glyphs, box, unitsPerEm);
        }

        var depth = new int[glyphs];
        for (var g = 0; g < glyphs; g++)
        {
            Depth(g, components, depth);
        }
    }

    /// <summary>Checks one glyph; returns the glyphs a composite one is made of.</summary>
    private static List<int>? Glyph(FontBytes f, int g, long at, long end, int glyphs, Box box, int unitsPerEm)
    {
        var what = $"glyph {g}";
        var contours = f.S16(at, end, what);
        var xMin = f.S16(at + 2, end, what);
        var yMin = f.S16(at + 4, end, what);
        var xMax = f.S16(at + 6, end, what);
        var yMax = f.S16(at + 8, end, what);
        var slack = unitsPerEm;
        if (xMin > xMax || yMin > yMax || xMin < box.XMin - slack || yMin < box.YMin - slack || xMax > box.XMax + slack || yMax > box.YMax + slack)
        {
            throw new FontDamage($"its glyph {g} has a bounding box that cannot be");
        }

        return contours >= 0 ? Simple(f, what, at + 10, end, contours) : Composite(f, what, at + 10, end, glyphs);
    }

    private static List<int>? Simple(FontBytes f, string what, long at, long end, int contours)
    {
        var points = 0;
        for (var c = 0; c < contours; c++)
        {
            var last = f.U16(at + (2L * c), end, what) + 1;
            if (last <= points && c > 0)
            {
                throw new FontDamage($"its {what} has contours out of order");
            }

            points = last;
        }

        at += 2L * contours;
        var instructions = f.U16(at, end, what);
        at += 2 + instructions;
        FontBytes.Fits(at, 0, end, what);

        var flags = new byte[points];
        for (var p = 0; p < points;)
        {
            var flag = f.U8(at++, end, what);
            var repeat = (flag & RepeatFlag) != 0 ? f.U8(at++, end, what) : 0;
            if (p + 1 + repeat > points)
            {
                throw new FontDamage($"its {what} repeats a point flag past its last point");
            }

            for (var r = 0; r <= repeat; r++)
            {
                flags[p++] = (byte)flag;
            }
        }

        long coordinates = 0;
        foreach (var flag in flags)
        {
            coordinates += (flag & XShort) != 0 ? 1 : (flag & XSameOrPositive) != 0 ? 0 : 2;
            coordinates += (flag & YShort) != 0 ? 1 : (flag & YSameOrPositive) != 0 ? 0 : 2;
        }

        FontBytes.Fits(at, coordinates, end, what);
        return null;
    }

    private static List<int> Composite(FontBytes f, string what, long at, long end, int glyphs)
    {
        var parts = new List<int>();
        int flags;
        do
        {
            flags = f.U16(at, end, what);
            var part = f.U16(at + 2, end, what);
            if (part >= glyphs)
            {
                throw new FontDamage($"its {what} is made of glyph {part}, which does not exist");
            }

            parts.Add(part);
            at += 4 + ((flags & ArgsAreWords) != 0 ? 4 : 2);
            at += (flags & HasScale) != 0 ? 2 : (flags & HasXYScale) != 0 ? 4 : (flags & HasTwoByTwo) != 0 ? 8 : 0;
            FontBytes.Fits(at, 0, end, what);
        }
        while ((flags & MoreComponents) != 0);

        return parts;
    }

    /// <summary>How deep a glyph's components nest (1 for a glyph of its own); a glyph met again on its own path is a loop.</summary>
    private static int Depth(int g, List<int>?[] components, int[] depth)
    {
        if (depth[g] > 0)
        {
            return depth[g];
        }

        if (depth[g] < 0)
        {
            throw new FontDamage($"its glyph {g} is made of itself");
        }

        depth[g] = -1;
        var deepest = 0;
        foreach (var part in components[g] ?? [])
        {
            deepest = Math.Max(deepest, Depth(part, components, depth));
        }

        if (deepest >= MaxComponentDepth)
        {
            throw new FontDamage($"its glyph {g} nests its components too deep");
        }

        depth[g] = deepest + 1;
        return depth[g];
    }
}
