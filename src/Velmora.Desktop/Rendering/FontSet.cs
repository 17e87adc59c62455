using Raylib_cs;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The regular and bold fonts, rasterised on first use at a ladder of pixel sizes a sixth apart, so text is
/// always drawn from glyphs at most a little larger than it appears and stays crisp at every window size.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>The size texts are measured at for layout, in pixels; measuring does not depend on the window.</summary>
    public const int MeasureSize = 64;

    private static readonly int[] Ladder = [12, 14, 16, 19, 22, 26, 30, 35, 41, 48, 56, 64, 75, 88, 103, 120, 140, 164];
    internal static readonly int[] Codepoints = BuildCodepoints();
    private readonly FontChoice choice;
    private readonly Font?[] regular = new Font?[Ladder.Length];
    private readonly Font?[] bold = new Font?[Ladder.Length];
    private readonly Dictionary<string, byte[]> files = [];

    private int warmed;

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

    public Font Measure(bool bold) => Get(bold, Array.IndexOf(Ladder, MeasureSize));

    /// <summary>The font rasterised at the smallest ladder size not much smaller than <paramref name="pixels"/>.</summary>
    public Font ForPixels(bool bold, float pixels)
    {
        var i = 0;
        while (i < Ladder.Length - 1 && Ladder[i] < pixels * 0.97f)
        {
            i++;
        }

        return Get(bold, i);
    }

    /// <summary>
    /// Rasterises the next size not loaded yet, largest first (the slowest, and the ones a large window needs);
    /// false once every size is ready. Called once a frame while the splash waits, so the menu's first frame
    /// does not stop to rasterise glyphs.
    /// </summary>
    public bool WarmNext()
    {
        while (warmed < Ladder.Length * 2)
        {
            var index = Ladder.Length - 1 - (warmed / 2);
            var isBold = warmed % 2 == 1;
            warmed++;
            var slots = isBold && choice.Bold != choice.Regular ? bold : regular;
            if (slots[index] == null)
            {
                Get(isBold, index);
                return true;
            }
        }

        return false;
    }

    public void Dispose()
    {
        for (var i = 0; i < Ladder.Length; i++)
        {
            Unload(ref regular[i]);
            if (choice.Bold != choice.Regular)
            {
                Unload(ref bold[i]);
            }
        }
    }

    private static void Unload(ref Font? font)
    {
        if (font is { } f)
        {
            Raylib.UnloadFont(f);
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
        var font = Rasterise(path, Bytes(path), Ladder[index]);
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
                data = File.ReadAllBytes(path);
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
    /// only runs in a window raylib opened itself.
    /// </summary>
    private static unsafe Font Rasterise(string path, byte[] data, int pixels)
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
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        var font = new Font { BaseSize = pixels, GlyphCount = Codepoints.Length, GlyphPadding = padding, Glyphs = glyphs, Recs = recs, Texture = texture };
        if (texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            throw new StartupException($"could not load the font {path}; pass --font with a TrueType (.ttf) file");
        }

        return font;
    }

    /// <summary>Printable ASCII, Latin-1 letters and signs, the Turkish letters and the typographic marks the texts use.</summary>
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

        list.AddRange([0x11E, 0x11F, 0x130, 0x131, 0x15E, 0x15F, 0x2026, 0x201C, 0x201D, 0x2018, 0x2019, 0x2013, 0x2014, 0x2022]);
        return [.. list];
    }
}
