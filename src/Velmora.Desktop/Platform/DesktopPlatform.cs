using System.ComponentModel;
using System.Diagnostics;
using SDL;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;

namespace Velmora.Desktop.Platform;

/// <summary>The operating system's services: links and files open in the default program, the clipboard, the pictures folder, quitting.</summary>
internal sealed class DesktopPlatform : IPlatform
{
    private readonly ILog log;
    private volatile bool quitCalled;

    public DesktopPlatform(ILog log)
    {
        this.log = log;
        TemporaryCachePath = DataPaths.DefaultCacheFolder();
    }

    /// <summary>The user's own cache folder, never the shared temporary folder; made (0700) when the first picture is written.</summary>
    public string? TemporaryCachePath { get; }

    /// <summary>Looked up at each save, so a pictures folder the player moves in the desktop's settings is followed.</summary>
    public string? PicturesPath => DataPaths.DefaultPicturesFolder();

    /// <summary>Set once the game (or a signal, from another thread) asked to quit; the frame loop ends after the current frame.</summary>
    public bool QuitCalled => quitCalled;

    public void OpenUrl(string url) => Open(url);

    public void OpenFile(string path) => Open(Path.GetFullPath(path));

    /// <summary>The text last put on the clipboard this run, which the clipboard manager is to keep at exit.</summary>
    public string? Copied { get; private set; }

    public void Quit() => quitCalled = true;

    public void SetClipboardText(string text)
    {
        if (!SDL3.SDL_SetClipboardText(text))
        {
            log.Error($"could not put the text on the clipboard: {SDL3.SDL_GetError()}");
            return;
        }

        Copied = text;
    }

    /// <summary>The command that hands a link or file to the system's default program; the target is one argument, never parsed by a shell.</summary>
    internal static ProcessStartInfo OpenCommand(string target)
    {
        if (OperatingSystem.IsWindows())
        {
            return new ProcessStartInfo(target) { UseShellExecute = true };
        }

        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(target);
        return info;
    }

    private void Open(string target)
    {
        try
        {
            using var p = Process.Start(OpenCommand(target));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log.Error($"could not open {target}: {e.Message}");
        }
    }
}
