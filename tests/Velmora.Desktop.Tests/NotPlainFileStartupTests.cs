using Velmora.Desktop.Tests.Harness;
using Velmora.Engine.Platform;
using Velmora.Tests.Shared;

namespace Velmora.Desktop.Tests;

/// <summary>
/// A link, a pipe, a device or a folder planted where the real game opens a file of its data folder, its font or
/// its icon: one line naming the path and exit code 2, at once (no pipe waited on), nothing written through a link
/// and the planted thing left where it was.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class NotPlainFileStartupTests(DisplayServer display) : IDisposable
{
    private const string EndlessDevice = "a link to /dev/zero";
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly string root = Directory.CreateTempSubdirectory("velmora-special-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    public static TheoryData<string, string> DataFolderFiles()
    {
        var cases = new TheoryData<string, string>();
        foreach (var name in new[] { "velmora.lock", "reminders.lock", "settings.db", "settings.db-wal", "settings.db-shm" })
        {
            foreach (var kind in PlantedFiles.Kinds)
            {
                cases.Add(name, kind);
            }
        }

        return cases;
    }

    public static TheoryData<string> Kinds => [.. PlantedFiles.Kinds];

    [SkippableTheory]
    [MemberData(nameof(DataFolderFiles))]
    public void Something_other_than_a_plain_file_in_the_data_folder_stops_the_start_in_one_line_and_is_left_alone(string name, string kind)
    {
        Skip.If(PlantedFiles.Unavailable(kind) != null, PlantedFiles.Unavailable(kind));
        var data = Directory.CreateDirectory(Path.Combine(root, "data")).FullName;
        var path = Path.Combine(data, name);
        var target = PlantedFiles.Plant(kind, path);
        var node = SafeFile.NodeOf(path);

        using var game = GameProcess.Start(display: null, dataDir: data);

        Assert.Equal(2, game.WaitForExit(Limit));
        var line = StartupFailureTests.AssertOneLine(game);
        Assert.Contains(path, line, StringComparison.Ordinal);
        Assert.Contains("not a plain file", line, StringComparison.Ordinal);
        Assert.Equal(node, SafeFile.NodeOf(path));
        Assert.True(PlantedFiles.TargetUntouched(kind, target), "what the link points at was changed");
    }

    [SkippableTheory]
    [MemberData(nameof(Kinds))]
    public void Something_other_than_a_font_file_as_the_font_is_one_line_and_exit_2(string kind)
    {
        Skip.If(PlantedFiles.Unavailable(kind) != null, PlantedFiles.Unavailable(kind));
        var font = Path.Combine(root, "font.ttf");
        PlantedFiles.Plant(kind, font);

        using var game = GameProcess.Start(display: null, ["--font", font]);

        Assert.Equal(2, game.WaitForExit(Limit));
        Assert.Contains(font, StartupFailureTests.AssertOneLine(game), StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    public void A_device_that_never_ends_as_the_font_is_one_line_and_exit_2_without_reading_it(string device)
    {
        Skip.IfNot(File.Exists(device), $"{device} is not there");

        using var game = GameProcess.Start(display: null, env: new Dictionary<string, string> { ["VELMORA_FONT"] = device });

        Assert.Equal(2, game.WaitForExit(Limit));
        Assert.Contains($"the font {device} cannot be used: it is a character device", StartupFailureTests.AssertOneLine(game), StringComparison.Ordinal);
    }

    [SkippableTheory]
    [MemberData(nameof(Kinds))]
    public void The_icon_replaces_only_a_file_or_a_link_and_refuses_a_pipe_a_device_or_a_folder(string kind)
    {
        display.SkipUnlessAvailable();
        Skip.If(PlantedFiles.Unavailable(kind) != null, PlantedFiles.Unavailable(kind));
        var icon = Path.Combine(root, "icon.png");
        var target = PlantedFiles.Plant(kind, icon);
        var node = SafeFile.NodeOf(icon);

        using var game = GameProcess.Start(display.Display, ["--write-icon", "64", icon]);

        var code = game.WaitForExit(Limit);
        Assert.True(PlantedFiles.TargetUntouched(kind, target), "what the link points at was changed");
        if (node == FileNode.Link)
        {
            Assert.Equal(0, code);
            Assert.Equal(FileNode.File, SafeFile.NodeOf(icon));
            Assert.Equal([137, 80, 78, 71], File.ReadAllBytes(icon)[..4]);
        }
        else
        {
            // Under a display the system's graphics libraries may add lines of their own; the game's is one.
            Assert.Equal(2, code);
            Assert.DoesNotContain("Exception", game.StandardError, StringComparison.Ordinal);
            var line = Assert.Single(game.StandardError.Split('\n'), l => l.StartsWith("velmora: ", StringComparison.Ordinal));
            Assert.Contains($"could not write the icon {icon}", line, StringComparison.Ordinal);
            Assert.Equal(node, SafeFile.NodeOf(icon));
        }
    }

    public static TheoryData<string, string> AssetFiles()
    {
        var cases = new TheoryData<string, string>();
        foreach (var asset in new[] { "questions.xml", Path.Combine("Images", "share.png") })
        {
            foreach (var kind in new[] { PlantedFiles.Fifo, PlantedFiles.Folder, EndlessDevice })
            {
                cases.Add(asset, kind);
            }
        }

        return cases;
    }

    [SkippableTheory]
    [MemberData(nameof(AssetFiles))]
    public void A_pipe_or_an_endless_device_in_place_of_a_bundled_asset_is_one_line_and_never_waited_on_or_read_without_end(string asset, string kind)
    {
        display.SkipUnlessAvailable();
        var unavailable = PlantedFiles.Unavailable(kind == EndlessDevice ? PlantedFiles.LinkToFile : kind);
        Skip.If(unavailable != null, unavailable);
        var app = AppBuild.CopyTo(Path.Combine(root, "app"), dir =>
        {
            // The copy's assets are the build's own, linked folder by folder; only the asset under attack is replaced.
            var assets = Path.Combine(dir, "Assets");
            Directory.Delete(assets);
            Directory.CreateDirectory(assets);
            var built = Path.Combine(AppBuild.Directory, "Assets");
            foreach (var folder in Directory.GetDirectories(built))
            {
                var name = Path.GetFileName(folder);
                if (name != Path.GetDirectoryName(asset))
                {
                    Directory.CreateSymbolicLink(Path.Combine(assets, name), folder);
                }
            }

            foreach (var file in Directory.GetFiles(built))
            {
                File.Copy(file, Path.Combine(assets, Path.GetFileName(file)));
            }

            var path = Path.Combine(assets, asset);
            Directory.CreateDirectory(Path.GetDirectoryName(path) ?? assets);
            File.Delete(path);
            if (kind == EndlessDevice)
            {
                File.CreateSymbolicLink(path, "/dev/zero");
            }
            else
            {
                PlantedFiles.Plant(kind, path);
            }
        });

        using var game = GameProcess.Start(display.Display, ["--exit-after-menu-frame"], appDir: app);

        var code = game.WaitForExit(Limit);
        Assert.DoesNotContain("Exception", game.StandardError, StringComparison.Ordinal);
        Assert.True(code == 0, $"the game exited with {code}; its log:\n{game.StandardError}");
        var line = Assert.Single(game.StandardError.Split('\n'), l => l.Contains("error:", StringComparison.Ordinal));
        Assert.Contains(Path.Combine(app, "Assets", asset), line, StringComparison.Ordinal);
    }
}
