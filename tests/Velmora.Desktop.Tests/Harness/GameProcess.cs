using System.Diagnostics;
using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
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

    /// <summary>How long a wait for something the game shows or stores may take on a loaded machine.</summary>
    private static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(60);

    /// <summary>How often a condition is checked again while waiting for it.</summary>
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(20);
    private readonly Process process;
    private readonly StringBuilder stdout = new();
    private readonly StringBuilder stderr = new();
    private readonly Lock gate = new();
    private string? window;

    private GameProcess(Process process, string root, string dataDir, string? display)
    {
        this.process = process;
        Root = root;
        DataDir = dataDir;
        Display = display;
    }

    /// <summary>The temporary directory of this run: the working directory, with data/ and shots/ inside.</summary>
    public string Root { get; }

    /// <summary>The folder the game keeps its settings in.</summary>
    public string DataDir { get; }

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
        var data = dataDir ?? Path.Combine(root, "data");
        var named = list.IndexOf("--data-dir");
        if (named < 0)
        {
            list.AddRange(["--data-dir", data]);
        }
        else if (named + 1 < list.Count)
        {
            data = list[named + 1];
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
        var game = new GameProcess(p, root, data, display);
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
                Thread.Sleep(PollInterval);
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

    /// <summary>
    /// Resizes the window and puts it at the screen's top-left corner, so all of it lies on the screen and takes
    /// clicks; returns once the game draws pictures of the new size.
    /// </summary>
    public Picture Resize(int width, int height)
    {
        var w = WaitForWindow();
        Xdo("windowsize", w, Text(width), Text(height));
        Xdo("windowmove", w, "0", "0");
        return WaitForPicture(shot => (shot.Width, shot.Height) == (width, height), $"a picture of {width} x {height}");
    }

    /// <summary>Where a canvas point lands in the window now, through the game's letterbox.</summary>
    public (int X, int Y) ToWindow(Vec2 canvas)
    {
        var (w, h) = WindowSize();
        var box = CanvasPixels.BoxFor(w, h);
        return ((int)MathF.Round((canvas.X * box.Scale) + box.OffsetX), (int)MathF.Round((canvas.Y * box.Scale) + box.OffsetY));
    }

    /// <summary>Moves the pointer to a canvas point without pressing.</summary>
    public void MoveTo(Vec2 canvas)
    {
        var (x, y) = ToWindow(canvas);
        Xdo("mousemove", "--window", WaitForWindow(), Text(x), Text(y));
    }

    /// <summary>
    /// A left click at a canvas point, press and release sent at once with nothing held in between, as a
    /// touchpad tap or xdotool's click arrives: both may fall between two of the game's frames.
    /// </summary>
    public void Click(Vec2 canvas)
    {
        var (x, y) = ToWindow(canvas);
        Xdo("mousemove", "--window", WaitForWindow(), Text(x), Text(y), "click", "1");
    }

    public void Click(RectF canvasRect) => Click(canvasRect.Center);

    /// <summary>Presses the left button at a canvas point and keeps it down until <see cref="MouseUp"/>.</summary>
    public void MouseDown(Vec2 canvas)
    {
        var (x, y) = ToWindow(canvas);
        Xdo("mousemove", "--window", WaitForWindow(), Text(x), Text(y), "mousedown", "1");
    }

    public void MouseUp() => Xdo("mouseup", "1");

    /// <summary>
    /// Types text with the keyboard. Letters of the keyboard map go all at once, as fast as X takes them;
    /// xdotool types a letter the map lacks (a Turkish one) by remapping a spare key, which needs a moment
    /// between keys for the game to learn each new map.
    /// </summary>
    public void Type(string text)
    {
        Focus();
        var mapped = text.All(c => c is >= ' ' and <= '~');
        Xdo("type", "--delay", mapped ? "0" : "40", text);
    }

    /// <summary>
    /// Types plain letters in one burst of key presses, a '\b' pressing BackSpace: they reach the window as
    /// fast as X takes them, many between two of the game's frames. (Pressed as keys, not typed as text: a
    /// chain of xdotool's type and key commands sends the wrong letters.)
    /// </summary>
    public void TypeBurst(string text)
    {
        if (!text.All(c => c is '\b' or (>= 'a' and <= 'z')))
        {
            throw new ArgumentException("a burst holds only the letters a to z and '\\b'", nameof(text));
        }

        Focus();
        Xdo(["key", "--delay", "0", .. text.Select(c => c == '\b' ? "BackSpace" : c.ToString())]);
    }

    /// <summary>Presses keys by X keysym name, e.g. "Return", "BackSpace", "Escape", "F11", "alt+Return", at once.</summary>
    public void Key(params string[] keys)
    {
        Focus();
        Xdo(["key", "--delay", "0", .. keys]);
    }

    /// <summary>
    /// Waits until the game has taken every input sent so far and drawn the result: a screenshot asked for
    /// after them is saved only once the events before it are handled.
    /// </summary>
    public Picture Sync() => Screenshot();

    /// <summary>An integer the game has stored in its settings file, or null while it has none.</summary>
    public long? StoredInt(string key)
    {
        var path = Path.Combine(DataDir, "settings.db");
        if (!File.Exists(path))
        {
            return null;
        }

        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT value FROM settings WHERE key = $key";
        read.Parameters.AddWithValue("$key", key);
        return read.ExecuteScalar() is { } value && long.TryParse(Convert.ToString(value, CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null;
    }

    /// <summary>Waits until a condition holds, checking it again and again; fails the test after a minute.</summary>
    public void WaitUntil(Func<bool> condition, string what)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (process.HasExited || waited.Elapsed > WaitLimit)
            {
                throw new TimeoutException($"never {what}; the game's log:\n{StandardError}");
            }

            Thread.Sleep(PollInterval);
        }
    }

    /// <summary>Presses F12 and returns the screenshot the game saved, decoded.</summary>
    public Picture Screenshot()
    {
        var next = ScreenshotCount + 1;
        Key("F12");
        return WaitForScreenshot(next);
    }

    /// <summary>Takes screenshots until one satisfies the condition and returns it; fails the test after a minute.</summary>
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

            if (waited.Elapsed > WaitLimit)
            {
                throw new TimeoutException($"the window never showed {what}; the game's log:\n{StandardError}");
            }
        }
    }

    /// <summary>
    /// Takes screenshots until a canvas rectangle looks the same in two in a row (what moves into place there
    /// has settled) and returns the later one.
    /// </summary>
    public Picture WaitForStill(RectF canvas, string what)
    {
        var last = Screenshot();
        return WaitForPicture(
            shot =>
            {
                var same = shot.Width == last.Width && shot.Height == last.Height && CanvasPixels.Differences(last, shot, canvas, by: 8) == 0;
                last = shot;
                return same;
            },
            what);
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
            if (process.HasExited || waited.Elapsed > WaitLimit)
            {
                throw new InvalidOperationException($"no {expected} after F12:\n{StandardError}");
            }

            Thread.Sleep(PollInterval);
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

        // VELMORA_KEEP_TEST_RUNS=1 keeps each run's folder, screenshots and all, to look at after a failure.
        if (Environment.GetEnvironmentVariable("VELMORA_KEEP_TEST_RUNS") == "1")
        {
            return;
        }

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

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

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
