using System.Diagnostics;

namespace Velmora.Tests.Shared;

/// <summary>
/// Makes files and folders unwritable for the tests' own process. Mode bits stop an ordinary user; they do
/// not stop root, so as root the immutable attribute (chattr +i) is set instead, which also stops writes
/// through files that are already open. Disposing undoes it.
/// </summary>
public sealed class Unwritable : IDisposable
{
    private readonly List<(string Path, UnixFileMode Mode)> changed = [];

    private Unwritable()
    {
    }

    /// <summary>Whether a write through an already open file can be made to fail (root with chattr only).</summary>
    public static bool StopsOpenFiles => Environment.IsPrivilegedProcess && ChattrWorks();

    /// <summary>Why the tests cannot make a path unwritable here; null when they can.</summary>
    public static string? Unavailable =>
        OperatingSystem.IsWindows() ? "mode bits and chattr are Unix tools"
        : Environment.IsPrivilegedProcess && !ChattrWorks() ? "running as root, and chattr +i does not work on this file system"
        : null;

    public static Unwritable Make(params string[] paths)
    {
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException(Unavailable);
        }

        var made = new Unwritable();
        foreach (var path in paths)
        {
            if (Environment.IsPrivilegedProcess)
            {
                Chattr("+i", path);
                made.changed.Add((path, default));
            }
            else
            {
                var mode = File.GetUnixFileMode(path);
                File.SetUnixFileMode(path, mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
                made.changed.Add((path, mode));
            }
        }

        return made;
    }

    public void Dispose()
    {
        foreach (var (path, mode) in changed)
        {
            if (Environment.IsPrivilegedProcess)
            {
                Chattr("-i", path);
            }
            else if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(path, mode);
            }
        }

        changed.Clear();
    }

    private static bool ChattrWorks()
    {
        var probe = Path.Combine(Path.GetTempPath(), $"velmora-chattr-{Environment.ProcessId}-{Guid.NewGuid():N}");
        File.WriteAllText(probe, "probe");
        try
        {
            if (!TryChattr("+i", probe))
            {
                return false;
            }

            TryChattr("-i", probe);
            return true;
        }
        finally
        {
            File.Delete(probe);
        }
    }

    private static void Chattr(string flag, string path)
    {
        if (!TryChattr(flag, path))
        {
            throw new InvalidOperationException($"chattr {flag} {path} failed");
        }
    }

    private static bool TryChattr(string flag, string path)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("chattr") { ArgumentList = { flag, path }, UseShellExecute = false, RedirectStandardError = true })!;
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
