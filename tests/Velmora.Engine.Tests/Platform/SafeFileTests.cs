using Velmora.Engine.Platform;
using Velmora.Engine.Tests.Storage;
using Velmora.Tests.Shared;

namespace Velmora.Engine.Tests.Platform;

/// <summary>Files are written whole under a new name and renamed into place, so a planted link is replaced and its target never written.</summary>
public sealed class SafeFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string> Plants => ["nothing", "a file", "a link to a file", "a link to nowhere"];

    [Theory]
    [MemberData(nameof(Plants))]
    public void The_file_ends_up_holding_the_bytes_and_whatever_a_link_pointed_at_is_left_alone(string planted)
    {
        var path = folder.File("velmora.png");
        var target = Plant(planted, path, "an older picture, longer than the new one");

        SafeFile.Write(path, [1, 2, 3]);

        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.False(File.Exists(folder.File("not-there-yet")));
        Assert.Equal(["someone-elses-file", "velmora.png"], Names());
    }

    [Fact]
    public void A_durable_write_reads_back_the_same()
    {
        var path = folder.File("screenshot-1.png");

        SafeFile.Write(path, "bytes"u8, durable: true);

        Assert.Equal("bytes"u8.ToArray(), File.ReadAllBytes(path));
    }

    [SkippableFact]
    public void A_folder_that_takes_no_writes_fails_the_write_and_leaves_the_old_file_and_nothing_else()
    {
        Skip.If(Unwritable.Unavailable != null, Unwritable.Unavailable);
        var path = folder.File("share_image.png");
        File.WriteAllText(path, "old");

        using (Unwritable.Make(folder.Path))
        {
            Assert.ThrowsAny<Exception>(() => SafeFile.Write(path, [9]));
        }

        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(["share_image.png"], Names());
    }

    [Theory]
    [MemberData(nameof(Plants))]
    public void A_new_file_takes_only_a_free_name_and_leaves_whatever_has_the_name_as_it_was(string planted)
    {
        var path = folder.File("velmora-2026-12-24-101530.png");
        var target = Plant(planted, path, "an earlier picture");

        var written = SafeFile.WriteNew(path, [1, 2, 3]);

        Assert.Equal(planted == "nothing", written);
        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.False(File.Exists(folder.File("not-there-yet")));
        switch (planted)
        {
            case "nothing":
                Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
                break;
            case "a file":
                Assert.Equal("an earlier picture", File.ReadAllText(path));
                break;
            default:
                Assert.NotNull(new FileInfo(path).LinkTarget);
                break;
        }

        Assert.Equal(["someone-elses-file", "velmora-2026-12-24-101530.png"], Names());
    }

    /// <summary>Puts what the case names at <paramref name="path"/>; returns the other file a planted link points at.</summary>
    private string Plant(string planted, string path, string olderText)
    {
        var target = folder.File("someone-elses-file");
        File.WriteAllText(target, "keep me");
        switch (planted)
        {
            case "a file":
                File.WriteAllText(path, olderText);
                break;
            case "a link to a file":
                File.CreateSymbolicLink(path, target);
                break;
            case "a link to nowhere":
                File.CreateSymbolicLink(path, folder.File("not-there-yet"));
                break;
        }

        return target;
    }

    private string[] Names() => [.. Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];
}
