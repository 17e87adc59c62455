using System.Diagnostics;
using System.Globalization;
using Velmora.Desktop;
using Velmora.Engine.Ads;
using Velmora.Engine.Drawing;
using Velmora.Engine.Hosting;
using Velmora.Game;

namespace Velmora.Bench;

/// <summary>
/// The game against a bare window built the same way, in one run: the game on the dotnet host against the bare
/// window on the dotnet host, and (where both native builds exist) the Native AOT game against the Native AOT
/// bare window. Fresh processes are started one after the other, the pairings and the two sides of each
/// alternated, every figure the median over the rounds; then the CPU of the game's board and of its win popup
/// with the fireworks, driven with xdotool. Prints one table with both pairings.
/// </summary>
internal static class Comparison
{
    private const double SplashSeconds = 1.0;
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>One way of building both programs: how to start the game, and how to start its bare window.</summary>
    private sealed record Pairing(string Name, string Game, string Bare)
    {
        public bool Managed => Game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);

        public (string File, string[] Args) GameCommand(params string[] args) => Managed ? ("dotnet", [Game, .. args]) : (Game, args);

        public (string File, string[] Args) BareCommand(params string[] args) =>
            Bare.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? ("dotnet", [Bare, .. args]) : (Bare, args);
    }

    /// <summary>
    /// <paramref name="nativeGame"/> and <paramref name="nativeBare"/> are the Native AOT executables; by default
    /// out/native/Velmora and out/native-bare/Velmora.BareWindow, measured when both are there.
    /// </summary>
    public static int Run(int rounds, string? nativeGame, string? nativeBare)
    {
        var root = RepoRoot();
        var pairings = new List<Pairing>
        {
            new(
                "dotnet host",
                Path.Combine(root, "src", "Velmora.Desktop", "bin", "Release", "net10.0", "Velmora.dll"),
                Path.Combine(root, "bench", "Velmora.BareWindow", "bin", "Release", "net10.0", "Velmora.BareWindow.dll")),
        };
        var aot = new Pairing(
            "Native AOT",
            Path.GetFullPath(nativeGame ?? Path.Combine(root, "out", "native", "Velmora")),
            Path.GetFullPath(nativeBare ?? Path.Combine(root, "out", "native-bare", "Velmora.BareWindow")));
        if (File.Exists(aot.Game) && File.Exists(aot.Bare))
        {
            pairings.Insert(0, aot);
        }
        else if (nativeGame != null || nativeBare != null)
        {
            Console.Error.WriteLine($"missing {(File.Exists(aot.Game) ? aot.Bare : aot.Game)}; see the README for the two native builds");
            return 2;
        }

        foreach (var p in pairings.Where(p => p.Managed))
        {
            foreach (var file in new[] { p.Game, p.Bare }.Where(f => !File.Exists(f)))
            {
                Console.Error.WriteLine($"build both first: dotnet build -c Release src/Velmora.Desktop, then bench/Velmora.BareWindow (missing {file})");
                return 2;
            }
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("set DISPLAY (an Xvfb will do: Xvfb :99 -screen 0 1280x1024x24 & DISPLAY=:99 ...)");
            return 2;
        }

        var work = Directory.CreateTempSubdirectory("velmora-compare-").FullName;
        var play = PlayButton();
        var figures = new Dictionary<string, List<double>>();
        void Note(Pairing p, string key, double value) => (figures.TryGetValue($"{p.Name}/{key}", out var l) ? l : figures[$"{p.Name}/{key}"] = []).Add(value);
        try
        {
            foreach (var p in pairings)
            {
                // A returning player's data: the first start writes the reminder schedule, its channels and the switches.
                StartSeconds(p.GameCommand(["--exit-after-menu-frame", "--ad-fill", "0", "--data-dir", Path.Combine(work, $"returning-{p.Name}")]), "main menu drawn");
            }

            for (var round = 0; round < rounds; round++)
            {
                Console.Error.WriteLine($"round {round + 1} of {rounds}");
                foreach (var p in round % 2 == 0 ? pairings : Enumerable.Reverse(pairings))
                {
                    Measure(p, round);
                }
            }
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }

        void Measure(Pairing p, int round)
        {
            Note(p, "bare start", StartSeconds(p.BareCommand("--first-frame"), "first frame drawn"));
            var again = Path.Combine(work, $"again-{p.Name}-{round}");
            CopyFolder(Path.Combine(work, $"returning-{p.Name}"), again);
            Note(p, "game start", StartSeconds(p.GameCommand(["--exit-after-menu-frame", "--ad-fill", "0", "--data-dir", again]), "main menu drawn") - SplashSeconds);
            Note(p, "game first start", StartSeconds(p.GameCommand(["--exit-after-menu-frame", .. GameArgs(work, round)]), "main menu drawn") - SplashSeconds);

            var (bareFile, bareArgs) = p.BareCommand();
            using (var bare = ProcessProbe.Start(bareFile, bareArgs))
            {
                Thread.Sleep(3000);
                Note(p, "bare idle", bare.Cores(6));
                Note(p, "bare peak", bare.PeakMiB());
            }

            var (gameFile, gameArgs) = p.GameCommand(GameArgs(work, round));
            using (var idle = ProcessProbe.Start(gameFile, gameArgs))
            {
                Thread.Sleep(4000);
                Note(p, "game idle", idle.Cores(6));
                Note(p, "game peak", idle.PeakMiB());
            }

            (gameFile, gameArgs) = p.GameCommand(GameArgs(work, round));
            using var board = ProcessProbe.Start(gameFile, gameArgs);
            var window = Xdo.WindowOf(board.Id);
            Thread.Sleep(3000);
            Xdo.Click(window, play);
            Thread.Sleep(4500);
            Note(p, "game board", board.Cores(6));
            Xdo.Type(window, "muhammed");
            Thread.Sleep(2100);
            Note(p, "game win", board.Cores(3));
        }

        double M(Pairing p, string key)
        {
            var values = figures[$"{p.Name}/{key}"];
            values.Sort();
            return values[values.Count / 2];
        }

        Console.WriteLine($"Each pairing is the game against a bare window built the same way; medians of {rounds} rounds, pairings and sides alternated; {Environment.ProcessorCount} cores.");
        Console.WriteLine();
        Console.WriteLine("| measure | pairing | game | bare window | ratio | goal |");
        Console.WriteLine("|---|---|---|---|---|---|");
        (string Measure, string Game, string Bare, string Unit, Func<Pairing, string> Goal)[] rows =
        [
            ("CPU on the idle main menu, over 6 s", "game idle", "bare idle", "cores", _ => "<= 0.25"),
            ("CPU of the steady game screen, over 6 s", "game board", "bare idle", "cores", _ => "<= 0.25"),
            ("CPU of the win popup with its fireworks, over 3 s", "game win", "bare idle", "cores", _ => "<= 1.0"),
            ("peak resident memory", "game peak", "bare peak", "MiB", _ => "<= 1.2"),
            ("start to the first drawn main-menu frame, less the splash's one second", "game start", "bare start", "ms", p => p.Managed ? "<= 1.2" : "<= 1.0"),
            ("the same at the very first start (settings and reminders written, each write flushed to disk)", "game first start", "bare start", "ms", _ => "-"),
        ];
        foreach (var (measure, game, bare, unit, goal) in rows)
        {
            foreach (var p in pairings)
            {
                Console.WriteLine(string.Create(Inv, $"| {measure} | {p.Name} | {Show(M(p, game), unit)} | {Show(M(p, bare), unit)} | {M(p, game) / M(p, bare):F2} | {goal(p)} |"));
            }
        }

        return 0;

        static string Show(double value, string unit) => unit switch
        {
            "ms" => string.Create(Inv, $"{value * 1000:F0} ms"),
            "MiB" => string.Create(Inv, $"{value:F0} MiB"),
            _ => string.Create(Inv, $"{value:F2} cores"),
        };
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

    private static double StartSeconds((string File, string[] Args) command, string line)
    {
        var (file, args) = command;
        using var p = ProcessProbe.Start(file, args);
        var seconds = p.WaitForLine(line, TimeSpan.FromSeconds(60));
        p.WaitForExit();
        return seconds;
    }

    /// <summary>Where the main menu's play button lies in the 540 x 960 window the game opens at first.</summary>
    private static (int X, int Y) PlayButton()
    {
        var host = new HeadlessHost(VelmoraGame.Scenes, VelmoraGame.Canvas, VelmoraGame.DefaultAssetsPath);
        VelmoraGame.Install(host.Engine, new LaunchOptions { Build = BuildSettings.Load(BuildSettings.DefaultPath), Ads = new AdNetworkOptions { Manual = true } });
        host.Boot(VelmoraGame.MainMenuScene);
        host.Frame();
        var c = host.Get("play").WorldRect.Center;
        var box = Letterbox.For(GameWindow.DefaultWidth, GameWindow.DefaultHeight, VelmoraGame.Canvas.Size(Velmora.Engine.Core.CanvasShape.Portrait));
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

            using var p = Process.Start(info) ?? throw new InvalidOperationException($"{info.FileName} did not start");
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return output;
        }
    }
}
