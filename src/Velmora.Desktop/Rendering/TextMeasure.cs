using System.Text;
using Raylib_cs;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The widths of texts in the game's fonts, from glyph metrics alone (no texture, no window), the same metrics
/// the window's text is laid out with.
/// </summary>
internal sealed unsafe class TextMeasure : IDisposable
{
    private readonly Font regular;
    private readonly Font bold;
    private readonly bool shared;

    private TextMeasure(Font regular, Font bold, bool shared)
    {
        this.regular = regular;
        this.bold = bold;
        this.shared = shared;
    }

    /// <summary>Reads the chosen faces; throws <see cref="StartupException"/> for a file that is not a usable font.</summary>
    public static TextMeasure Load(FontChoice choice)
    {
        var regular = Metrics(choice.Regular);
        if (choice.Bold == choice.Regular)
        {
            return new TextMeasure(regular, regular, shared: true);
        }

        try
        {
            return new TextMeasure(regular, Metrics(choice.Bold), shared: false);
        }
        catch
        {
            Release(regular);
            throw;
        }
    }

    /// <summary>The width of one line of text at a size, in the units of the size.</summary>
    public float Width(string text, float size, bool isBold)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        fixed (byte* p = bytes)
        {
            return Raylib.MeasureTextEx(isBold ? bold : regular, (sbyte*)p, size, 0).X;
        }
    }

    public void Dispose()
    {
        Release(regular);
        if (!shared)
        {
            Release(bold);
        }
    }

    private static Font Metrics(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"could not read the font {path} ({e.Message.TrimEnd('.')})");
        }

        if (TrueTypeCheck.Problem(data) is { } problem)
        {
            throw new StartupException($"the font {path} is damaged ({problem})");
        }

        const int padding = 4;
        var codepoints = FontSet.Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(bytes, data.Length, FontSet.MeasureSize, cps, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            throw new StartupException($"could not load the font {path}");
        }

        // The atlas only places the glyphs; its picture is not needed.
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, FontSet.MeasureSize, padding, 0);
        Raylib.UnloadImage(atlas);
        return new Font { BaseSize = FontSet.MeasureSize, GlyphCount = codepoints.Length, GlyphPadding = padding, Glyphs = glyphs, Recs = recs };
    }

    private static void Release(Font font)
    {
        Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        Raylib.MemFree(font.Recs);
    }
}
