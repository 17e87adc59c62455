using System.Buffers.Binary;
using System.Text;
using Velmora.Desktop.Rendering;

namespace Velmora.Desktop.Tests.Units;

/// <summary>Every installed font passes the whole-file check, and damaged copies of DejaVu Sans are named before any native code reads them.</summary>
public sealed class TrueTypeCheckTests
{
    public const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    public static TheoryData<string> Installed()
    {
        var data = new TheoryData<string>();
        foreach (var root in new[] { "/usr/share/fonts", "/usr/local/share/fonts" })
        {
            if (Directory.Exists(root))
            {
                foreach (var file in Directory.EnumerateFiles(root, "*.*", SearchOption.AllDirectories)
                             .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
                {
                    data.Add(file);
                }
            }
        }

        return data;
    }

    /// <summary>Ways a font file is cut short or overwritten, each applied to a fresh copy of DejaVu Sans.</summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "cut to nothing", "too short to be a font" },
        { "cut inside the header", "too short to be a font" },
        { "cut inside the table directory", "the table directory does not fit" },
        { "cut to half", "glyf table runs past the end of the file" },
        { "cut by one byte", "prep table runs past the end of the file" },
        { "a table offset past the end", "glyf table runs past the end of the file" },
        { "a table length past the end", "loca table runs past the end of the file" },
        { "no head table", "no head table" },
        { "no cmap table", "no cmap table" },
        { "no loca table", "no loca table" },
        { "head magic overwritten", "wrong magic number" },
        { "zero units per em", "0 units per em" },
        { "a loca format of 7", "glyph location format 7" },
        { "no glyphs counted", "counts no glyphs" },
        { "no metrics counted", "counts 0 metrics" },
        { "more metrics than glyphs", "counts 65535 metrics" },
        { "a loca entry going backwards", "puts glyph 9 outside the glyf table" },
        { "a loca entry past glyf", "puts glyph 9 outside the glyf table" },
        { "a glyph with too many points", "glyph 0 has contours out of order" },
        { "a glyph whose flags repeat past its points", "repeats a point flag past its last point" },
        { "a composite glyph made of itself", "is made of itself" },
        { "a composite glyph made of a missing glyph", "glyph 65534, which does not exist" },
        { "a character map with false search values", "search values that do not match" },
        { "a character map whose glyph array runs out", "a character map does not fit" },
        { "a character map offset past the table", "a character map does not fit" },
        { "kern pairs past the table", "the kern table does not fit" },
        { "a GPOS lookup past the table", "the GPOS table does not fit" },
        { "a font collection", "a font collection" },
    };

    [Theory]
    [MemberData(nameof(Installed))]
    public void Every_installed_font_the_game_may_take_passes(string path)
    {
        if (!TrueTypeCoverage.HasAll(path, FontLocator.TurkishLetters))
        {
            return;
        }

        Assert.Null(TrueTypeCheck.FileProblem(path));
    }

    [Fact]
    public void A_tiny_whole_font_passes() => Assert.Null(TrueTypeCheck.Problem(TinyFont.Mapping([.. Enumerable.Range(32, 95)])));

    [SkippableTheory]
    [MemberData(nameof(Damages))]
    public void A_damaged_copy_of_dejavu_sans_is_named_as_damaged(string damage, string problem)
    {
        Skip.IfNot(File.Exists(DejaVu), "DejaVu Sans is not installed");
        var font = Damage(File.ReadAllBytes(DejaVu), damage);

        Assert.Contains(problem, TrueTypeCheck.Problem(font), StringComparison.Ordinal);
    }

    [SkippableFact]
    public void No_cut_and_no_overwritten_byte_makes_the_check_itself_fail()
    {
        Skip.IfNot(File.Exists(DejaVu), "DejaVu Sans is not installed");
        var original = File.ReadAllBytes(DejaVu);
        var random = new Random(9);
        for (var cut = 0; cut < original.Length; cut += 997)
        {
            Assert.NotNull(TrueTypeCheck.Problem(original[..cut]));
        }

        for (var run = 0; run < 300; run++)
        {
            var font = (byte[])original.Clone();
            for (var k = 0; k < 8; k++)
            {
                font[random.Next(0, 1200)] = (byte)random.Next(256);
                font[random.Next(font.Length)] = (byte)random.Next(256);
            }

            TrueTypeCheck.Problem(font);
        }
    }

