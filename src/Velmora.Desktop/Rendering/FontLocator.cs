using System.ComponentModel;
using System.Diagnostics;
using Velmora.Engine.Platform;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Finds a TrueType font that has every Turkish letter: a rounded, friendly family when one is installed,
/// then fontconfig's sans-serif, then the usual files of Linux, Windows and macOS.
/// </summary>
internal static class FontLocator
{
    public const string NoneFound = "no TrueType font with Turkish letters found; install fonts-dejavu or pass --font PATH";

    /// <summary>The letters a font must have for the game's texts.</summary>
    public static ReadOnlySpan<int> TurkishLetters => [0xE7, 0xC7, 0x11F, 0x11E, 0x131, 0x130, 0xF6, 0xD6, 0x15F, 0x15E, 0xFC, 0xDC];

    private static readonly string[] RoundedFamilies = ["Nunito", "Quicksand", "Ubuntu"];

    private static readonly (string Regular, string Bold)[] KnownFiles =
    [
        ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf"),
        ("/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf", "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf"),
        ("/usr/share/fonts/noto/NotoSans-Regular.ttf", "/usr/share/fonts/noto/NotoSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/ubuntu/Ubuntu-R.ttf", "/usr/share/fonts/truetype/ubuntu/Ubuntu-B.ttf"),
        (@"C:\Windows\Fonts\segoeui.ttf", @"C:\Windows\Fonts\segoeuib.ttf"),
        (@"C:\Windows\Fonts\arial.ttf", @"C:\Windows\Fonts\arialbd.ttf"),
        ("/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf"),
        ("/Library/Fonts/Arial.ttf", "/Library/Fonts/Arial Bold.ttf"),
    ];

    /// <summary>
    /// The font named by the player, with a bold sibling file when there is one; a font without Turkish letters is
    /// used with a warning. A damaged font never reaches the native loader: the named one stops the start, a
    /// damaged bold sibling is passed over for the regular face with a log line.
    /// </summary>
    public static FontChoice Named(string path, ILog log)
    {
        var full = Path.GetFullPath(path);
        if (SafeFile.NodeOf(full) == FileNode.Missing)
        {
            throw new StartupException($"font file {path} not found; pass --font with a TrueType (.ttf) file");
        }

        if (TrueTypeCheck.FileProblem(full) is { } problem)
        {
            throw new StartupException($"the font {path} cannot be used: {problem}; pass --font with a sound TrueType (.ttf) file");
        }

        var missing = TrueTypeCoverage.CountMissing(full, TurkishLetters);
        if (missing < 0)
        {
            throw new StartupException($"{path} is not a TrueType or OpenType font; pass --font with a .ttf file");
        }

        if (missing > 0)
        {
            log.Error($"the font {path} lacks {missing} of the Turkish letters; they will show as boxes");
        }

        var bold = BoldSibling(full);
        if (bold == null || !File.Exists(bold))
        {
            return new FontChoice(full, full);
        }

        if (TrueTypeCheck.FileProblem(bold) is { } boldProblem)
        {
            log.Error($"the bold font {bold} cannot be used ({boldProblem}); bold text uses {path}");
            return new FontChoice(full, full);
        }

        return new FontChoice(full, bold);
    }

    public static FontChoice Discover()
    {
        return Rounded() ?? FontConfigSans() ?? Known() ?? throw new StartupException(NoneFound);
    }

    /// <summary>"X-Regular.ttf" → "X-Bold.ttf", "X.ttf" → "X-Bold.ttf".</summary>
    internal static string? BoldSibling(string path)
    {
        var dir = Path.GetDirectoryName(path) ?? string.Empty;
        var name = Path.GetFileNameWithoutExtension(path);
        var ext = Path.GetExtension(path);
        if (name.EndsWith("-Bold", StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        var stem = name.EndsWith("-Regular", StringComparison.OrdinalIgnoreCase) ? name[..^"-Regular".Length] : name;
        return Path.Combine(dir, stem + "-Bold" + ext);
    }

    private static FontChoice? Rounded()
    {
        var listing = Run("fc-list", "--format", "%{family}\t%{style}\t%{file}\n");
        if (listing == null)
        {
            return null;
        }

        foreach (var family in RoundedFamilies)
        {
            string? regular = null, bold = null;
            foreach (var line in listing.Split('\n'))
            {
                var parts = line.Split('\t');
                if (parts.Length != 3 || !parts[0].Split(',').Contains(family) || !Usable(parts[2]))
                {
                    continue;
                }

                var style = parts[1];
                if (style.Contains("Bold", StringComparison.Ordinal) && !style.Contains("Italic", StringComparison.Ordinal) && !style.Contains("Extra", StringComparison.Ordinal) && !style.Contains("Semi", StringComparison.Ordinal))
                {
                    bold ??= parts[2];
                }
                else if (style.Split(',').Contains("Regular") || style.Contains("Medium", StringComparison.Ordinal))
                {
                    regular ??= parts[2];
                }
            }

            if (regular != null)
            {
                return new FontChoice(regular, bold ?? regular);
            }
        }

        return null;
    }

    private static FontChoice? FontConfigSans()
    {
        var regular = Run("fc-match", "-f", "%{file}", "sans-serif")?.Trim();
        if (regular == null || !Usable(regular))
        {
            return null;
        }

        var bold = Run("fc-match", "-f", "%{file}", "sans-serif:bold")?.Trim();
        return new FontChoice(regular, bold != null && Usable(bold) ? bold : regular);
    }

    private static FontChoice? Known()
    {
        foreach (var (regular, bold) in KnownFiles)
        {
            if (Usable(regular))
            {
                return new FontChoice(regular, Usable(bold) ? bold : regular);
            }
        }

        return null;
    }

    /// <summary>A sound file raylib can load (TrueType or OpenType, not a collection) with every Turkish letter; a damaged installed font is passed over.</summary>
    private static bool Usable(string path)
    {
        var ext = Path.GetExtension(path);
        return (ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase))
               && File.Exists(path)
               && TrueTypeCoverage.HasAll(path, TurkishLetters)
               && TrueTypeCheck.FileProblem(path) == null;
    }

    private static string? Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        try
        {
            using var p = Process.Start(info);
            if (p == null)
            {
                return null;
            }

            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(5000))
            {
                p.Kill();
                return null;
            }

            return p.ExitCode == 0 ? output.Result : null;
        }
        catch (Win32Exception)
        {
            return null;
        }
    }
}
