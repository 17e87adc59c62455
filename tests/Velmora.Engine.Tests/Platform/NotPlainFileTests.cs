using Velmora.Engine.Platform;
using Velmora.Engine.Tests.Storage;
using Velmora.Tests.Shared;

namespace Velmora.Engine.Tests.Platform;

/// <summary>
/// Whatever stands where the game expects a plain file (a link, a pipe, a device, a folder) is refused before it is
/// read or written, at once: nothing blocks on a pipe, nothing follows a link, and what a link points at stays as it was.
/// </summary>
public sealed class NotPlainFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string> Kinds => [.. PlantedFiles.Kinds];

    [SkippableTheory]
    [MemberData(nameof(Kinds))]
    public void Reading_a_lock_or_a_new_write_refuses_anything_but_a_plain_file_and_leaves_it_as_it_was(string kind)
    {
        Skip.If(PlantedFiles.Unavailable(kind) != null, PlantedFiles.Unavailable(kind));
        var path = folder.File("velmora.lock");
        var target = PlantedFiles.Plant(kind, path);
        var node = SafeFile.NodeOf(path);

        var read = Assert.Throws<UnsafeFileException>(() => SafeFile.ReadAll(path, 1024));
        var locked = Assert.Throws<UnsafeFileException>(() => SafeFile.OpenLock(path));
        var opened = Assert.Throws<UnsafeFileException>(() => SafeFile.OpenRead(path));

        foreach (var e in new[] { read, locked, opened })
        {
            Assert.Contains(path, e.Message, StringComparison.Ordinal);
            Assert.Contains(SafeFile.Describe(node), e.Message, StringComparison.Ordinal);
        }

        Assert.Equal(node, SafeFile.NodeOf(path));
        Assert.True(PlantedFiles.TargetUntouched(kind, target), "what the link points at was changed");
    }

    [SkippableTheory]
    [InlineData(PlantedFiles.Fifo, FileNode.Fifo)]
    [InlineData(PlantedFiles.Device, FileNode.CharacterDevice)]
    [InlineData(PlantedFiles.Folder, FileNode.Directory)]
    [InlineData(PlantedFiles.LinkToFile, FileNode.Link)]
    public void A_whole_file_write_replaces_a_link_but_never_a_pipe_a_device_or_a_folder(string kind, FileNode node)
    {
        Skip.If(PlantedFiles.Unavailable(kind) != null, PlantedFiles.Unavailable(kind));
        var path = folder.File("icon.png");
        var target = PlantedFiles.Plant(kind, path);
        Assert.Equal(node, SafeFile.NodeOf(path));

        if (node == FileNode.Link)
        {
            SafeFile.Write(path, [1, 2, 3]);
            Assert.Equal(FileNode.File, SafeFile.NodeOf(path));
        }
        else
        {
            Assert.Throws<UnsafeFileException>(() => SafeFile.Write(path, [1, 2, 3]));
            Assert.Equal(node, SafeFile.NodeOf(path));
        }

        Assert.True(PlantedFiles.TargetUntouched(kind, target));
        Assert.DoesNotContain(Directory.GetFileSystemEntries(folder.Path), p => p.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [SkippableTheory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    public void A_device_that_never_ends_is_refused_without_a_byte_read(string device)
    {
        Skip.IfNot(File.Exists(device), $"{device} is not there");

        Assert.Throws<UnsafeFileException>(() => SafeFile.ReadAll(device, 1 << 20, followLinks: true));
    }

    [Fact]
    public void A_read_is_bounded_and_a_link_is_followed_only_when_asked_to_where_it_ends()
    {
        var path = folder.File("font.ttf");
        File.WriteAllBytes(path, new byte[5000]);
        var link = folder.File("font-link.ttf");
        File.CreateSymbolicLink(link, path);

        Assert.Equal(5000, SafeFile.ReadAll(path, 5000).Length);
        Assert.Throws<UnsafeFileException>(() => SafeFile.ReadAll(path, 4999));
        Assert.Throws<UnsafeFileException>(() => SafeFile.ReadAll(link, 5000));
        Assert.Equal(5000, SafeFile.ReadAll(link, 5000, followLinks: true).Length);
        Assert.Throws<FileNotFoundException>(() => SafeFile.ReadAll(folder.File("not-there"), 10));
    }

    [Fact]
    public void A_lock_is_made_private_and_held_by_one_opener_at_a_time_and_free_again_once_closed()
    {
        var path = folder.File("reminders.lock");

        using (var first = SafeFile.OpenLock(path))
        {
            Assert.NotNull(first);
            Assert.Null(SafeFile.OpenLock(path));
            if (!OperatingSystem.IsWindows())
            {
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
            }
        }

        // A process that a test running alongside starts holds a copy of the descriptor, and the lock with it,
        // from its fork until its exec: the lock is free again once that moment has passed.
        var deadline = System.Diagnostics.Stopwatch.StartNew();
        var again = SafeFile.OpenLock(path);
        while (again == null && deadline.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Yield();
            again = SafeFile.OpenLock(path);
        }

        using (again)
        {
            Assert.NotNull(again);
        }
    }
}
