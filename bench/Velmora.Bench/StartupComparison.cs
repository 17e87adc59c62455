using System.Diagnostics;
using System.Globalization;

namespace Velmora.Bench;

/// <summary>
/// Start-up as a ratio in one run: the bare window and the game (until its first main-menu frame) are each
/// started as fresh processes, alternately, and their median wall times compared. The game's splash waits one
/// real second on purpose, so the ratio is given both with and without that second.
/// </summary>
internal static class StartupComparison
{
    public static int Run(int runs)
    {
        var root = RepoRoot();
        var game = Path.Combine(root, "src", "Velmora.Desktop", "bin", "Release", "net10.0", "Velmora.dll");
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"build the game first: dotnet build -c Release src/Velmora.Desktop (missing {game})");
            return 2;
        }

        var self = typeof(StartupComparison).Assembly.Location;
        var bare = new List<double>();
        var full = new List<double>();
        var data = Path.Combine(Path.GetTempPath(), "velmora-bench", "startup-data");
        for (var i = 0; i < runs; i++)
        {
            bare.Add(Time("dotnet", self, "bare"));
            full.Add(Time("dotnet", game, "--exit-after-menu-frame", "--data-dir", data));
        }

        var b = Median(bare);
        var g = Median(full);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"bare window: median {b.ToString("F0", inv)} ms over {runs} runs");
        Console.WriteLine($"game to first main-menu frame: median {g.ToString("F0", inv)} ms");
        Console.WriteLine($"ratio: {(g / b).ToString("F2", inv)}; without the splash's one-second wait: {((g - 1000) / b).ToString("F2", inv)}");
        return 0;
    }

    private static double Time(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        var clock = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        p.StandardOutput.ReadToEnd();
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        var ms = clock.Elapsed.TotalMilliseconds;
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{string.Join(' ', args)} exited with {p.ExitCode}: {err}");
        }

        return ms;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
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
}
