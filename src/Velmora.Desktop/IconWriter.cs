using Velmora.Desktop.Rendering;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Game;

namespace Velmora.Desktop;

/// <summary>velmora --write-icon SIZE PATH: the game's icon drawn by its own renderer, as a PNG, for the launcher entry.</summary>
internal static class IconWriter
{
    public const int MinSize = 16;
    public const int MaxSize = 1024;

    public static int Run(DesktopOptions options)
    {
        if (options.WriteIcon is not var (size, path))
        {
            return 2;
        }

        var log = new ConsoleLog(Product.ProgramName);
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);

        // A hidden window lends its drawing context; no settings are read or written.
        using var window = GameWindow.Open(() => new MemorySettingsStore(), show: false);
        var choice = options.FontPath != null ? FontLocator.Named(options.FontPath, log) : FontLocator.Discover();
        using var fonts = FontSet.Load(choice);
        using var renderer = new SceneRenderer(fonts, VelmoraGame.DefaultAssetsPath, log);
        var rgba = renderer.DrawIcon(new Surface(), size, Product.Colors);
        try
        {
            SafeFile.Write(path, PngEncoder.EncodeRgba(size, size, rgba), durable: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"could not write the icon {path} ({e.Message.TrimEnd('.')})");
        }

        return 0;
    }
}
