using System.Diagnostics;
using Velmora.Desktop.Tests.Harness;

namespace Velmora.Desktop.Tests;

/// <summary>
/// The real game started with exactly the arguments and environment given, for start-ups that must not get the
/// test harness's own --data-dir: the variables named set (an empty value removes one), on the display given or
/// none, run to its end. A file size limit runs it under the shell's ulimit with SIGXFSZ ignored, so a write that
/// would grow a file past the limit fails in the operating system (EFBIG) as on a full disk.
/// </summary>
internal sealed record StartupRun(int ExitCode, string StandardError, string StandardOutput = "")
{
    public static StartupRun Of(IEnumerable<string> args, IReadOnlyDictionary<string, string> env, string workingDirectory, string? display = null, int? fileSizeLimitKb = null)
    {
        var info = new ProcessStartInfo(fileSizeLimitKb == null ? AppBuild.Dotnet : "bash")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            WorkingDirectory = workingDirectory,
        };
        if (fileSizeLimitKb is { } limit)
        {
            info.ArgumentList.Add("-c");
            info.ArgumentList.Add($"trap '' XFSZ; ulimit -f {limit}; exec \"$0\" \"$@\"");
            info.ArgumentList.Add(AppBuild.Dotnet);

            // The runtime's double-mapped code pages live in a memory file that the limit would stop too.
            info.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        }

        info.ArgumentList.Add(Path.Combine(AppBuild.Directory, "Velmora.dll"));
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        foreach (var name in new[] { "DISPLAY", "WAYLAND_DISPLAY", "VELMORA_FONT" })
        {
            info.Environment.Remove(name);
        }

        if (display != null)
        {
            info.Environment["DISPLAY"] = display;
        }

        info.Environment["DBUS_SESSION_BUS_ADDRESS"] = GameProcess.NoBus;

        // As a desktop session has: without one the window library's Wayland probe adds a line of its own.
        string? runtime = null;
        if (!OperatingSystem.IsWindows() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR")))
        {
            runtime = Directory.CreateTempSubdirectory("velmora-runtime-").FullName;
            info.Environment["XDG_RUNTIME_DIR"] = runtime;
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

        try
        {
            using var p = Process.Start(info)!;
            var stderr = p.StandardError.ReadToEndAsync();
            var stdout = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(60_000))
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException("the game did not end within a minute");
            }

            return new StartupRun(p.ExitCode, stderr.Result, stdout.Result);
        }
        finally
        {
            if (runtime != null)
            {
                Directory.Delete(runtime, recursive: true);
            }
        }
    }
}
