using System.Diagnostics;

namespace Velmora.Tests.Shared;

/// <summary>
/// What can stand where the game expects a plain file: links that point at a file or at nothing, a named pipe
/// (which blocks a reader with no writer), a character device (which never ends, or is a terminal) and a folder.
/// </summary>
public static class PlantedFiles
{
    public const string LinkToFile = "a link to a file";
    public const string LinkToNowhere = "a link to nowhere";
    public const string Fifo = "a named pipe";
    public const string Device = "a character device";
    public const string Folder = "a folder";

    public const string TargetText = "someone else's file, not the game's";

    public static readonly string[] Kinds = [LinkToFile, LinkToNowhere, Fifo, Device, Folder];

    /// <summary>Why the kind cannot be made here; null when it can. A device node needs root.</summary>
    public static string? Unavailable(string kind) =>
        !OperatingSystem.IsLinux() ? "pipes and device nodes are planted with Linux tools"
        : kind == Device && !Environment.IsPrivilegedProcess ? "making a device node needs root"
        : null;

    /// <summary>
    /// Puts the kind at <paramref name="path"/>; a link points at "someone-elses-file" beside <paramref name="path"/>
    /// (made for the link to a file), whose path is returned so a test can check it is left as it was.
    /// </summary>
    public static string Plant(string kind, string path)
    {
        var target = Path.Combine(Path.GetDirectoryName(path)!, "someone-elses-file");
        switch (kind)
        {
            case LinkToFile:
                File.WriteAllText(target, TargetText);
                File.CreateSymbolicLink(path, target);
                break;
            case LinkToNowhere:
                File.CreateSymbolicLink(path, target);
                break;
            case Fifo:
                Run("mkfifo", "-m", "600", path);
                break;
            case Device:
                // The same device as /dev/null: reading it ends at once, writing it swallows everything.
                Run("mknod", "-m", "600", path, "c", "1", "3");
                break;
            case Folder:
                Directory.CreateDirectory(path);
                break;
            default:
                throw new ArgumentException($"no such kind: {kind}", nameof(kind));
        }

        return target;
    }

    /// <summary>Checks what a link pointed at is as it was: the file unchanged, the missing one still missing.</summary>
    public static bool TargetUntouched(string kind, string target) => kind switch
    {
        LinkToFile => File.ReadAllText(target) == TargetText,
        LinkToNowhere => !File.Exists(target) && !Directory.Exists(target),
        _ => true,
    };

    private static void Run(string program, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, UseShellExecute = false })!;
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} failed: {error}");
        }
    }
}
