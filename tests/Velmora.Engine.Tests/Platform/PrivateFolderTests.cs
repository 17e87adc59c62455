using System.Diagnostics;
using Velmora.Engine.Platform;
using Velmora.Engine.Tests.Storage;

namespace Velmora.Engine.Tests.Platform;

/// <summary>The pictures' folder is made private, one of ours left open is closed, and anything else at its name is refused.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PrivateFolderTests : IDisposable
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private readonly TempFolder parent = new();
    private readonly MemoryLog log = new();

    public void Dispose()
    {
        if (Directory.Exists(Folder) && new DirectoryInfo(Folder).LinkTarget == null)
        {
            File.SetUnixFileMode(Folder, OwnerOnly);
        }

        parent.Dispose();
    }

    private string Folder => parent.File("velmora");

    [SkippableFact]
    public void A_missing_folder_is_made_for_its_owner_alone_with_the_folders_above_it()
    {
        Skip.If(OperatingSystem.IsWindows(), "mode bits are for Unix");
        var nested = Path.Combine(Folder, "cache", "velmora");

        PrivateFolder.Ensure(nested, log);

        Assert.Equal(OwnerOnly, File.GetUnixFileMode(nested));
        Assert.Empty(log.Lines);
    }

    [SkippableTheory]
    [InlineData("755")]
    [InlineData("777")]
    [InlineData("710")]
    public void A_folder_of_ours_open_to_others_is_made_private_with_one_line(string octal)
    {
        Skip.If(OperatingSystem.IsWindows(), "mode bits are for Unix");
        Directory.CreateDirectory(Folder);
        File.SetUnixFileMode(Folder, (UnixFileMode)Convert.ToInt32(octal, 8));

        PrivateFolder.Ensure(Folder, log);
        PrivateFolder.Ensure(Folder, log);

        Assert.Equal(OwnerOnly, File.GetUnixFileMode(Folder));
        Assert.Contains(Folder, Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData("a link to a folder", "is a link")]
    [InlineData("a link to nowhere", "is a link")]
    [InlineData("a file", "is not a folder")]
    [InlineData("another user's folder", "belongs to another user")]
    public void Anything_else_at_the_name_is_refused_and_left_as_it_was(string planted, string reason)
    {
        Skip.If(OperatingSystem.IsWindows(), "mode bits are for Unix");
        var elsewhere = parent.File("elsewhere");
        Directory.CreateDirectory(elsewhere);
        File.SetUnixFileMode(elsewhere, (UnixFileMode)0x1FF);
        switch (planted)
        {
            case "a link to a folder":
                Directory.CreateSymbolicLink(Folder, elsewhere);
                break;
            case "a link to nowhere":
                Directory.CreateSymbolicLink(Folder, parent.File("nowhere"));
                break;
            case "a file":
                File.WriteAllText(Folder, "a file");
                break;
            default:
                Skip.IfNot(OperatingSystem.IsLinux() && Environment.IsPrivilegedProcess, "only root can give a folder to another user");
                Directory.CreateDirectory(Folder);
                File.SetUnixFileMode(Folder, (UnixFileMode)0x1FF);
                Chown("65534", Folder);
                break;
        }

        var e = Assert.Throws<IOException>(() => PrivateFolder.Ensure(Folder, log));

        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        Assert.Contains(Folder, e.Message, StringComparison.Ordinal);
        Assert.Equal((UnixFileMode)0x1FF, File.GetUnixFileMode(elsewhere));
        Assert.False(Directory.Exists(parent.File("nowhere")));
        Assert.Empty(log.Lines);
    }

    private static void Chown(string user, string path)
    {
        using var p = Process.Start(new ProcessStartInfo("chown") { ArgumentList = { user, path }, UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
