using System.Diagnostics;

namespace Velmora.Desktop.Tests.Harness;

/// <summary>Runs the command-line tools the tests drive and read the window with (xdotool, xclip), without a shell.</summary>
public static class Tools
{
    /// <summary>The full path of a program on PATH, or null.</summary>
    public static string? Find(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, program);
            if (dir.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>Runs xdotool on the display and returns its standard output; fails the test when it fails.</summary>
    public static string XdoTool(string display, TimeSpan timeout, params string[] args) =>
        Run("xdotool", display, timeout, args);

    /// <summary>Runs a tool of the X display (xdotool, xclip) and returns its standard output; fails the test when it fails.</summary>
    public static string Run(string tool, string display, TimeSpan timeout, params string[] args)
    {
        var program = Find(tool) ?? throw new InvalidOperationException($"the window tests need {tool}: apt-get install {tool}");
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.Environment["DISPLAY"] = display;
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill();
            throw new TimeoutException($"{tool} {string.Join(' ', args)} did not finish within {timeout.TotalSeconds} s");
        }

        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed ({p.ExitCode}): {error.Result.Trim()}");
        }

        return output.Result;
    }
}
