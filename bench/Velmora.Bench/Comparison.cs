using System.Diagnostics;
using System.Globalization;
using Velmora.Desktop;
using Velmora.Engine.Ads;
using Velmora.Engine.Hosting;
using Velmora.Game;

namespace Velmora.Bench;

/// <summary>
/// The game against its bare window, in one run: start-up, idle CPU and peak memory of fresh processes started
/// one after the other, bare and game alternately, each figure the median over the rounds; then the CPU of the
/// game's board and of its win popup with the fireworks, driven with xdotool. Prints one table.
/// </summary>
internal static class Comparison
{
    private const double SplashSeconds = 1.0;
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// <paramref name="gamePath"/> is the game to measure: a Velmora.dll run with dotnet (the Release build by
    /// default) or a native build's executable.
    /// </summary>
    public static int Run(int rounds, string? gamePath)
    {
        var root = RepoRoot();
        var game = Path.GetFullPath(gamePath ?? Path.Combine(root, "src", "Velmora.Desktop", "bin", "Release", "net10.0", "Velmora.dll"));
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"build the game first: dotnet build -c Release src/Velmora.Desktop (missing {game})");
            return 2;
        }

        // A .dll runs on the dotnet host; a native executable runs by itself.
        var managed = game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var launcher = managed ? "dotnet" : game;
        string[] Game(params string[] args) => managed ? [game, .. args] : args;

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("set DISPLAY (an Xvfb will do: Xvfb :99 -screen 0 1280x1024x24 & DISPLAY=:99 ...)");
            return 2;
        }

        var self = typeof(Comparison).Assembly.Location;
        var work = Directory.CreateTempSubdirectory("velmora-compare-").FullName;
        var play = PlayButton();
        var figures = new Dictionary<string, List<double>>();
        void Note(string key, double value) => (figures.TryGetValue(key, out var l) ? l : figures[key] = []).Add(value);
        try
        {
            // A returning player's data: the first start writes the reminder schedule, its channels and the switches.
            var returning = Path.Combine(work, "returning");
            StartSeconds(launcher, Game(["--exit-after-menu-frame", "--ad-fill", "0", "--data-dir", returning]), "main menu drawn");
            for (var round = 0; round < rounds; round++)
            {
                Console.Error.WriteLine($"round {round + 1} of {rounds}");
                Note("bare start", StartSeconds("dotnet", [self, "bare", "--first-frame"], "first frame drawn"));
                var again = Path.Combine(work, $"again-{round}");
                CopyFolder(returning, again);
                Note("game start", StartSeconds(launcher, Game(["--exit-after-menu-frame", "--ad-fill", "0", "--data-dir", again]), "main menu drawn") - SplashSeconds);
                Note("game first start", StartSeconds(launcher, Game(["--exit-after-menu-frame", .. GameArgs(work, round)]), "main menu drawn") - SplashSeconds);

                using (var bare = ProcessProbe.Start("dotnet", [self, "bare"]))
                {
                    Thread.Sleep(3000);
                    Note("bare idle", bare.Cores(6));
                    Note("bare peak", bare.PeakMiB());
                }

                using (var idle = ProcessProbe.Start(launcher, Game(GameArgs(work, round))))
                {
                    Thread.Sleep(4000);
                    Note("game idle", idle.Cores(6));
                    Note("game peak", idle.PeakMiB());
                }

                using (var board = ProcessProbe.Start(launcher, Game(GameArgs(work, round))))
                {
                    var window = Xdo.WindowOf(board.Id);
                    Thread.Sleep(3000);
                    Xdo.Click(window, play);
                    Thread.Sleep(4500);
                    Note("game board", board.Cores(6));
                    Xdo.Type(window, "muhammed");
                    Thread.Sleep(2100);
                    Note("game win", board.Cores(3));
                }
            }
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }

        double M(string key)
        {
            var values = figures[key];
            values.Sort();
            return values[values.Count / 2];
        }

        var startRatio = M("game start") / M("bare start");
        Console.WriteLine($"{(managed ? "The game on the dotnet host" : "The game's native build")} against the bare window on the dotnet host; medians of {rounds} rounds, the two alternated; {Environment.ProcessorCount} cores.");
        Console.WriteLine();
        Console.WriteLine("| measure | game | bare window | ratio | goal |");
        Console.WriteLine("|---|---|---|---|---|");
        Row("CPU on the idle main menu, over 6 s", $"{M("game idle"):F2} cores", $"{M("bare idle"):F2} cores", M("game idle") / M("bare idle"), "<= 1.0");
        Row("peak resident memory", $"{M("game peak"):F0} MiB", $"{M("bare peak"):F0} MiB", M("game peak") / M("bare peak"), "<= 1.3");
        Row("start to the first drawn main-menu frame, less the splash's one second", $"{M("game start") * 1000:F0} ms", $"{M("bare start") * 1000:F0} ms", startRatio, "<= 1.2");
        Row("the same at the very first start (settings and reminders written, each write flushed to disk)", $"{M("game first start") * 1000:F0} ms", $"{M("bare start") * 1000:F0} ms", M("game first start") / M("bare start"), "-");
        Row("CPU of the steady game screen, over 6 s", $"{M("game board"):F2} cores", $"{M("bare idle"):F2} cores", M("game board") / M("bare idle"), "-");
        Row("CPU of the win popup with its fireworks, over 3 s", $"{M("game win"):F2} cores", $"{M("bare idle"):F2} cores", M("game win") / M("bare idle"), "-");
        return 0;

        static void Row(string measure, string game, string bare, double ratio, string goal) =>
            Console.WriteLine(string.Create(Inv, $"| {measure} | {game} | {bare} | {ratio:F2} | {goal} |"));
    }

    /// <summary>A fresh data folder for each round: every measured start is a first start, daily bonus and all.</summary>
    private static string[] GameArgs(string work, int round) =>
        ["--ad-fill", "0", "--seed", "7", "--data-dir", Path.Combine(work, $"data-{round}-{Guid.NewGuid():N}")];

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }

    private static double StartSeconds(string file, string[] args, string line)
    {
        using var p = ProcessProbe.Start(file, args);
        var seconds = p.WaitForLine(line, TimeSpan.FromSeconds(60));
        p.WaitForExit();
        return seconds;
    }

    /// <summary>Where the main menu's play button lies in the 540 x 960 window the game opens at first.</summary>
    private static (int X, int Y) PlayButton()
    {
        BuildSettings.Current = BuildSettings.Load(BuildSettings.DefaultPath);
        var host = new HeadlessHost(VelmoraGame.Scenes, VelmoraGame.DefaultAssetsPath);
        VelmoraGame.Install(host.Engine, new LaunchOptions { Ads = new AdNetworkOptions { Manual = true } });
        host.Boot(VelmoraGame.MainMenuScene);
        host.Frame();
        var c = host.Get("play").WorldRect.Center;
        var box = Letterbox.For(GameWindow.DefaultWidth, GameWindow.DefaultHeight, Velmora.Engine.Core.CanvasShape.Portrait);
        return ((int)((c.X * box.Scale) + box.OffsetX), (int)((c.Y * box.Scale) + box.OffsetY));
    }

    private static string RepoRoot()
    {
        for (var dir = AppContext.BaseDirectory; dir != null; dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(Path.Combine(dir, "Velmora.slnx")))
            {
                return dir;
            }
        }

        throw new DirectoryNotFoundException("run the benchmark from inside the repository");
    }

    /// <summary>xdotool, for the clicks and keys that take the game to its board and win popup.</summary>
    private static class Xdo
    {
        public static string WindowOf(int pid)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(30))
            {
                var ids = Run("search", "--onlyvisible", "--pid", pid.ToString(Inv), "--name", "^Velmora$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
                if (ids.Length > 0)
                {
                    return ids[^1];
                }

                Thread.Sleep(50);
            }

            throw new TimeoutException("the game's window never showed");
        }

        public static void Click(string window, (int X, int Y) at) =>
            Run("mousemove", "--window", window, at.X.ToString(Inv), at.Y.ToString(Inv), "click", "1", "mousemove", "--window", window, "4", "950");

        public static void Type(string window, string text)
        {
            Run("windowfocus", "--sync", window);
            Run("type", "--delay", "20", text);
        }

        private static string Run(params string[] args)
        {
            var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args)
            {
                info.ArgumentList.Add(a);
            }

            using var p = Process.Start(info)!;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return output;
        }
    }
}
