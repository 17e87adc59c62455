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

    /// <summary>Runs an action on the frame loop; the host sets it once the engine exists.</summary>
    public Action<Action> Post { get; set; } = static action => action();

    public void OpenUrl(string url, Action? failed = null) => Open(url, isFile: false, failed);

    public void OpenFile(string path, Action? failed = null)
    {
        var full = Path.GetFullPath(path);
        if (!File.Exists(full))
        {
            log.Error($"could not open {full}: there is no such file");
            failed?.Invoke();
            return;
        }

        Open(full, isFile: true, failed);
    }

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

    /// <summary>
    /// Off the frame loop, asks the desktop portal first and, where none answers, starts the opener and waits for
    /// its answer: xdg-open says by its exit status whether any program took the target. A failure is posted back
    /// to the frame loop.
    /// </summary>
    private void Open(string target, bool isFile, Action? failed)
    {
        if (!OperatingSystem.IsLinux())
        {
            Start(target, failed);
            return;
        }

        var address = Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS");
        _ = Task.Run(async () =>
        {
            if (!await PortalOpener.OpenAsync(address, target, isFile).ConfigureAwait(false))
            {
                Start(target, failed);
            }
        });
    }

    private void Start(string target, Action? failed)
    {
        Process? p;
        try
        {
            p = Process.Start(OpenCommand(target));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log.Error($"could not open {target}: {e.Message}");
            if (failed != null)
            {
                Post(failed);
            }

            return;
        }

        if (p == null)
        {
            return;
        }

        _ = Task.Run(() =>
        {
            using (p)
            {
                p.WaitForExit();
                if (p.ExitCode == 0)
                {
                    return;
                }

                log.Error($"could not open {target}: {p.StartInfo.FileName} found no program for it (exit status {p.ExitCode})");
                if (failed != null)
                {
                    Post(failed);
                }
            }
        });
    }
}
