using System.Diagnostics;

namespace Velmora.Desktop.Tests.Harness;

/// <summary>
/// The X display the window tests draw on: the session's own when DISPLAY is set, otherwise an Xvfb of
/// 1280 x 1024 started on a free display number for the test run and stopped after it, with openbox managing
/// its windows as a player's desktop would (framing, focusing on click, placing), where openbox is installed.
/// </summary>
public sealed class DisplayServer : IDisposable
{
    /// <summary>The settings openbox is installed with.</summary>
    internal const string PackagedOpenboxConfig = "/etc/xdg/openbox/rc.xml";

    private readonly Process? xvfb;
    private readonly Process? windowManager;
    private readonly string? failure;

    public DisplayServer()
        : this(withWindowManager: true)
    {
    }

    /// <summary>
    /// A display of our own; <paramref name="withWindowManager"/> false leaves it bare, no window manager, and
    /// <paramref name="windowManagerConfig"/> names openbox settings of the test's own instead of the packaged ones.
    /// </summary>
    internal DisplayServer(bool withWindowManager, string screen = "1280x1024x24", string? resources = null, string? windowManagerConfig = null)
    {
        var existing = SessionDisplay.Value;
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }

        var program = Tools.Find("Xvfb");
        if (program == null)
        {
            Unavailable = "no display: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb)";
            return;
        }

        // Xvfb picks a free display number itself and prints it once it takes connections, so two test runs
        // on one machine never share a server and no game connects to one still starting. An X server resets
        // when its last client leaves and drops the connections that arrive meanwhile; between two tests the
        // game is often the only client, so this one never resets.
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp", "-noreset" })
        {
            info.ArgumentList.Add(a);
        }

        var p = Process.Start(info)!;
        p.BeginErrorReadLine();
        var ready = p.StandardOutput.ReadLineAsync();
        if (ready.Wait(TimeSpan.FromSeconds(60)) && int.TryParse(ready.Result, out var number) && !p.HasExited)
        {
            xvfb = p;
            Display = $":{number}";
            if (resources != null)
            {
                Unavailable = LoadResources(Display, resources);
            }

            if (withWindowManager && Unavailable == null)
            {
                (windowManager, failure) = StartWindowManager(Display, windowManagerConfig);
                WindowManager = windowManager == null ? null : "openbox";
            }
        }
        else
        {
            Stop(p);
            failure = "Xvfb is installed but did not start: it named no display within a minute";
        }
    }

    /// <summary>The DISPLAY value for the game, or null when there is none.</summary>
    public string? Display { get; }

    /// <summary>Whether the display is an Xvfb the harness started, whose screen and resources it chose.</summary>
    public bool Own => xvfb != null;

    /// <summary>The window manager running on the display the harness started ("openbox"), or null for none.</summary>
    public string? WindowManager { get; }

    /// <summary>Why window tests cannot run here; null when they can.</summary>
    public string? Unavailable { get; }

    /// <summary>
    /// Skips the calling test, with the reason, when there is no display and no Xvfb; fails it when Xvfb is
    /// there but would not start, which is a fault of the machine to be seen, not passed over.
    /// </summary>
    public void SkipUnlessAvailable()
    {
        if (failure != null)
        {
            throw new InvalidOperationException(failure);
        }

        Skip.If(Unavailable != null, Unavailable);
    }

    /// <summary>Skips the calling test, naming the package, when the display has no window manager to test under.</summary>
    public void SkipUnlessManaged()
    {
        SkipUnlessAvailable();
        Skip.If(WindowManager == null, xvfb == null
            ? "the display named by DISPLAY is the session's own; this test runs on the harness's Xvfb under openbox"
            : "no window manager to test under: apt-get install openbox");
    }

    public void Dispose()
    {
        if (windowManager != null)
        {
            Stop(windowManager);
        }

        if (xvfb != null)
        {
            Stop(xvfb);
        }
    }

    /// <summary>Sets X resources on the display, as a desktop's settings set Xft.dpi for a scaled screen.</summary>
    internal static string? LoadResources(string display, string resources)
    {
        if (Tools.Find("xrdb") == null)
        {
            return "the scaled display's tests set Xft.dpi with xrdb: apt-get install x11-xserver-utils";
        }

        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, resources);
            Tools.Run("xrdb", display, TimeSpan.FromSeconds(30), "-merge", file);
            return null;
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Starts openbox with its packaged settings (never a developer's own), or the test's, and waits until it manages
    /// the screen: a window manager names its check window on the root window once it has taken over.
    /// </summary>
    private static (Process? Manager, string? Failure) StartWindowManager(string display, string? config)
    {
        var openbox = Tools.Find("openbox");
        if (openbox == null || Tools.Find("xprop") == null)
        {
            return (null, null);
        }

        var info = new ProcessStartInfo(openbox) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.Environment["DISPLAY"] = display;
        info.Environment.Remove("SESSION_MANAGER");
        config ??= File.Exists(PackagedOpenboxConfig) ? PackagedOpenboxConfig : null;
        if (config != null)
        {
            info.ArgumentList.Add("--config-file");
            info.ArgumentList.Add(config);
        }

        var p = Process.Start(info)!;
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(60) && !p.HasExited)
        {
            if (Tools.Run("xprop", display, TimeSpan.FromSeconds(30), "-root", "_NET_SUPPORTING_WM_CHECK").Contains("window id", StringComparison.Ordinal))
            {
                return (p, null);
            }

            Thread.Sleep(20);
        }

        Stop(p);
        return (null, "openbox is installed but did not take over the test display within a minute");
    }

    private static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited)
            {
                p.Kill();
                p.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }

        p.Dispose();
    }
}
