using System.Globalization;
using Velmora.Engine.Storage;

namespace Velmora.Desktop;

/// <summary>The command line of the desktop game.</summary>
internal sealed record DesktopOptions
{
    public const string Usage =
        "usage: velmora [--data-dir DIR] [--ad-fill RATE] [--font PATH] [--screenshot-dir DIR] [--seed N] [--frame-stats] [--notifications] [--progress] [--deliver-due-reminders] [--write-icon SIZE PATH] [--exit-after-menu-frame] [--help]";

    public const string Help =
        Usage + "\n" +
        "  --data-dir DIR           folder of the saved settings and progress (default: the per-user data folder)\n" +
        "  --ad-fill RATE           share of ad requests that get an ad, 0 to 1 (default: from the build settings)\n" +
        "  --font PATH              TrueType font to draw text with (also the VELMORA_FONT variable)\n" +
        "  --screenshot-dir DIR     where F12 saves screenshot-N.png (default: the data folder)\n" +
        "  --seed N                 deal the same letters and colours every run (to bring back a reported board)\n" +
        "  --frame-stats            print once a second how many frames ran and how many were drawn\n" +
        "  --notifications          print the reminder schedule, one line per notification, and exit\n" +
        "  --progress               print the figures of the progress screen (solved, first try, streak, topics), and exit\n" +
        "  --deliver-due-reminders  send the reminders that are due to the desktop's notifications, and exit\n" +
        "  --write-icon SIZE PATH   draw the game's icon, SIZE pixels square, into the PNG file PATH, and exit\n" +
        "  --exit-after-menu-frame  quit right after the main menu's first frame is drawn\n" +
        "  --help                   show this help\n" +
        "keys: F11 or Alt+Enter toggles full screen, F12 saves a screenshot";

    /// <summary>The folder named by --data-dir, else the per-user data folder.</summary>
    public string DataDir { get; init; } = string.Empty;

    public double? AdFillRate { get; init; }

    public string? FontPath { get; init; }

    public string? ScreenshotDir { get; init; }

    public int? Seed { get; init; }

    public bool ExitAfterMenuFrame { get; init; }

    public bool FrameStats { get; init; }

    public bool ListNotifications { get; init; }

    public bool DeliverReminders { get; init; }

    public bool ShowProgress { get; init; }

    /// <summary>The icon's size and file, for --write-icon.</summary>
    public (int Size, string Path)? WriteIcon { get; init; }

    public bool ShowHelp { get; init; }

    public string ScreenshotFolder => ScreenshotDir ?? DataDir;

    /// <summary>
    /// Reads the arguments; a font named by the environment counts unless --font names one. Without --data-dir the
    /// per-user data folder is taken, and a system that names no home folder is refused rather than guessed at.
    /// </summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args, string? fontFromEnvironment)
    {
        var o = Read(args, fontFromEnvironment);
        if (o.DataDir.Length == 0 && !o.ShowHelp && o.WriteIcon == null)
        {
            o = o with { DataDir = DataPaths.DefaultDataFolder() ?? throw new StartupException(DataPaths.NoHome) };
        }

        return o;
    }

    private static DesktopOptions Read(IReadOnlyList<string> args, string? fontFromEnvironment)
    {
        var o = new DesktopOptions { FontPath = string.IsNullOrWhiteSpace(fontFromEnvironment) ? null : fontFromEnvironment };
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    o = o with { ShowHelp = true };
                    break;
                case "--notifications":
                    o = o with { ListNotifications = true };
                    break;
                case "--progress":
                    o = o with { ShowProgress = true };
                    break;
                case "--deliver-due-reminders":
                    o = o with { DeliverReminders = true };
                    break;
                case "--write-icon":
                    o = o with { WriteIcon = (IconSize(Value(args, ref i)), Value(args, ref i, arg)) };
                    break;
                case "--frame-stats":
                    o = o with { FrameStats = true };
                    break;
                case "--exit-after-menu-frame":
                    o = o with { ExitAfterMenuFrame = true };
                    break;
                case "--data-dir":
                    o = o with { DataDir = Value(args, ref i) };
                    break;
                case "--font":
                    o = o with { FontPath = Value(args, ref i) };
                    break;
                case "--screenshot-dir":
                    o = o with { ScreenshotDir = Value(args, ref i) };
                    break;
                case "--seed":
                    o = o with { Seed = ParseSeed(Value(args, ref i)) };
                    break;
                case "--ad-fill":
                    o = o with { AdFillRate = Rate(Value(args, ref i)) };
                    break;
                default:
                    throw new StartupException($"unknown option '{arg}'; {Usage}");
            }
        }

        return o;
    }

    /// <summary>The flag's value; a missing one, or another flag in its place ("--data-dir --ad-fill"), is refused.</summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string? flag = null)
    {
        var name = flag ?? args[i];
        if (i + 1 >= args.Count || args[i + 1].Length == 0)
        {
            throw new StartupException($"{name} needs a value; {Usage}");
        }

        if (args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1] == "-h")
        {
            throw new StartupException($"{name} needs a value, not the option '{args[i + 1]}' (a path that starts with -- can be written as ./{args[i + 1]}); {Usage}");
        }

        i++;
        return args[i];
    }

    private static int IconSize(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var size) && size >= IconWriter.MinSize && size <= IconWriter.MaxSize
            ? size
            : throw new StartupException($"--write-icon takes a size from {IconWriter.MinSize} to {IconWriter.MaxSize} pixels, then a file, not '{text}'");

    private static int ParseSeed(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw new StartupException($"--seed takes a whole number (like 42), not '{text}'");

    private static double Rate(string text)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var rate) || !(rate >= 0 && rate <= 1))
        {
            throw new StartupException($"--ad-fill takes a number from 0 to 1 (like 0.5), not '{text}'");
        }

        return rate;
    }
}
