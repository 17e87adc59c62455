using System.Text;
using Raylib_cs;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The regular and bold fonts, rasterised on first use at a ladder of pixel sizes a sixth apart, so text is
/// always drawn from glyphs at most a little larger than it appears and stays crisp at every window size.
/// Only the sizes a screen draws are held: a size the current scene has not drawn is let go once the scene has
/// painted its first frame, and the fonts texts are measured with keep their metrics and no texture.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    /// <summary>The size texts are measured at for layout, in pixels; measuring does not depend on the window.</summary>
    public const int MeasureSize = 64;

    private static readonly int[] Ladder = [12, 14, 16, 19, 22, 26, 30, 35, 41, 48, 56, 64, 75, 88, 103, 120, 140, 164];
    internal static readonly int[] Codepoints = BuildCodepoints();
    private readonly FontChoice choice;
    private readonly Font?[] regular = new Font?[Ladder.Length];
    private readonly Font?[] bold = new Font?[Ladder.Length];
    private readonly int[] regularUsed = new int[Ladder.Length];
    private readonly int[] boldUsed = new int[Ladder.Length];
    private readonly Dictionary<string, byte[]> files = [];
    private Font? measureRegular;
    private Font? measureBold;

    private FontSet(FontChoice choice) => this.choice = choice;

    /// <summary>Loads the measuring sizes at once, so that a file raylib cannot read is found at start-up.</summary>
    public static FontSet Load(FontChoice choice)
    {
        var set = new FontSet(choice);
        try
        {
            set.Measure(bold: false);
            set.Measure(bold: true);
            return set;
        }
        catch
        {
            set.Dispose();
            throw;
        }
    }

    /// <summary>The scene load that draws now; sizes are marked with it as they are drawn.</summary>
    public int Scene { get; set; }

    /// <summary>The font texts are measured with: glyph metrics at <see cref="MeasureSize"/>, no texture.</summary>
    public Font Measure(bool bold)
    {
        var isBold = bold && choice.Bold != choice.Regular;
        ref var slot = ref isBold ? ref measureBold : ref measureRegular;
        if (slot is { } font)
        {
            return font;
        }

        var path = isBold ? choice.Bold : choice.Regular;
        slot = Rasterise(path, Bytes(path), MeasureSize, upload: false);
        return slot.Value;
    }

    /// <summary>The width of one line of text at a size, in the units of the size, as every text is laid out.</summary>
    public float Width(string text, float size, bool bold)
    {
        var bytes = text.Length < 256 ? stackalloc byte[(text.Length * 4) + 1] : new byte[Encoding.UTF8.GetByteCount(text) + 1];
        var n = Encoding.UTF8.GetBytes(text, bytes);
        bytes[n] = 0;
        fixed (byte* p = bytes)
        {
            return Raylib.MeasureTextEx(Measure(bold), (sbyte*)p, size, 0).X;
        }
    }

    /// <summary>The height of a capital (the H) as a share of the size texts are set at: how tall capitals come out on screen.</summary>
    public float CapitalShare(bool bold)
    {
        var font = Measure(bold);
        var h = Array.IndexOf(Codepoints, 'H');
        return font.Recs[h].Height / MeasureSize;
    }

    /// <summary>The font rasterised at the smallest ladder size not much smaller than <paramref name="pixels"/>.</summary>
    public Font ForPixels(bool bold, float pixels)
    {
        var i = 0;
        while (i < Ladder.Length - 1 && Ladder[i] < pixels * 0.97f)
        {
            i++;
        }

        (bold && choice.Bold != choice.Regular ? boldUsed : regularUsed)[i] = Scene;
        return Get(bold, i);
    }

    /// <summary>Lets go of the sizes the current scene has not drawn; true when any went.</summary>
    public bool ReleaseUnused()
    {
        var any = false;
        for (var i = 0; i < Ladder.Length; i++)
        {
            if (regular[i] != null && regularUsed[i] != Scene)
            {
                Unload(ref regular[i]);
                any = true;
            }

            if (bold[i] != null && boldUsed[i] != Scene)
            {
                Unload(ref bold[i]);
                any = true;
            }
        }

        return any;
    }

    public void Dispose()
    {
        for (var i = 0; i < Ladder.Length; i++)
        {
            Unload(ref regular[i]);
            Unload(ref bold[i]);
        }

        Unload(ref measureRegular);
        Unload(ref measureBold);
    }

    private static void Unload(ref Font? font)
    {
        if (font is { } f)
        {
            // UnloadFont would also unload the texture id 0 of a font kept for its metrics only.
            Raylib.UnloadFontData(f.Glyphs, f.GlyphCount);
            Raylib.MemFree(f.Recs);
            if (f.Texture.Id != 0)
            {
                Raylib.UnloadTexture(f.Texture);
            }
        }

        font = null;
    }

    private Font Get(bool isBold, int index)
    {
        var slots = isBold && choice.Bold != choice.Regular ? bold : regular;
        if (slots[index] is { } loaded)
        {
            return loaded;
        }

        var path = isBold ? choice.Bold : choice.Regular;
        var font = Rasterise(path, Bytes(path), Ladder[index], upload: true);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        slots[index] = font;
        return font;
    }

    /// <summary>The font file's bytes, read once for all its sizes.</summary>
    private byte[] Bytes(string path)
    {
        if (!files.TryGetValue(path, out var data))
        {
            try
            {
                data = TrueTypeCheck.ReadFont(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new StartupException($"could not read the font {path} ({e.Message.TrimEnd('.')}); pass --font with a TrueType (.ttf) file");
            }

            // Checked again as read: the file may have changed since it was chosen, and raylib trusts every byte.
            if (TrueTypeCheck.Problem(data) is { } problem)
            {
                throw new StartupException($"the font {path} is damaged ({problem}); pass --font with a TrueType (.ttf) file");
            }

            files[path] = data;
        }

        return data;
    }

    /// <summary>
    /// Rasterises the codepoints at one size into an atlas texture, as raylib's own font loader does; that loader
    /// only runs in a window raylib opened itself. The glyphs' own bitmaps are let go once they are in the atlas,
    /// and without <paramref name="upload"/> the atlas too: only the metrics are kept.
    /// </summary>
    private static unsafe Font Rasterise(string path, byte[] data, int pixels, bool upload)
    {
        const int padding = 4;
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* codepoints = Codepoints)
        {
            glyphs = Raylib.LoadFontData(bytes, data.Length, pixels, codepoints, Codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            throw new StartupException($"could not load the font {path}; pass --font with a TrueType (.ttf) file");
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, pixels, padding, 0);
        var texture = upload ? Raylib.LoadTextureFromImage(atlas) : default;
        Raylib.UnloadImage(atlas);
        for (var i = 0; i < Codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        Font? font = new Font { BaseSize = pixels, GlyphCount = Codepoints.Length, GlyphPadding = padding, Glyphs = glyphs, Recs = recs, Texture = texture };
        if (upload && texture.Id == 0)
        {
            Unload(ref font);
            throw new StartupException($"could not load the font {path}; pass --font with a TrueType (.ttf) file");
        }

        return font.Value;
    }

    /// <summary>
    /// Printable ASCII, Latin-1 letters and signs, the Turkish letters, the typographic marks the texts use, and
    /// the arrow and shapes that name the Backspace key and a PlayStation pad's buttons.
    /// </summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 0xA0; c <= 0xFF; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x11E, 0x11F, 0x130, 0x131, 0x15E, 0x15F, 0x2026, 0x201C, 0x201D, 0x2018, 0x2019, 0x2013, 0x2014, 0x2022, 0x2190, 0x25A1, 0x25B3, 0x25CB]);
        return [.. list];
    }
}
