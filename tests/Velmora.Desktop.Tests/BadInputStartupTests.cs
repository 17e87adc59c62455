using Microsoft.Data.Sqlite;
using Velmora.Desktop.Tests.Harness;
using Velmora.Tests.Shared;

namespace Velmora.Desktop.Tests;

/// <summary>
/// What a player's machine can hand the real game at start: an unwritable settings file or folder, no home folder,
/// a flag where a value belongs, damaged fonts, build settings out of range. Each is one line and exit code 2.
/// </summary>
public sealed class BadInputStartupTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly string root = Directory.CreateTempSubdirectory("velmora-bad-input-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [SkippableTheory]
    [InlineData("settings.db")]
    [InlineData("the folder")]
    [InlineData("the folder, before any game locked it")]
    public void A_settings_file_or_folder_that_cannot_be_written_stops_the_start(string unwritable)
    {
        Skip.If(Unwritable.Unavailable != null, Unwritable.Unavailable);
        var data = Directory.CreateDirectory(Path.Combine(root, "data")).FullName;
        using (var game = GameProcess.Start(display: null, ["--notifications"], dataDir: data))
        {
            Assert.Equal(0, game.WaitForExit(Limit));
        }

        SqliteConnection.ClearAllPools();
        if (unwritable != "the folder, before any game locked it")
        {
            File.WriteAllText(Path.Combine(data, Velmora.Desktop.Platform.InstanceLock.LockFileName), string.Empty);
        }

        var db = Path.Combine(data, "settings.db");
        var before = File.ReadAllBytes(db);
        using (Unwritable.Make(unwritable == "settings.db" ? db : data))
        {
            using var game = GameProcess.Start(display: null, dataDir: data);
            Assert.Equal(2, game.WaitForExit(Limit));
            Assert.Contains(data, StartupFailureTests.AssertOneLine(game), StringComparison.Ordinal);
        }

        Assert.Equal(before, File.ReadAllBytes(db));

        // The refused start left no journal of its own that would refuse the next one once the file is mended.
        Assert.False(File.Exists(db + "-shm") || File.Exists(db + "-wal"), "a refused start left a journal behind");
        using var mended = GameProcess.Start(display: null, ["--notifications"], dataDir: data);
        Assert.Equal(0, mended.WaitForExit(Limit));
    }

    [SkippableTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(8)]
    public void A_disk_that_takes_no_more_at_start_is_one_line_and_exit_2(int limitKb)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the file size limit is the Linux shell's");
        var data = Path.Combine(root, "data");

        var run = StartupRun.Of(["--data-dir", data], new Dictionary<string, string>(), root, fileSizeLimitKb: limitKb);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("velmora: ", line, StringComparison.Ordinal);
        Assert.Contains(data, line, StringComparison.Ordinal);
        Assert.Contains("is the disk full?", line, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{}", "'ads'")]
    [InlineData("{\"ads\": {}}", "'links'")]
    [InlineData("{\"ads\": {}, \"links\": null}", "links is missing or null")]
    [InlineData("{\"ads\": null, \"links\": {}}", "ads is missing or null")]
    [InlineData("{\"ads\": {\"bannerUnit\": null}, \"links\": {}}", "ads.bannerUnit is missing or null")]
    [InlineData("{\"ads\": {\"bannerUnit\": \"b\", \"interstitialUnit\": \"i\", \"rewardedUnit\": \"r\", \"rewardedInterstitialUnit\": \"ri\", " +
                "\"appOpenUnit\": \"o\", \"testDeviceId\": \"t\", \"requestKeyword\": \"k\"}, \"links\": {}}", "links.store is missing or null")]
    [InlineData("null", "holds no settings")]
    public void Build_settings_with_a_section_missing_or_null_stop_the_start_with_it_named(string json, string named)
    {
        var copy = AppBuild.CopyTo(Path.Combine(root, "app"), dir => File.WriteAllText(Path.Combine(dir, "velmora.build.json"), json));

        using var game = GameProcess.Start(display: null, appDir: copy);

        Assert.Equal(2, game.WaitForExit(Limit));
        var line = StartupFailureTests.AssertOneLine(game);
        Assert.Contains(named, line, StringComparison.Ordinal);
        Assert.Contains("velmora.build.json", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData("relative/data")]
    public void Without_a_home_folder_the_start_is_refused_rather_than_kept_in_the_current_folder(string xdg)
    {
        var run = StartupRun.Of([], new Dictionary<string, string> { ["HOME"] = string.Empty, ["XDG_DATA_HOME"] = xdg }, root);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("HOME is not set", line, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(root));
    }

    [Theory]
    [InlineData("--data-dir", "--ad-fill", "0.5")]
    [InlineData("--font", "--screenshot-dir", "/tmp")]
    [InlineData("--screenshot-dir", "--notifications")]
    public void A_flag_in_the_place_of_a_value_is_refused_and_makes_no_folder_of_its_name(params string[] args)
    {
        var run = StartupRun.Of(args, new Dictionary<string, string>(), root);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"'{args[1]}'", Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(root));
    }

    [SkippableTheory]
    [InlineData("--font", 300_000)]
    [InlineData("VELMORA_FONT", 300_000)]
    [InlineData("--font", 40)]
    [InlineData("VELMORA_FONT", 5)]
    public void A_truncated_font_stops_the_start_before_any_native_code_reads_it(string how, int keep)
    {
        Skip.IfNot(File.Exists(Units.TrueTypeCheckTests.DejaVu), "DejaVu Sans is not installed");
        var font = Path.Combine(root, "DejaVuSans.ttf");
        File.WriteAllBytes(font, File.ReadAllBytes(Units.TrueTypeCheckTests.DejaVu)[..keep]);

        using var game = how == "--font"
            ? GameProcess.Start(display: null, ["--font", font])
            : GameProcess.Start(display: null, env: new Dictionary<string, string> { ["VELMORA_FONT"] = font });

        Assert.Equal(2, game.WaitForExit(Limit));
        var line = StartupFailureTests.AssertOneLine(game);
        Assert.Contains(font, line, StringComparison.Ordinal);
        Assert.Contains("cannot be used", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("fillRate", "1.5")]
    [InlineData("fillRate", "-0.2")]
    [InlineData("closeButtonDelaySeconds", "1000000000")]
    [InlineData("rewardedSeconds", "-1")]
    public void Build_settings_out_of_range_stop_the_start_with_the_value_named(string key, string value)
    {
        var copy = Path.Combine(root, "app");
        AppBuild.CopyTo(copy, dir =>
        {
            var path = Path.Combine(dir, "velmora.build.json");
            var json = File.ReadAllText(path);
            var at = json.IndexOf($"\"{key}\":", StringComparison.Ordinal);
            var end = json.IndexOfAny([',', '\n'], at);
            File.WriteAllText(path, json[..at] + $"\"{key}\": {value}" + json[end..]);
        });

        using var game = GameProcess.Start(display: null, appDir: copy);

        Assert.Equal(2, game.WaitForExit(Limit));
        var line = StartupFailureTests.AssertOneLine(game);
        Assert.Contains($"ads.{key}", line, StringComparison.Ordinal);
        Assert.Contains("velmora.build.json", line, StringComparison.Ordinal);
    }
}
