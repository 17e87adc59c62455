using System.Runtime.InteropServices;

namespace Velmora.Engine.Platform;

/// <summary>
/// Writes a file whole under a new name in its folder, then renames it into place: nobody sees half a file, and
/// a link planted at the name is replaced, never written through (its target stays as it was); a device, a pipe or
/// a folder at the name is refused.
/// </summary>
public static partial class SafeFile
{
    private const int AlreadyThere = 17;

    /// <summary>Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the file cannot be written; nothing is left behind then.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool durable = false)
    {
        var full = Path.GetFullPath(path);

        // A rename would replace a device node or a pipe someone else may need; only a file or a link gives way.
        if (NodeOf(full) is not (FileNode.File or FileNode.Missing or FileNode.Link) and var node)
        {
            throw NotAFile(full, node);
        }

        var temporary = Temporary(full);
        try
        {
            // A new name made exclusively: opening it can never follow a link.
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                if (durable)
                {
                    file.Flush(flushToDisk: true);
                }
            }

            File.Move(temporary, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // The write's own failure is the one worth reporting.
            }

            throw;
        }
    }

    /// <summary>
    /// Writes a file that must not be there yet, the same way, but moves it into place only under a free name:
    /// false when something (a file, a link) already has the name, which is then left as it was.
    /// Throws like <see cref="Write"/> when the file cannot be written.
    /// </summary>
    public static bool WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var temporary = Temporary(full);
        try
        {
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }

            return MoveIfFree(temporary, full);
        }
        finally
        {
            Remove(temporary);
        }
    }

    private static string Temporary(string full) => Path.Combine(Path.GetDirectoryName(full) ?? Path.GetPathRoot(full) ?? ".", $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");

    /// <summary>A hard link takes the name only while nothing has it, in one step; a rename after a check could replace a file made in between.</summary>
    private static bool MoveIfFree(string from, string to)
    {
        if (OperatingSystem.IsWindows())
        {
            // Without its replace flag the system's move refuses a name that is taken, in one step.
            try
            {
                File.Move(from, to, overwrite: false);
                return true;
            }
            catch (IOException) when (File.Exists(to) || Directory.Exists(to))
            {
                return false;
            }
        }

        if (Link(from, to) == 0)
        {
            return true;
        }

        var error = Marshal.GetLastPInvokeError();
        if (error == AlreadyThere)
        {
            return false;
        }

        // A file system without hard links (a FAT memory stick): the checked rename is the best it offers.
        if (File.Exists(to) || Directory.Exists(to) || new FileInfo(to).LinkTarget != null)
        {
            return false;
        }

        File.Move(from, to, overwrite: false);
        return true;
    }

    private static void Remove(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary name is harmless; the write's own outcome is what counts.
        }
    }

    [LibraryImport("libc", EntryPoint = "link", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Link(string existing, string created);
}
