using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Velmora.Engine.Platform;

/// <summary>
/// A folder only this user can enter, for the game's temporary pictures. A missing one is made with mode 0700.
/// One already there is used only when it is a real folder (not a link) that belongs to this user; if it was
/// open to others it is closed (0700) and the log says so.
/// </summary>
public static partial class PrivateFolder
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxBasicStats = 0x7FF;
    private const int StatxUid = 20;
    private const int StatxMode = 28;
    private const int FileTypeMask = 0xF000;
    private const int DirectoryType = 0x4000;

    /// <summary>Makes or checks the folder; throws <see cref="IOException"/> saying why the folder there cannot be used.</summary>
    public static void Ensure(string path, ILog log)
    {
        if (OperatingSystem.IsWindows())
        {
            // The per-user local application data folder is closed to other users by its access list.
            Directory.CreateDirectory(path);
            return;
        }

        if (!Directory.Exists(path) && !File.Exists(path) && new DirectoryInfo(path).LinkTarget == null)
        {
            Directory.CreateDirectory(path, OwnerOnly);
        }

        // Checked after making it too: something else may have put a link or a folder of its own there first.
        if (new DirectoryInfo(path).LinkTarget != null)
        {
            throw new IOException($"{path} is a link, not a folder of its own; remove it");
        }

        if (!Directory.Exists(path))
        {
            throw new IOException($"{path} is not a folder; remove it");
        }

        if (OwnerOf(path) is { } owner && owner != EffectiveUser())
        {
            throw new IOException($"{path} belongs to another user; remove it");
        }

        if ((File.GetUnixFileMode(path) & ~OwnerOnly) == 0)
        {
            return;
        }

        try
        {
            File.SetUnixFileMode(path, OwnerOnly);
        }
        catch (UnauthorizedAccessException)
        {
            throw new IOException($"{path} belongs to another user; remove it");
        }

        log.Info($"{path} was open to other users; it is private now");
    }

    /// <summary>The owner's user id, read without following a link; null where the system call is not there (not Linux).</summary>
    private static uint? OwnerOf(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var buffer = new byte[256];
        try
        {
            if (Statx(AtFdCwd, path, AtSymlinkNoFollow, StatxBasicStats, buffer) != 0)
            {
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }

        var mode = BinaryPrimitives.ReadUInt16LittleEndian(buffer.AsSpan(StatxMode));
        if ((mode & FileTypeMask) != DirectoryType)
        {
            throw new IOException($"{path} is not a folder; remove it");
        }

        return BinaryPrimitives.ReadUInt32LittleEndian(buffer.AsSpan(StatxUid));
    }

    private static uint EffectiveUser() => GetEffectiveUserId();

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, [Out] byte[] buffer);

    [LibraryImport("libc", EntryPoint = "geteuid")]
    private static partial uint GetEffectiveUserId();
}