    private static byte[] Damage(byte[] font, string damage)
    {
        var tables = TableRecords(font);
        int Offset(string tag) => (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(tables[tag] + 8));
        void Put16(int at, int value) => BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(at), (ushort)value);
        void Put32(int at, long value) => BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(at), (uint)value);
        void Rename(string tag) => Encoding.ASCII.GetBytes("zzzz").CopyTo(font, tables[tag]);
        var glyf = Offset("glyf");
        var loca = Offset("loca");
        var cmapSub = Offset("cmap") + WindowsUnicodeMap(font, Offset("cmap"));
        var composite = FirstGlyph(font, glyf, loca, composite: true);
        var simple = FirstGlyph(font, glyf, loca, composite: false).Offset;
        switch (damage)
        {
            case "cut to nothing": return [];
            case "cut inside the header": return font[..7];
            case "cut inside the table directory": return font[..100];
            case "cut to half": return font[..(font.Length / 2)];
            case "cut by one byte": return font[..^1];
            case "a table offset past the end": Put32(tables["glyf"] + 8, font.Length - 10); break;
            case "a table length past the end": Put32(tables["loca"] + 12, font.Length); break;
            case "no head table": Rename("head"); break;
            case "no cmap table": Rename("cmap"); break;
            case "no loca table": Rename("loca"); break;
            case "head magic overwritten": Put32(Offset("head") + 12, 0); break;
            case "zero units per em": Put16(Offset("head") + 18, 0); break;
            case "a loca format of 7": Put16(Offset("head") + 50, 7); break;
            case "no glyphs counted": Put16(Offset("maxp") + 4, 0); break;
            case "no metrics counted": Put16(Offset("hhea") + 34, 0); break;
            case "more metrics than glyphs": Put16(Offset("hhea") + 34, 0xFFFF); break;
            case "a loca entry going backwards": Put32(loca + 40, 0); break;
            case "a loca entry past glyf": Put32(loca + 40, 0x7FFFFFFF); break;
            case "a glyph with too many points": Put16(glyf + simple + 10, 0xFFF0); break;
            case "a glyph whose flags repeat past its points":
                var contours = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(glyf + simple));
                var instructions = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(glyf + simple + 10 + (2 * contours)));
                var flags = glyf + simple + 12 + (2 * contours) + instructions;
                font[flags] |= 0x08;
                font[flags + 1] = 0xFF;
                break;
            case "a composite glyph made of itself": Put16(glyf + composite.Offset + 12, composite.Index); break;
            case "a composite glyph made of a missing glyph": Put16(glyf + composite.Offset + 12, 0xFFFE); break;
            case "a character map with false search values": Put16(cmapSub + 8, 0xFFFE); break;
            case "a character map whose glyph array runs out":
                var segX2 = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmapSub + 6));
                Put16(cmapSub + 14 + (3 * segX2) + 2, 0xFFF0);
                break;
            case "a character map offset past the table": Put32(Offset("cmap") + 8, 0x00FFFFFF); break;
            case "kern pairs past the table": Put16(Offset("kern") + 10, 0xFFFF); break;
            case "a GPOS lookup past the table": Put16(Offset("GPOS") + 8, 0xFFF0); break;
            case "a font collection": Encoding.ASCII.GetBytes("ttcf").CopyTo(font, 0); break;
            default: throw new ArgumentException(damage);
        }

        return font;
    }

    /// <summary>The offset in the cmap table of the platform 3, encoding 1 character map (format 4 in DejaVu Sans).</summary>
    private static int WindowsUnicodeMap(byte[] font, int cmap)
    {
        for (var i = 0; ; i++)
        {
            var record = cmap + 4 + (8 * i);
            if (BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(record)) == 3 && BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(record + 2)) == 1)
            {
                return (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4));
            }
        }
    }

    private static Dictionary<string, int> TableRecords(byte[] font)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        return Enumerable.Range(0, count).ToDictionary(i => Encoding.ASCII.GetString(font, 12 + (16 * i), 4), i => 12 + (16 * i));
    }

    /// <summary>The first glyph with an outline of the kind, by its offset in glyf (long loca format, as DejaVu Sans has).</summary>
    private static (int Index, int Offset) FirstGlyph(byte[] font, int glyf, int loca, bool composite)
    {
        for (var g = 0; ; g++)
        {
            var at = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(loca + (4 * g)));
            var next = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(loca + (4 * (g + 1))));
            if (next > at && (BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(glyf + at)) < 0) == composite)
            {
                return (g, at);
            }
        }
    }
}
