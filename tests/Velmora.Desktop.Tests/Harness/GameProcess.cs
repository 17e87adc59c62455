using System.Diagnostics;
using System.Globalization;
using System.Text;
using Velmora.Engine.Core;

namespace Velmora.Desktop.Tests.Harness;

/// <summary>
/// The real game, started as its own process with a fresh data folder and screenshot folder in a temporary
/// directory (also its working directory). Window tests use it like this:
/// <code>
/// using var game = GameProcess.Start(display.Display);
/// game.WaitForWindow();
/// game.Click(layout.Rect("play"));          // canvas units, e.g. from <see cref="HeadlessLayout"/>
/// game.Type("kitap"); game.Key("BackSpace");
/// var shot = game.Screenshot();              // presses F12 and decodes the PNG the game writes
/// </code>
/// Clicks and keys go through xdotool as real X events; positions are mapped from canvas units to the
/// window's pixels through the same letterbox the game uses. Disposing kills the game and removes its folder.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan ToolTimeout = TimeSpan.FromSeconds(30);
    private readonly Process process;
    private readonly StringBuilder stdout = new();
    private readonly StringBuilder stderr = new();
    private readonly Lock gate = new();
    private string? window;

    private GameProcess(Process process, string root, string? display)
    {
        this.process = process;
        Root = root;
        Display = display;
    }

    /// <summary>The temporary directory of this run: the working directory, with data/ and shots/ inside.</summary>
    public string Root { get; }

    public string DataDir => Path.Combine(Root, "data");

    public string ScreenshotDir => Path.Combine(Root, "shots");

    public string? Display { get; }

    public string StandardError
    {
        get
        {
            lock (gate)
            {
                return stderr.ToString();
            }
        }
    }

    public string StandardOutput
    {
        get
        {
            lock (gate)
            {
                return stdout.ToString();
            }
        }
    }

    public bool HasExited => process.HasExited;

    /// <summary>
    /// Starts the game on <paramref name="display"/> (null: with no display at all). Unless the arguments name
    /// them, --data-dir and --screenshot-dir point into the run's own folder; <paramref name="dataDir"/> reuses
    /// the data folder of an earlier run. <paramref name="appDir"/> runs another copy of the built game;
    /// <paramref name="env"/> adds environment variables.
    /// </summary>
    public static GameProcess Start(string? display, IEnumerable<string>? args = null, string? dataDir = null, string? appDir = null, IReadOnlyDictionary<string, string>? env = null)
    {
        var root = Directory.CreateTempSubdirectory("velmora-desktop-test-").FullName;
        var list = args?.ToList() ?? [];
        if (!list.Contains("--data-dir"))
        {
            list.AddRange(["--data-dir", dataDir ?? Path.Combine(root, "data")]);
        }

        if (!list.Contains("--screenshot-dir"))
        {
            list.AddRange(["--screenshot-dir", Path.Combine(root, "shots")]);
        }

        var info = new ProcessStartInfo(AppBuild.Dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            WorkingDirectory = root,
        };
        info.ArgumentList.Add(Path.Combine(appDir ?? AppBuild.Directory, "Velmora.dll"));
        foreach (var a in list)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment.Remove("VELMORA_FONT");
        if (display == null)
        {
            info.Environment.Remove("DISPLAY");
        }
        else
        {
            info.Environment["DISPLAY"] = display;
        }

        foreach (var (key, value) in env ?? new Dictionary<string, string>())
        {
            info.Environment[key] = value;
        }

        var p = new Process { StartInfo = info };
        var game = new GameProcess(p, root, display);
        p.OutputDataReceived += (_, e) => game.Append(game.stdout, e.Data);
        p.ErrorDataReceived += (_, e) => game.Append(game.stderr, e.Data);
        p.Start();
        p.StandardInput.Close();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return game;
    }

    /// <summary>Waits for the process to end and returns its exit code; fails the test when it runs on.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            throw new TimeoutException($"the game did not exit within {timeout.TotalSeconds} s; its log:\n{StandardError}");
        }

        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Asks the game to end as a session logout or Ctrl+C would, with SIGTERM.</summary>
    public void Terminate()
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", process.Id.ToString(CultureInfo.InvariantCulture) }, UseShellExecute = false })!;
        kill.WaitForExit();
    }

    /// <summary>Waits until this game's window (by its process id) is on screen and returns its X id.</summary>
    public string WaitForWindow()
    {
        var deadline = Stopwatch.StartNew();
        while (window == null)
        {
            if (process.HasExited)
            {
                throw new InvalidOperationException($"the game exited ({process.ExitCode}) before its window showed:\n{StandardError}");
            }

            if (deadline.Elapsed > TimeSpan.FromSeconds(60))
            {
                throw new TimeoutException($"no Velmora window within 60 s:\n{StandardError}");
            }

            try
            {
                var pid = process.Id.ToString(CultureInfo.InvariantCulture);
                var ids = Xdo("search", "--all", "--onlyvisible", "--pid", pid, "--name", "^Velmora$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
                window = ids.Length > 0 ? ids[^1] : null;
            }
            catch (InvalidOperationException)
            {
                // xdotool search fails while nothing matches yet.
            }

            if (window == null)
            {
                Thread.Sleep(100);
            }
        }

        return window;
    }

    /// <summary>The window's size in pixels, as the X server has it.</summary>
    public (int Width, int Height) WindowSize()
    {
        var shell = Xdo("getwindowgeometry", "--shell", WaitForWindow());
        int Value(string key) => int.Parse(
            shell.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..],
            CultureInfo.InvariantCulture);
        return (Value("WIDTH"), Value("HEIGHT"));
    }

    /// <summary>Where a canvas point lands in the window now, through the game's letterbox.</summary>
    public (int X, int Y) ToWindow(Vec2 canvas)
    {
        var (w, h) = WindowSize();
        var box = Letterbox.For(w, h);
        return ((int)MathF.Round((canvas.X * box.Scale) + box.OffsetX), (int)MathF.Round((canvas.Y * box.Scale) + box.OffsetY));
    }

    /// <summary>Moves the pointer to a canvas point without pressing.</summary>
    public void MoveTo(Vec2 canvas)
    {
        var (x, y) = ToWindow(canvas);
        Xdo("mousemove", "--window", WaitForWindow(), x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(100);
    }

    /// <summary>A left click at a canvas point: down and, a moment later, up, as a hand would.</summary>
    public void Click(Vec2 canvas)
    {
        MoveTo(canvas);
        Xdo("mousedown", "1");
        Thread.Sleep(80);
        Xdo("mouseup", "1");
        Thread.Sleep(150);
    }

    public void Click(RectF canvasRect) => Click(canvasRect.Center);

    public void MouseDown() => Xdo("mousedown", "1");

    public void MouseUp() => Xdo("mouseup", "1");

    /// <summary>Types text with the keyboard (xdotool maps letters it has no key for, Turkish ones too).</summary>
    public void Type(string text)
    {
        Focus();
        Xdo("type", "--delay", "60", text);
        Thread.Sleep(150);
    }

    /// <summary>Presses keys by X keysym name, e.g. "Return", "BackSpace", "Escape", "F11", "alt+Return".</summary>
    public void Key(params string[] keys)
    {
        Focus();
        Xdo(["key", "--delay", "80", .. keys]);
        Thread.Sleep(150);
    }

    /// <summary>Holds a key down for a while, long enough for code that reads key states once a frame to see it.</summary>
    public void Hold(string key, TimeSpan duration)
    {
        Focus();
        Xdo("keydown", key);
        Thread.Sleep(duration);
        Xdo("keyup", key);
        Thread.Sleep(150);
    }

    /// <summary>Presses F12 and returns the screenshot the game saved, decoded.</summary>
    public Picture Screenshot()
    {
        var next = ScreenshotCount + 1;
        Key("F12");
        return WaitForScreenshot(next);
    }

    /// <summary>Takes screenshots until one satisfies the condition and returns it; fails the test after 30 s.</summary>
    public Picture WaitForPicture(Func<Picture, bool> condition, string what)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            var shot = Screenshot();
            if (condition(shot))
            {
                return shot;
            }

            if (waited.Elapsed > TimeSpan.FromSeconds(30))
            {
                throw new TimeoutException($"the window never showed {what}; the game's log:\n{StandardError}");
            }

            Thread.Sleep(300);
        }
    }

    /// <summary>The mean colour of the 7 x 7 pixels around where a canvas point lies in the screenshot.</summary>
    public Rgb Sample(Picture shot, Vec2 canvas)
    {
        var (x, y) = ToWindow(canvas);
        return shot.Mean(x - 3, y - 3, 7, 7);
    }

    /// <summary>How many screenshots the game has saved so far.</summary>
    public int ScreenshotCount => Directory.Exists(ScreenshotDir) ? Directory.GetFiles(ScreenshotDir, "screenshot-*.png").Length : 0;

    /// <summary>Waits for screenshot-<paramref name="number"/>.png to appear and decodes it.</summary>
    public Picture WaitForScreenshot(int number)
    {
        var expected = Path.Combine(ScreenshotDir, $"screenshot-{number}.png");
        var waited = Stopwatch.StartNew();
        while (!File.Exists(expected))
        {
            if (process.HasExited || waited.Elapsed > TimeSpan.FromSeconds(20))
            {
                throw new InvalidOperationException($"no {expected} after F12:\n{StandardError}");
            }

            Thread.Sleep(50);
        }

        return Picture.Load(expected);
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(10000);
            }
        }
        catch (InvalidOperationException)
        {
        }

        process.Dispose();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void Focus()
    {
        var w = WaitForWindow();
        Xdo("windowfocus", "--sync", w);
    }

    private string Xdo(params string[] args) =>
        Tools.XdoTool(Display ?? throw new InvalidOperationException("this game runs without a display"), ToolTimeout, args);

    private void Append(StringBuilder into, string? line)
    {
        if (line == null)
        {
            return;
        }

        lock (gate)
        {
            into.AppendLine(line);
        }
    }
}
