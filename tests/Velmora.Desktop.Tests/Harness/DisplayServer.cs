using System.Diagnostics;

namespace Velmora.Desktop.Tests.Harness;

/// <summary>
/// The X display the window tests draw on: the session's own when DISPLAY is set, otherwise an Xvfb of
/// 1280 x 1024 started on a free display number for the test run and stopped after it.
/// </summary>
public sealed class DisplayServer : IDisposable
{
    private readonly Process? xvfb;

    public DisplayServer()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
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

        for (var n = 90; n < 190 && Display == null; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }

            var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
            {
                info.ArgumentList.Add(a);
            }

            var p = Process.Start(info)!;
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var socket = $"/tmp/.X11-unix/X{n}";
            var waited = Stopwatch.StartNew();
            while (!File.Exists(socket) && !p.HasExited && waited.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(50);
            }

            if (File.Exists(socket) && !p.HasExited)
            {
                xvfb = p;
                Display = $":{n}";
            }
            else
            {
                Stop(p);
            }
        }

        Unavailable = Display == null ? "Xvfb could not be started on any display from :90 to :189" : null;
    }

    /// <summary>The DISPLAY value for the game, or null when there is none.</summary>
    public string? Display { get; }

    /// <summary>Why window tests cannot run here; null when they can.</summary>
    public string? Unavailable { get; }

    /// <summary>Skips the calling test, with the reason, when there is no display to draw on.</summary>
    public void SkipUnlessAvailable() => Skip.If(Unavailable != null, Unavailable);

    public void Dispose()
    {
        if (xvfb != null)
        {
            Stop(xvfb);
        }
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
