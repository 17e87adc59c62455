using System.Diagnostics;

namespace Velmora.Desktop.Tests.Harness;

/// <summary>
/// The X display the window tests draw on: the session's own when DISPLAY is set, otherwise an Xvfb of
/// 1280 x 1024 started on a free display number for the test run and stopped after it.
/// </summary>
public sealed class DisplayServer : IDisposable
{
    private readonly Process? xvfb;
    private readonly string? failure;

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

        // Xvfb picks a free display number itself and prints it once it takes connections, so two test runs
        // on one machine never share a server and no game connects to one still starting. An X server resets
        // when its last client leaves and drops the connections that arrive meanwhile; between two tests the
        // game is often the only client, so this one never resets.
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" })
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
        }
        else
        {
            Stop(p);
            failure = "Xvfb is installed but did not start: it named no display within a minute";
        }
    }

    /// <summary>The DISPLAY value for the game, or null when there is none.</summary>
    public string? Display { get; }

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
