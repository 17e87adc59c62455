using Velmora.Desktop.Tests.Harness;

namespace Velmora.Desktop.Tests;

/// <summary>Problems a player can cause end the game with exit code 2 and one plain line, never a stack trace.</summary>
public class StartupFailureTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Fact]
    public void WithoutADisplayTheGameSaysSoInOneLine()
    {
        using var game = GameProcess.Start(display: null);
        Assert.Equal(2, game.WaitForExit(Limit));
        var line = AssertOneLine(game);
        Assert.Contains("display", line, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>A display variable that names no running server, X or Wayland: the window library says so, the game does not crash.</summary>
    [Theory]
    [InlineData("DISPLAY", ":4242")]
    [InlineData("WAYLAND_DISPLAY", "velmora-no-such-compositor")]
    public void ADisplayWithNoServerBehindItIsNamedInOneLine(string variable, string value)
    {
        Assert.False(File.Exists("/tmp/.X11-unix/X4242"), "a server runs on display :4242 here");
        using var game = GameProcess.Start(display: null, env: new Dictionary<string, string> { [variable] = value });
        Assert.Equal(2, game.WaitForExit(Limit));
        Assert.Contains($"could not open a window on display {value}", AssertOneLine(game), StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingFontFileIsNamedInOneLine()
    {
        using var game = GameProcess.Start(display: null, ["--font", "/nonexistent.ttf"]);
        Assert.Equal(2, game.WaitForExit(Limit));
        Assert.Contains("/nonexistent.ttf", AssertOneLine(game), StringComparison.Ordinal);
    }

    [Fact]
    public void TheFontVariableCountsLikeTheFlag()
    {
        using var game = GameProcess.Start(display: null, env: new Dictionary<string, string> { ["VELMORA_FONT"] = "/no/such/font.ttf" });
        Assert.Equal(2, game.WaitForExit(Limit));
        Assert.Contains("/no/such/font.ttf", AssertOneLine(game), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--ad-fill", "1.5")]
    [InlineData("--ad-fill", "-0.1")]
    [InlineData("--ad-fill", "half")]
    [InlineData("--data-dir")]
    [InlineData("--fullscreen")]
    public void ABadCommandLineIsAUsageError(params string[] args)
    {
        using var game = GameProcess.Start(display: null, args);
        Assert.Equal(2, game.WaitForExit(Limit));
        Assert.Contains(args[0], AssertOneLine(game), StringComparison.Ordinal);
    }

    [Fact]
    public void HelpListsTheFlagsAndSucceeds()
    {
        using var game = GameProcess.Start(display: null, ["--help"]);
        Assert.Equal(0, game.WaitForExit(Limit));
        foreach (var flag in new[] { "--data-dir", "--ad-fill", "--font", "--screenshot-dir", "--exit-after-menu-frame" })
        {
            Assert.Contains(flag, game.StandardOutput, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void ADataFolderThatIsAFileIsReportedInOneLine()
    {
        var file = Path.GetTempFileName();
        try
        {
            using var game = GameProcess.Start(display: null, ["--data-dir", file]);
            Assert.Equal(2, game.WaitForExit(Limit));
            Assert.Contains(file, AssertOneLine(game), StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("{ \"ads\": { \"fillRate\": ")]
    [InlineData(null)]
    public void BrokenOrMissingBuildSettingsAreReportedInOneLine(string? content)
    {
        var copy = Directory.CreateTempSubdirectory("velmora-broken-build-").FullName;
        try
        {
            AppBuild.CopyTo(copy, dir =>
            {
                var settings = Path.Combine(dir, "velmora.build.json");
                if (content == null)
                {
                    File.Delete(settings);
                }
                else
                {
                    File.WriteAllText(settings, content);
                }
            });
            using var game = GameProcess.Start(display: null, appDir: copy);
            Assert.Equal(2, game.WaitForExit(Limit));
            Assert.Contains("velmora.build.json", AssertOneLine(game), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    [Fact]
    public void ALibraryMissingFromTheBuildIsNamedInOneLine()
    {
        var copy = Directory.CreateTempSubdirectory("velmora-no-painter-").FullName;
        try
        {
            AppBuild.CopyTo(copy, dir =>
            {
                // Every native library but the painter's, linked as the build has them.
                var runtimes = Path.Combine(dir, "runtimes");
                Directory.Delete(runtimes);
                foreach (var library in Directory.GetFiles(Path.Combine(AppBuild.Directory, "runtimes"), "*", SearchOption.AllDirectories))
                {
                    if (!Path.GetFileName(library).Contains("raylib", StringComparison.Ordinal))
                    {
                        var linked = Path.Combine(runtimes, Path.GetRelativePath(Path.Combine(AppBuild.Directory, "runtimes"), library));
                        Directory.CreateDirectory(Path.GetDirectoryName(linked) ?? runtimes);
                        File.CreateSymbolicLink(linked, library);
                    }
                }
            });
            using var game = GameProcess.Start(display: null, appDir: copy);
            Assert.Equal(2, game.WaitForExit(Limit));
            Assert.Equal("velmora: the library raylib that the game ships with (or one it needs) cannot be loaded; reinstall the game", AssertOneLine(game));
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    /// <summary>Standard error holds exactly one line, from the game, with no exception in it.</summary>
    /// <summary>An X server that takes the connection and never answers (a stuck one): named in one line once the probe's time is up.</summary>
    [SkippableFact]
    public void AnXServerThatNeverAnswersIsNamedInOneLineInsteadOfAHang()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "abstract local sockets are Linux's");
        using var silent = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
        var number = BindSilentServer(silent);

        using var game = GameProcess.Start(display: null, env: new Dictionary<string, string> { ["DISPLAY"] = $":{number}" });

        Assert.Equal(2, game.WaitForExit(Limit));
        var line = AssertOneLine(game);
        Assert.Contains($"the X display :{number} took the connection but did not answer", line, StringComparison.Ordinal);
    }

    /// <summary>Listens, and never answers, on the abstract name of the first free X display number from 7000.</summary>
    private static int BindSilentServer(System.Net.Sockets.Socket socket)
    {
        for (var n = 7000; ; n++)
        {
            try
            {
                socket.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint($"\0/tmp/.X11-unix/X{n}"));
                socket.Listen(4);
                return n;
            }
            catch (System.Net.Sockets.SocketException) when (n < 7100)
            {
            }
        }
    }

    internal static string AssertOneLine(GameProcess game)
    {
        var lines = game.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var line = Assert.Single(lines);
        Assert.StartsWith("velmora: ", line, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", line, StringComparison.Ordinal);
        Assert.DoesNotMatch(@"\bat [\w.]+\(", line);
        return line;
    }
}
