using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Velmora.Engine.Platform;

/// <summary>
/// Opening a file by name: a link is never followed, and anything but a plain file (a FIFO, a device, a folder, a
/// socket) is refused before it is opened, so nothing blocks on a pipe or reads a device without end. On Linux the
/// open itself refuses a link and cannot block, and the opened file is checked again, which closes the gap between
/// the look and the open; other systems get the look alone.
/// </summary>
public static partial class SafeFile
{
    private const int NoSuchFile = 2;
    private const int TooManyLinks = 40;
    private const int WouldBlock = 11;
    private const int OpenReadOnly = 0;
    private const int OpenReadWrite = 2;
    private const int OpenCreate = 0x40;
    private const int OpenNonBlocking = 0x800;
    private const int OpenNoFollow = 0x20000;
    private const int OpenCloseOnExec = 0x80000;
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxBasicStats = 0x7FF;
    private const int StatxModeOffset = 28;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    /// <summary>What <paramref name="path"/> names, without following a link.</summary>
    public static FileNode NodeOf(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            var buffer = new byte[256];
            if (Statx(AtFdCwd, path, AtSymlinkNoFollow, StatxBasicStats, buffer) != 0)
            {
                var error = Marshal.GetLastPInvokeError();
                return error == NoSuchFile ? FileNode.Missing : throw new IOException($"{path} cannot be looked at ({Marshal.GetPInvokeErrorMessage(error)})");
            }

            return NodeOfMode(BinaryPrimitives.ReadUInt16LittleEndian(buffer.AsSpan(StatxModeOffset)));
        }

