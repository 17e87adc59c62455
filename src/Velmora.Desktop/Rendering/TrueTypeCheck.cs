using Velmora.Engine.Platform;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Checks a whole TrueType or OpenType file before its bytes go to the native font loader (stb_truetype inside
/// raylib), which trusts every offset and count it reads: the table directory, and every table the loader reads
/// (head, hhea, maxp, hmtx, cmap, loca and glyf or CFF, kern and GPOS when there), for offsets and lengths that
/// stay inside the file and structures that agree with each other.
/// </summary>
internal static partial class TrueTypeCheck
{
    /// <summary>Larger than any font a game needs; reading more is refused rather than tried.</summary>
    public const long MaxFileBytes = 64L << 20;

    private const long TrueTypeVersion = 0x00010000;
    private const long AppleVersion = 0x74727565;
    private const long CffVersion = 0x4F54544F;
    private const long CollectionTag = 0x74746366;
    private const long HeadMagic = 0x5F0F3CF5;

    /// <summary>Null for a sound face; otherwise what is wrong with it.</summary>
    public static string? Problem(byte[] data)
    {
        try
        {
            Check(new FontBytes(data));
            return null;
        }
        catch (FontDamage e)
        {
            return e.Message;
        }
    }

    /// <summary>Reads and checks the file; null when it is sound, otherwise what is wrong with it or why it could not be read.</summary>
    public static string? FileProblem(string path)
    {
        try
        {
            // A pipe or a device would block or never end; a link is read where it ends, under the same rules.
            var node = SafeFile.NodeOf(path);
            var end = node == FileNode.Link ? new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true)?.FullName : path;
            if (end != null && end != path)
            {
                node = SafeFile.NodeOf(end);
            }

            if (node is not (FileNode.File or FileNode.Link))
            {
                return node == FileNode.Missing ? "it is a link to nothing" : $"it is {SafeFile.Describe(node)}, not a font file";
            }

            var length = new FileInfo(end ?? path).Length;
            return length > MaxFileBytes ? $"it is {length} bytes long, too large for a font" : Problem(ReadFont(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it cannot be read: {e.Message}";
        }
    }

    /// <summary>A font file's bytes: a plain file (or one a link ends at) of at most <see cref="MaxFileBytes"/>.</summary>
    public static byte[] ReadFont(string path) => SafeFile.ReadAll(path, MaxFileBytes, followLinks: true);

    private static void Check(FontBytes f)
    {
        var end = f.Length;
        if (end < 12)
        {
            throw new FontDamage($"it is {end} bytes long, too short to be a font");
        }

        var version = f.U32(0, end, "the file's header");
        if (version == CollectionTag)
        {
            throw new FontDamage("it is a font collection (.ttc), not a single font");
        }

        if (version is not (TrueTypeVersion or AppleVersion or CffVersion))
        {
            throw new FontDamage("it is not a TrueType or OpenType font");
        }

        var tables = Directory(f);
        var head = Required(tables, "head");
        var hhea = Required(tables, "hhea");
        var maxp = Required(tables, "maxp");
        var hmtx = Required(tables, "hmtx");
        var cmap = Required(tables, "cmap");

        var (unitsPerEm, longLoca, box) = Head(f, head);
        var glyphs = Maxp(f, maxp);
        var metrics = Hhea(f, hhea, glyphs);
        FontBytes.Fits(hmtx.Offset, (4L * metrics) + (2L * (glyphs - metrics)), hmtx.End, "the hmtx table");
        Cmap(f, cmap);

        if (tables.TryGetValue("glyf", out var glyf))
        {
            var loca = Required(tables, "loca");
            Glyphs(f, loca, glyf, glyphs, longLoca, box, unitsPerEm);
        }
        else if (tables.TryGetValue("CFF ", out var cff))
        {
            Cff(f, cff);
        }
        else
        {
            throw new FontDamage("it has no glyph outlines (neither a glyf nor a CFF table)");
        }

        if (tables.TryGetValue("kern", out var kern))
        {
            Kern(f, kern);
        }

        if (tables.TryGetValue("GPOS", out var gpos))
        {
            Gpos(f, gpos);
        }
    }

    /// <summary>The table records; the loader takes the first record of a tag, and so does this.</summary>
    private static Dictionary<string, Table> Directory(FontBytes f)
    {
        var end = f.Length;
        var count = f.U16(4, end, "the table directory");
        if (count == 0)
        {
            throw new FontDamage("its table directory is empty");
        }

        FontBytes.Fits(12, 16L * count, end, "the table directory");
        var tables = new Dictionary<string, Table>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (16 * i);
            var tag = string.Create(4, (f, record), static (chars, s) =>
            {
                for (var k = 0; k < 4; k++)
                {
                    chars[k] = (char)s.f.U8(s.record + k, s.f.Length, "the table directory");
                }
            });
            var offset = f.U32(record + 8, end, "the table directory");
            var length = f.U32(record + 12, end, "the table directory");
            if (offset + length > end)
            {
                throw new FontDamage($"its {tag.TrimEnd()} table runs past the end of the file (the file is cut short or damaged)");
            }

            tables.TryAdd(tag, new Table(tag.TrimEnd(), offset, offset + length));
        }

        return tables;
    }

    private static Table Required(Dictionary<string, Table> tables, string tag) =>
        tables.TryGetValue(tag, out var t) ? t : throw new FontDamage($"it has no {tag} table");

    private static (int UnitsPerEm, bool LongLoca, Box Box) Head(FontBytes f, Table head)
    {
        FontBytes.Fits(head.Offset, 54, head.End, "the head table");
        if (f.U32(head.Offset + 12, head.End, "the head table") != HeadMagic)
        {
            throw new FontDamage("its head table is damaged (wrong magic number)");
        }

        var unitsPerEm = f.U16(head.Offset + 18, head.End, "the head table");
        if (unitsPerEm is < 16 or > 16384)
        {
            throw new FontDamage($"its head table gives {unitsPerEm} units per em");
        }

        var box = new Box(
            f.S16(head.Offset + 36, head.End, "the head table"),
            f.S16(head.Offset + 38, head.End, "the head table"),
            f.S16(head.Offset + 40, head.End, "the head table"),
            f.S16(head.Offset + 42, head.End, "the head table"));
        var reach = 8L * unitsPerEm;
        if (box.XMin > box.XMax || box.YMin > box.YMax || Math.Max(Math.Max(-box.XMin, box.XMax), Math.Max(-box.YMin, box.YMax)) > reach)
        {
            throw new FontDamage("its head table gives a bounding box that cannot be");
        }

        var format = f.U16(head.Offset + 50, head.End, "the head table");
        return format > 1 ? throw new FontDamage($"its head table names glyph location format {format}") : (unitsPerEm, format == 1, box);
    }

    private static int Maxp(FontBytes f, Table maxp)
    {
        var glyphs = f.U16(maxp.Offset + 4, maxp.End, "the maxp table");
        return glyphs == 0 ? throw new FontDamage("its maxp table counts no glyphs") : glyphs;
    }

    private static int Hhea(FontBytes f, Table hhea, int glyphs)
    {
        FontBytes.Fits(hhea.Offset, 36, hhea.End, "the hhea table");
        var ascent = f.S16(hhea.Offset + 4, hhea.End, "the hhea table");
        var descent = f.S16(hhea.Offset + 6, hhea.End, "the hhea table");
        if (ascent - descent <= 0)
        {
            throw new FontDamage("its hhea table gives no height between ascent and descent");
        }

        var metrics = f.U16(hhea.Offset + 34, hhea.End, "the hhea table");
        return metrics == 0 || metrics > glyphs
            ? throw new FontDamage($"its hhea table counts {metrics} metrics for {glyphs} glyphs")
            : metrics;
    }

    private static void Cff(FontBytes f, Table cff)
    {
        var major = f.U8(cff.Offset, cff.End, "the CFF table");
        var headerSize = f.U8(cff.Offset + 2, cff.End, "the CFF table");
        if (major != 1 || headerSize < 4)
        {
            throw new FontDamage("its CFF table is damaged");
        }

        FontBytes.Fits(cff.Offset, headerSize, cff.End, "the CFF table");
    }

    private readonly record struct Table(string Tag, long Offset, long End);

    private readonly record struct Box(int XMin, int YMin, int XMax, int YMax);
}
