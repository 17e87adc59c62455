using System.Diagnostics;

namespace Velmora.Desktop.Tests.Harness;

/// <summary>
/// Weston, headless, painting with its pixman renderer as a machine without a GPU driver's compositing does, on a
/// socket and runtime folder of this test's own; its screenshooter reads back what the compositor shows.
/// </summary>
public sealed class WestonCompositor : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly Process weston;
    private readonly string root;
    private int shots;

    private WestonCompositor(Process weston, string root, string socket)
    {
        this.weston = weston;
        this.root = root;
        Socket = socket;
    }

    /// <summary>What the game needs to reach the compositor: WAYLAND_DISPLAY and XDG_RUNTIME_DIR.</summary>
    public Dictionary<string, string> Environment => new() { ["WAYLAND_DISPLAY"] = Socket, ["XDG_RUNTIME_DIR"] = RuntimeDir };

    public string Socket { get; }

    private string RuntimeDir => Path.Combine(root, "runtime");

    /// <summary>Why Weston cannot run here, naming the package; null when it can.</summary>
    public static string? Unavailable() =>
        !OperatingSystem.IsLinux() ? "Weston runs on Linux only"
        : Tools.Find("weston") == null || Tools.Find("weston-screenshooter") == null ? "no Weston to test under Wayland: apt-get install weston" : null;

    /// <summary>Starts Weston on a screen of the given size and waits until it takes clients.</summary>
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public static WestonCompositor Start(int width, int height)
    {
        var root = Directory.CreateTempSubdirectory("velmora-weston-").FullName;
        var runtime = Directory.CreateDirectory(Path.Combine(root, "runtime"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute).FullName;
        var socket = "velmora-test";
        var info = new ProcessStartInfo(Tools.Find("weston")!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = root };
        foreach (var a in new[] { "--backend=headless-backend.so", "--use-pixman", $"--width={width}", $"--height={height}", $"--socket={socket}", "--idle-time=0", "--debug" })
        {
            info.ArgumentList.Add(a);
        }

        // --debug lets the screenshooter in; no weston.ini of the developer's is read.
        info.Environment["XDG_RUNTIME_DIR"] = runtime;
        info.Environment["XDG_CONFIG_HOME"] = Directory.CreateDirectory(Path.Combine(root, "config")).FullName;
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment.Remove("DISPLAY");
        var p = Process.Start(info)!;
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        var compositor = new WestonCompositor(p, root, socket);
        var waited = Stopwatch.StartNew();
        while (!File.Exists(Path.Combine(runtime, socket + ".lock")) || !File.Exists(Path.Combine(runtime, socket)))
        {
            if (p.HasExited || waited.Elapsed > Limit)
            {
                compositor.Dispose();
                throw new InvalidOperationException("weston is installed but did not open its socket within a minute");
            }

            Thread.Sleep(20);
        }

        return compositor;
    }

    /// <summary>The compositor's screen as it shows it now, alpha and all.</summary>
    public Picture Screenshot()
    {
        var folder = Directory.CreateDirectory(Path.Combine(root, $"shot-{++shots}")).FullName;
        var info = new ProcessStartInfo(Tools.Find("weston-screenshooter")!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = folder };
        foreach (var (key, value) in Environment)
        {
            info.Environment[key] = value;
        }

        using var p = Process.Start(info)!;
        if (!p.WaitForExit(Limit) || p.ExitCode != 0)
        {
            throw new InvalidOperationException($"weston-screenshooter failed: {p.StandardError.ReadToEnd()}");
        }

        return Picture.Load(Directory.GetFiles(folder, "*.png").Single());
    }

    /// <summary>Takes screenshots until one shows what is waited for; fails the test after a minute.</summary>
    public Picture WaitForScreenshot(Func<Picture, bool> shows, string what)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            var shot = Screenshot();
            if (shows(shot))
            {
                return shot;
            }

            if (waited.Elapsed > Limit)
            {
                throw new TimeoutException($"the compositor never showed {what}");
            }
        }
    }

    public void Dispose()
    {
        try
        {
            if (!weston.HasExited)
            {
                weston.Kill(entireProcessTree: true);
                weston.WaitForExit(10000);
            }
        }
        catch (InvalidOperationException)
        {
        }

        weston.Dispose();
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