        var info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            return FileNode.Link;
        }

        return Directory.Exists(path) ? FileNode.Directory : info.Exists ? FileNode.File : FileNode.Missing;
    }

    /// <summary>How a line to the player names a node.</summary>
    public static string Describe(FileNode node) => node switch
    {
        FileNode.Missing => "missing",
        FileNode.File => "a file",
        FileNode.Directory => "a folder",
        FileNode.Link => "a symbolic link",
        FileNode.Fifo => "a named pipe (FIFO)",
        FileNode.CharacterDevice => "a character device",
        FileNode.BlockDevice => "a block device",
        FileNode.Socket => "a socket",
        _ => "not a plain file",
    };

    /// <summary>Throws <see cref="UnsafeFileException"/> unless <paramref name="path"/> is a plain file or nothing at all.</summary>
    public static void RequireFileOrMissing(string path)
    {
        var node = NodeOf(path);
        if (node is not (FileNode.File or FileNode.Missing))
        {
            throw NotAFile(path, node);
        }
    }

    /// <summary>
    /// The whole of a plain file of at most <paramref name="limit"/> bytes. A link is refused unless
    /// <paramref name="followLinks"/>: then the file it ends at is read, under the same rules.
    /// Throws <see cref="UnsafeFileException"/> for anything else, <see cref="IOException"/> when it cannot be read.
    /// </summary>
    public static byte[] ReadAll(string path, long limit, bool followLinks = false)
    {
        var full = Path.GetFullPath(path);
        if (followLinks && NodeOf(full) == FileNode.Link)
        {
            full = new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? full;
        }

        using var handle = Open(full, OpenReadOnly, FileMode.Open, FileAccess.Read);
        var length = RandomAccess.GetLength(handle);
        if (length > limit)
        {
            throw new UnsafeFileException($"{path} is {length} bytes long, more than the {limit} bytes the game reads from it");
        }

        // A file that grows while it is read is cut at the limit and refused, never read on without end.
        var buffer = new byte[length + 1];
        var total = 0;
        int read;
        while ((read = RandomAccess.Read(handle, buffer.AsSpan(total), total)) > 0)
        {
            total += read;
            if (total > limit)
            {
                throw new UnsafeFileException($"{path} grew past the {limit} bytes the game reads from it");
            }

            if (total == buffer.Length)
            {
                Array.Resize(ref buffer, (int)Math.Min(limit + 1, (long)buffer.Length * 2));
            }
        }

        return buffer[..total];
    }

    /// <summary>A plain file opened to read, on the same terms as <see cref="ReadAll"/> with links refused; the caller bounds what it reads.</summary>
    public static FileStream OpenRead(string path) => new(Open(Path.GetFullPath(path), OpenReadOnly, FileMode.Open, FileAccess.Read), FileAccess.Read);

    /// <summary>Whether <paramref name="path"/> is a plain file itself (not a link, a pipe, a device or a folder) of at most <paramref name="limit"/> bytes.</summary>
    public static bool IsPlainFile(string path, long limit)
    {
        try
        {
            return NodeOf(path) == FileNode.File && new FileInfo(path).Length <= limit;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Opens a lock file for this process alone, making it (mode 0600) when it is not there; null when another
    /// process holds it. Nothing is followed or truncated on the way. Throws <see cref="UnsafeFileException"/> when
    /// the name is a link or not a plain file, <see cref="IOException"/> when it cannot be opened.
    /// </summary>
    public static FileStream? OpenLock(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            try
            {
                return new FileStream(Open(path, OpenReadWrite | OpenCreate, FileMode.OpenOrCreate, FileAccess.ReadWrite), FileAccess.ReadWrite, bufferSize: 0);
            }
            catch (IOException e) when (e is not UnsafeFileException && HeldElsewhere(e))
            {
                return null;
            }
        }

        var handle = Open(path, OpenReadWrite | OpenCreate, FileMode.OpenOrCreate, FileAccess.ReadWrite);

        if (Flock((int)handle.DangerousGetHandle(), LockExclusive | LockNonBlocking) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            handle.Dispose();
            return error == WouldBlock ? null : throw new IOException($"{path} cannot be locked ({Marshal.GetPInvokeErrorMessage(error)})");
        }

        return new FileStream(handle, FileAccess.ReadWrite, bufferSize: 0);
    }

    /// <summary>A file locked by another process shows as a sharing violation, whose number differs between systems.</summary>
    private static bool HeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021) : e.HResult == 35;

    private static UnsafeFileException NotAFile(string path, FileNode node) =>
        new($"{path} is {Describe(node)}, not a plain file; the game neither reads nor writes through it (move it away)");

    /// <summary>Opens a plain file; throws when the name is anything else.</summary>
    private static SafeFileHandle Open(string path, int flags, FileMode mode, FileAccess access)
    {
        var before = NodeOf(path);
        if (before is not (FileNode.File or FileNode.Missing) || (before == FileNode.Missing && mode == FileMode.Open))
        {
            throw before == FileNode.Missing ? new FileNotFoundException($"{path} is not there", path) : NotAFile(path, before);
        }

        if (!OperatingSystem.IsLinux())
        {
            return File.OpenHandle(path, mode, access, mode == FileMode.Open ? FileShare.Read : FileShare.None);
        }

        var fd = OpenNative(path, flags | OpenNoFollow | OpenNonBlocking | OpenCloseOnExec, 0x180);
        if (fd < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error == TooManyLinks)
            {
                throw NotAFile(path, FileNode.Link);
            }

            var message = $"{path} cannot be opened ({Marshal.GetPInvokeErrorMessage(error)})";
            throw error == 13 ? new UnauthorizedAccessException(message) : error == NoSuchFile ? new FileNotFoundException(message, path) : new IOException(message);
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var buffer = new byte[256];
        if (Statx(fd, string.Empty, AtEmptyPath, StatxBasicStats, buffer) != 0)
        {
            handle.Dispose();
            throw new IOException($"{path} cannot be looked at ({Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())})");
        }

        var opened = NodeOfMode(BinaryPrimitives.ReadUInt16LittleEndian(buffer.AsSpan(StatxModeOffset)));
        if (opened != FileNode.File)
        {
            handle.Dispose();
            throw NotAFile(path, opened);
        }

        return handle;
    }

    private static FileNode NodeOfMode(int mode) => (mode & 0xF000) switch
    {
        0x8000 => FileNode.File,
        0x4000 => FileNode.Directory,
        0xA000 => FileNode.Link,
        0x1000 => FileNode.Fifo,
        0x2000 => FileNode.CharacterDevice,
        0x6000 => FileNode.BlockDevice,
        0xC000 => FileNode.Socket,
        _ => FileNode.Other,
    };

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenNative(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, [Out] byte[] buffer);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);
}
