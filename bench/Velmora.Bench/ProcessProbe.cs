using System.Diagnostics;
using System.Globalization;

namespace Velmora.Bench;

/// <summary>A started process as the comparison measures it: CPU time and peak memory from /proc, lines on its output with when they came.</summary>
internal sealed class ProcessProbe : IDisposable
{
    private static readonly double TicksPerSecond = 100;
    private readonly Process process;
    private readonly Stopwatch sinceStart;
    private readonly List<(string Line, double Seconds)> lines = [];

    private ProcessProbe(Process process, Stopwatch sinceStart)
    {
        this.process = process;
        this.sinceStart = sinceStart;
    }

    public int Id => process.Id;

    public static ProcessProbe Start(string file, IEnumerable<string> args, string? workingDirectory = null)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = workingDirectory ?? Environment.CurrentDirectory };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        var clock = Stopwatch.StartNew();
        var p = new Process { StartInfo = info };
        var probe = new ProcessProbe(p, clock);
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (probe.lines)
                {
                    probe.lines.Add((e.Data, clock.Elapsed.TotalSeconds));
                }
            }
        };
        p.ErrorDataReceived += (_, _) => { };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return probe;
    }

    /// <summary>Seconds from the start until a line of output holding <paramref name="text"/> came, waiting for it.</summary>
    public double WaitForLine(string text, TimeSpan limit)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < limit)
        {
            lock (lines)
            {
                foreach (var (line, seconds) in lines)
                {
                    if (line.Contains(text, StringComparison.Ordinal))
                    {
                        return seconds;
                    }
                }
            }

            if (process.HasExited && waited.Elapsed > TimeSpan.FromSeconds(1))
            {
                break;
            }

            Thread.Sleep(2);
        }

        throw new InvalidOperationException($"no '{text}' from {process.StartInfo.FileName} {string.Join(' ', process.StartInfo.ArgumentList)}");
    }

    /// <summary>CPU seconds the process has used, all its threads, user and system.</summary>
    public double CpuSeconds()
    {
        var stat = File.ReadAllText($"/proc/{process.Id}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / TicksPerSecond;
    }

    /// <summary>Cores used on average over the next <paramref name="seconds"/>.</summary>
    public double Cores(double seconds)
    {
        var before = CpuSeconds();
        var clock = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        return (CpuSeconds() - before) / clock.Elapsed.TotalSeconds;
    }

    /// <summary>The most memory the process has had resident, in MiB.</summary>
    public double PeakMiB()
    {
        foreach (var line in File.ReadLines($"/proc/{process.Id}/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
            }
        }

        return double.NaN;
    }

    public void WaitForExit() => process.WaitForExit(30_000);

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(10_000);
        }

        process.Dispose();
    }
}
