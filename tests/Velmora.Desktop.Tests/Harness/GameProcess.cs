using System.Diagnostics;
using System.Globalization;
using System.Text;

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
public sealed partial class GameProcess : IDisposable
{
    /// <summary>The session bus address that disables the bus and libdbus's own start of one.</summary>
    public const string NoBus = "disabled:";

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

    /// <summary>Ends the game at once with SIGKILL, as a crash or a power cut would: nothing of it runs after.</summary>
    public void Kill()
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-KILL", process.Id.ToString(CultureInfo.InvariantCulture) }, UseShellExecute = false })
            ?? throw new InvalidOperationException("kill did not start");
        kill.WaitForExit();
        process.WaitForExit();
    }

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

        // A developer's own desktop session never gets the tests' reminders; a test names its private bus. Unset,
        // libdbus (with dbus-x11 installed) would start a session bus of its own on the test display and the game
        // would find it there; an address that is not a bus stops that.
        info.Environment["DBUS_SESSION_BUS_ADDRESS"] = NoBus;
        info.Environment.Remove("VELMORA_FONT");

        // A desktop session always has its runtime folder; without one the window library's Wayland probe prints a
        // line of its own on every start.
        if (!OperatingSystem.IsWindows() && (!info.Environment.TryGetValue("XDG_RUNTIME_DIR", out var runtime) || string.IsNullOrEmpty(runtime)))
        {
            info.Environment["XDG_RUNTIME_DIR"] = Directory.CreateDirectory(Path.Combine(root, "runtime"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute).FullName;
        }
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

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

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
