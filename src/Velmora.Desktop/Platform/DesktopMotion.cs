using System.ComponentModel;
using System.Diagnostics;

namespace Velmora.Desktop.Platform;

/// <summary>
/// Whether the desktop asks for reduced motion, where that can be read: GNOME's "enable-animations" through
/// gsettings. Asked once at start-up off the frame thread; a desktop without gsettings, an unknown key or an
/// answer that does not come in time count as not asking.
/// </summary>
internal static class DesktopMotion
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(3);

    public static bool AsksReduced() => OperatingSystem.IsLinux() && AsksReduced("gsettings", Limit);

    /// <summary>Runs <paramref name="program"/> as gsettings and reads its answer, giving up after <paramref name="limit"/>.</summary>
    public static bool AsksReduced(string program, TimeSpan limit)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var a in new[] { "get", "org.gnome.desktop.interface", "enable-animations" })
        {
            info.ArgumentList.Add(a);
        }

        try
        {
            using var p = Process.Start(info);
            if (p == null)
            {
                return false;
            }

            p.StandardInput.Close();
            var answer = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(limit))
            {
                p.Kill(entireProcessTree: true);
                p.WaitForExit(limit);
                return false;
            }

            return p.ExitCode == 0 && IsOff(answer.GetAwaiter().GetResult());
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }

    /// <summary>gsettings prints a boolean as "true" or "false".</summary>
    public static bool IsOff(string answer) => answer.Trim() == "false";
}
