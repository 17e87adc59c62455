using System.Diagnostics;
using Velmora.Desktop.Tests.Harness;

namespace Velmora.Desktop.Tests;

/// <summary>
/// The real game started with exactly the arguments and environment given, for start-ups that must not get the
/// test harness's own --data-dir: no display, the variables named set (an empty value removes one), run to its end.
/// </summary>
internal sealed record StartupRun(int ExitCode, string StandardError)
{
    public static StartupRun Of(IEnumerable<string> args, IReadOnlyDictionary<string, string> env, string workingDirectory)
    {
        var info = new ProcessStartInfo(AppBuild.Dotnet)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            WorkingDirectory = workingDirectory,
        };
        info.ArgumentList.Add(Path.Combine(AppBuild.Directory, "Velmora.dll"));
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        foreach (var name in new[] { "DISPLAY", "WAYLAND_DISPLAY", "VELMORA_FONT" })
        {
            info.Environment.Remove(name);
        }

        foreach (var (name, value) in env)
        {
            if (value.Length == 0)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }

        using var p = Process.Start(info)!;
        var stderr = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not end within a minute");
        }

        return new StartupRun(p.ExitCode, stderr.Result);
    }
}
